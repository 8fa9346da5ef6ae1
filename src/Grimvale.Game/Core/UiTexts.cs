namespace Grimvale.Game.Core;

/// <summary>The screens' texts the code names, by their index in the UI translation table
/// (Translations/UITranslation.xml, table <see cref="TranslationTable.Ui"/>). Texts that content records point
/// at (stat names, box names) are named by the records, not here.</summary>
public static class UiTexts
{
    public const int Ok = 0;
    public const int NicknameRefused = 1;
    public const int Cancel = 2;
    public const int InventoryFull = 3;
    public const int UpdateRequired = 4;
    public const int ServerUnreachable = 5;
    public const int Yes = 6;
    public const int No = 7;
    public const int Notice = 8;
    public const int BossDamage = 9;
    public const int MeleeGuard = 10;
    public const int RangeGuard = 11;
    public const int MeleeDodge = 12;
    public const int RangeDodge = 13;
    public const int MaxHp = 15;
    public const int MoveSpeed = 16;
    public const int PickupRange = 17;
    public const int SkillCooldown = 21;
    public const int HpRegen = 22;
    public const int GoldGain = 25;
    public const int ExpGain = 26;
    public const int Acceleration = 27;
    public const int PhysicalDamage = 28;
    public const int PhysicalCooldown = 29;
    public const int MagicDamage = 30;
    public const int MagicCooldown = 31;
    public const int Upgrade = 33;
    public const int StarUp = 34;
    public const int ScrapItem = 35;
    public const int StarUpgrade = 36;
    public const int Equip = 37;
    public const int NotEnoughCurrency = 38;
    public const int Unequip = 42;
    public const int EquipmentBonuses = 43;
    public const int KillMission = 44;
    public const int BossMission = 45;
    public const int Missions = 46;
    public const int Reward = 47;
    public const int MissionsComplete = 48;
    public const int CharacterNotOwned = 49;
    public const int Characters = 50;
    public const int Stages = 51;
    public const int BestTime = 52;
    public const int Start = 53;
    public const int Equipment = 55;
    public const int Collection = 57;
    public const int Mail = 58;
    public const int AccountTransfer = 59;
    public const int Nickname = 60;
    public const int InvalidItem = 61;
    public const int NotEnoughEnergy = 62;
    public const int StageLocked = 63;
    public const int ChangeNickname = 64;
    public const int GetTransferCode = 65;
    public const int EnterTransferCode = 66;
    public const int ScrapQuestion = 67;
    public const int Buy = 71;
    public const int Tier = 74;
    public const int Energy = 79;
    public const int TapToClose = 80;
    public const int NotEnoughGold = 81;
    public const int BuyCharacter = 82;
    public const int CharacterPurchased = 83;
    public const int SomethingWentWrong = 87;
    public const int Acquired = 89;
    public const int Claim = 90;
    public const int InvalidTransferCode = 91;
    public const int TransferCode = 92;
    public const int Attack = 93;
    public const int Reroll = 94;
    public const int LevelUp = 95;
    public const int ChooseACard = 96;
    public const int Weapons = 98;
    public const int Passives = 99;
    public const int AdNotReady = 102;
    public const int WatchAdForReward = 103;
    public const int NoMail = 104;
    public const int CodeCopied = 115;
    public const int Inventory = 105;
    public const int Sort = 106;
    public const int UpgradeDone = 107;
    public const int StarUpgradeDone = 108;
    public const int ItemScrapped = 109;
    public const int SelectAnItem = 110;
    public const int SelectAMaterial = 112;
    public const int WrongMaterial = 113;
    public const int MaxLevel = 114;
    public const int Helmet = 117;
    public const int Armor = 118;
    public const int Pants = 119;
    public const int Boots = 120;
    public const int Accessory = 121;
    public const int AreYouSure = 145;
    public const int QuitTheGame = 146;
    public const int RatingOffer = 147;
    public const int BonusChest = 148;
    public const int SameAccessoryTwice = 150;
    public const int StageComingSoon = 151;
    public const int ChestNeedsLongerSurvival = 153;
    public const int ChestAlreadyOpened = 154;
    public const int UpdateToClaimMail = 156;
    public const int Settings = 157;
    public const int Volume = 158;
    public const int Sound = 159;
    public const int Music = 160;
    public const int Language = 161;
    public const int Close = 162;
    public const int Resume = 163;
    public const int Pause = 164;
    public const int Quit = 165;
    public const int Level = 167;
    public const int Kills = 169;
    public const int Boss = 170;
    public const int Revive = 171;
    public const int Leave = 172;
    public const int Loading = 173;
    public const int GameOver = 175;
    public const int MainMenu = 178;
    public const int SurvivalTime = 181;
    public const int DamagePerSecond = 182;
    public const int Relics = 183;
    public const int GoldEarned = 185;
    public const int Invincible = 187;
    public const int BossAppeared = 188;
    public const int NewRecord = 189;
    public const int Controls = 191;

    /// <summary>Caption of the battle screen's count of zombies on the field.</summary>
    public const int ZombiesAlive = 221;

    /// <summary>The keys and buttons that steer, after "Controls".</summary>
    public const int ControlKeys = 222;

    /// <summary>A dodged hit's floating text.</summary>
    public const int Miss = 223;

    /// <summary>Asked before an export: this device starts over; the code brings the profile back once within 14 days.</summary>
    public const int ExportQuestion = 224;
    /// <summary>"Valid until ;va1;", the transfer code's expiry.</summary>
    public const int CodeValidUntil = 225;
    public const int Copy = 226;

    /// <summary>The stage's leaderboard dialog and its button.</summary>
    public const int Leaderboard = 227;

    /// <summary>Tab: best runs since Monday 00:00 UTC.</summary>
    public const int LeaderboardWeek = 228;

    /// <summary>Tab: best runs ever.</summary>
    public const int LeaderboardAllTime = 229;

    /// <summary>Column heading.</summary>
    public const int LeaderboardRank = 230;

    /// <summary>Column heading.</summary>
    public const int LeaderboardPlayer = 231;

    /// <summary>Column heading: survival time.</summary>
    public const int LeaderboardTime = 232;

    /// <summary>Column heading: the character played.</summary>
    public const int LeaderboardHero = 233;

    /// <summary>Shown instead of the board with no server.</summary>
    public const int LeaderboardOffline = 234;

    /// <summary>Shown when the board could not be fetched.</summary>
    public const int LeaderboardUnreachable = 235;

    /// <summary>An empty board.</summary>
    public const int LeaderboardEmpty = 236;

    /// <summary>While the board is fetched.</summary>
    public const int LeaderboardLoading = 237;

    /// <summary>Below the board when the player has no row.</summary>
    public const int LeaderboardNotRanked = 238;
    public const int Discard = 239;
    public const int DiscardQuestion = 240;

    /// <summary>After loading: the newest save was damaged and an older one restored; ";va1;" is the damaged file.</summary>
    public const int OlderSaveRestored = 219;

    /// <summary>After loading: every kept save was damaged and a new profile begun; ";va1;" is the damaged file.</summary>
    public const int NewProfileBegun = 220;

    /// <summary>Settings button: bring back the profile kept from before the last export.</summary>
    public const int RestoreExported = 241;

    /// <summary>Asked before that: the code stops working and this device's current profile is replaced.</summary>
    public const int RestoreExportedQuestion = 242;

    /// <summary>The code was already used: the profile lives on the other device now.</summary>
    public const int ExportCodeUsed = 243;

    /// <summary>The results screen's button that keeps the run just played.</summary>
    public const int SaveReplay = 244;

    /// <summary>The same button once the replay is on disk.</summary>
    public const int ReplaySaved = 245;

    /// <summary>The same button when the disk refused it.</summary>
    public const int ReplayNotSaved = 246;

    /// <summary>A watched replay's button that stops watching.</summary>
    public const int ReplayLeave = 298;

    /// <summary>The replay shelf's note on a kept replay whose simulation this build does not run.</summary>
    public const int ReplayOtherVersion = 299;

    /// <summary>The replay shelf's heading on the results screen, with the number of replays kept.</summary>
    public const int ReplaysKept = 300;

    /// <summary>The replay shelf's note on a kept replay that cannot be read.</summary>
    public const int ReplayDamaged = 301;

    // ---- The market and the mastery panel ----

    public const int Market = 54;
    public const int Mastery = 56;

    /// <summary>After an item's name on the market's result panel.</summary>
    public const int AcquiredExclaim = 68;
    public const int Price = 72;
    public const int DropRates = 73;
    public const int NotEnoughGems = 84;
    public const int NotEnoughScrap = 85;
    public const int BuyWithGems = 100;
    public const int PurchaseComplete = 101;

    /// <summary>The price of a box paid by watching an advertisement.</summary>
    public const int WatchAd = 111;
    public const int PossibleItems = 144;

    /// <summary>The market's first page: the equipment boxes.</summary>
    public const int MarketBoxes = 247;

    /// <summary>The market's second page: energy, gold and the sponsor gifts.</summary>
    public const int MarketShop = 248;

    /// <summary>A box whose drawn tier holds no item of its pool: refused, nothing spent.</summary>
    public const int MarketNothingOfTier = 249;

    /// <summary>The market's view before a box is chosen.</summary>
    public const int MarketSelectBox = 250;

    /// <summary>The mastery panel's view before a mastery is chosen.</summary>
    public const int MasteryHint = 251;

    /// <summary>Settings button: the display, frame rate and comfort options.</summary>
    public const int ComfortOptions = 252;

    /// <summary>Comfort option: floating damage numbers shown.</summary>
    public const int DamageNumbers = 253;

    /// <summary>Comfort option: the screen shakes when the hero is hit.</summary>
    public const int ScreenShake = 254;

    /// <summary>Comfort option: the hero flashes when hit.</summary>
    public const int HitFlash = 255;

    /// <summary>Comfort option: no effect flashes more than three times a second.</summary>
    public const int ReduceFlashing = 256;

    /// <summary>Comfort option: the size of menu and HUD texts.</summary>
    public const int TextSize = 257;

    /// <summary>Comfort option: the game pauses while the window is in the background.</summary>
    public const int PauseOnFocusLoss = 258;

    /// <summary>Comfort option: windowed, borderless or full screen.</summary>
    public const int DisplayMode = 259;

    /// <summary>Display mode: a window.</summary>
    public const int Windowed = 260;

    /// <summary>Display mode: a borderless window over the whole screen.</summary>
    public const int Borderless = 261;

    /// <summary>Display mode: full screen.</summary>
    public const int FullScreen = 262;

    /// <summary>Comfort option: the frame-rate cap.</summary>
    public const int FrameRate = 263;

    /// <summary>Frame-rate cap: none.</summary>
    public const int Unlimited = 264;

    /// <summary>Comfort option: wait for the display's refresh.</summary>
    public const int VSync = 265;

    /// <summary>A switched-on option.</summary>
    public const int On = 266;

    /// <summary>A switched-off option.</summary>
    public const int Off = 267;

    /// <summary>Controls column: the keyboard's keys.</summary>
    public const int Keyboard = 268;

    /// <summary>Controls column: the gamepad's buttons.</summary>
    public const int Gamepad = 269;

    /// <summary>Action: move up.</summary>
    public const int MoveUp = 270;

    /// <summary>Action: move down.</summary>
    public const int MoveDown = 271;

    /// <summary>Action: move left.</summary>
    public const int MoveLeft = 272;

    /// <summary>Action: move right.</summary>
    public const int MoveRight = 273;

    /// <summary>Action: the hero's skill.</summary>
    public const int SkillAction = 274;

    /// <summary>Action: press the highlighted button.</summary>
    public const int Confirm = 275;

    /// <summary>Action: close the topmost dialog.</summary>
    public const int Back = 276;

    /// <summary>While a binding waits for its key or button.</summary>
    public const int PressAKey = 277;

    /// <summary>A binding refused: the key already belongs to the named action, {0}.</summary>
    public const int AlreadyUsedBy = 278;

    /// <summary>Controls: every binding back to its default.</summary>
    public const int ResetDefaults = 279;

    /// <summary>The pause dialog's controls line: the four movement keys.</summary>
    public const int Move = 280;

    /// <summary>The mail panel when the game plays without a server.</summary>
    public const int MailOffline = 281;

    /// <summary>The mail panel when the server did not answer the fetch, or its answer could not be read.</summary>
    public const int MailUnavailable = 282;

    /// <summary>The menu and the battle while the window is in the background: a click brings it back.</summary>
    public const int FocusAway = 283;

    /// <summary>A transfer refused for too many tries (codes asked for, or wrong codes typed); ;va1; is the minutes to wait.</summary>
    public const int TransferRateLimited = 284;

    /// <summary>A well-formed transfer code the server does not know.</summary>
    public const int TransferCodeUnknown = 285;

    /// <summary>Asked before the pause dialog's Leave ends the run.</summary>
    public const int LeaveRunQuestion = 286;

    /// <summary>Asked before a star upgrade uses up an item of a higher level than the one it stars; ;va1; is that level.</summary>
    public const int StarUpHigherLevel = 287;

    /// <summary>The sponsor card while it plays.</summary>
    public const int AdPlaying = 288;

    /// <summary>The sponsor card once it has paid.</summary>
    public const int AdFinished = 289;

    /// <summary>The update notice: the newest version's caption.</summary>
    public const int LatestVersion = 290;

    /// <summary>The update notice: this build's version caption.</summary>
    public const int CurrentVersion = 291;

    /// <summary>The energy timer when the energy is full.</summary>
    public const int EnergyFull = 292;
    /// <summary>A save failed: the disk is full (";va1;" is the data folder).</summary>
    public const int SaveFailedDiskFull = 293;

    /// <summary>A save failed: the data folder is gone.</summary>
    public const int SaveFailedFolderGone = 294;

    /// <summary>A save failed: no permission to write the data folder.</summary>
    public const int SaveFailedNoPermission = 295;

    /// <summary>A save failed for another reason.</summary>
    public const int SaveFailedOther = 296;

    /// <summary>The settings file could not be read (";va1;" is where its copy is kept).</summary>
    public const int SettingsUnreadable = 297;

    /// <summary>A level-up card not taken yet this run.</summary>
    public const int CardNew = 302;

    /// <summary>The pause dialog's build page: its button and title.</summary>
    public const int BuildPage = 303;

    /// <summary>The build page's heading over the character's stats.</summary>
    public const int Stats = 304;

    /// <summary>The inventory's row of actions while no item is chosen.</summary>
    public const int InventoryActionsHint = 305;

    /// <summary>The main screen's challenges button and the title of their dialog.</summary>
    public const int Challenges = 306;

    /// <summary>The challenges dialog: the day's card.</summary>
    public const int DailyChallenge = 307;

    /// <summary>The challenges dialog: the week's card.</summary>
    public const int WeeklyChallenge = 308;

    /// <summary>The time left until the next challenge of a card (";va1;" is the time).</summary>
    public const int ChallengeNext = 309;

    /// <summary>The menu's Runs button and screen title.</summary>
    public const int Runs = 310;

    /// <summary>The Runs screen before any run has ended.</summary>
    public const int NoRunsYet = 311;

    /// <summary>The Runs screen: heading over the weapons' shares of the damage.</summary>
    public const int DamageDealt = 312;

    /// <summary>The Runs screen: before the enemy whose hit ended the run.</summary>
    public const int KilledBy = 313;

    /// <summary>The Runs screen: a run the player left from the pause.</summary>
    public const int RunLeft = 314;

    /// <summary>The Runs screen: before the damage taken by enemy kind.</summary>
    public const int DamageTaken = 315;

    /// <summary>First-run guidance: how to move (the keys follow on a line of their own).</summary>
    public const int GuideMove = 316;

    /// <summary>First-run guidance: the level-up cards.</summary>
    public const int GuideCards = 317;

    /// <summary>First-run guidance: the character's skill.</summary>
    public const int GuideSkill = 318;

    /// <summary>First-run guidance: the button that ends it for good.</summary>
    public const int GuideSkip = 319;

    /// <summary>A board row's button: watch that run's verified replay.</summary>
    public const int Watch = 320;

    /// <summary>The board while a replay to watch is being fetched.</summary>
    public const int WatchLoading = 321;

    /// <summary>The server has no replay for that run (any more).</summary>
    public const int WatchMissing = 322;

    /// <summary>The replay fetched cannot be played by this version (another simulation, damaged or too large).</summary>
    public const int WatchRefused = 323;

    /// <summary>This game cannot open a replay (no window to play it in).</summary>
    public const int WatchUnavailable = 324;
}
