/*
 * Tests the main menu on a MenuScene: opening and choosing stages, the checks before a run, bonus
 * chests, buying characters, the nickname, dialogs with the back key, and the change of language.
 * Most tests seed the profile or the settings through the MenuScene constructor, so that the menu
 * finds them when it is built. They then act through the menu's Stages, RunStart, Characters or
 * dialogs and read widgets, the notice and the profile data. Effects that take time, such as
 * loading the battle, need Run or Tick before they can be asserted.
 */
using Grimvale.Game.Battle;
using Grimvale.Game.Core;
using Grimvale.Game.Menu;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Menu;

[Collection(ProfileCollection.Name)]
public sealed class MainMenuManagerTests
{
    /// <summary>
    /// The limit is inclusive: 600 seconds on the previous stage opens the next and 599.9 does not.
    /// Stage 0 needs no score, and indexes outside the list are refused.
    /// </summary>
    [Theory]
    [InlineData(-1, 0f, false)]
    [InlineData(0, 0f, true)]
    [InlineData(1, 599.9f, false)]
    [InlineData(1, 600f, true)]
    [InlineData(4, 9999f, false)]
    public void AStageOpensWhenThePreviousOneWasSurvivedTenMinutes(int index, float previousBest, bool open)
    {
        // Only stages 1 to 3 get a previous score. For -1, 0 and 4 the value is not stored, so
        // 9999 at index 4 shows nothing but the case's intent.
        using var menu = new MenuScene(d => { if (index > 0 && index < 4) d.SetScore(index - 1, previousBest); });
        Assert.Equal(open, menu.Menu.CheckStagePermission(index));
    }

    [Fact]
    public void ANewPlayerSeesStageZeroOpenAndANewlyOpenedStageIsShownFirstNextTime()
    {
        // The first visit writes both settings as 0; the second scene is seeded with those same
        // values.
        using (var menu = new MenuScene())
        {
            Assert.Equal(0, menu.Menu.Stage);
            Assert.False(menu.Menu.stageLockObject!.ActiveSelf);
            Assert.Equal(0, menu.Settings.GetInt("LastPlayStage", -1));
            Assert.Equal(0, menu.Settings.GetInt("NextPermission", -1));
        }
        // A best time of 600 opens stage 1, which is above the stored NextPermission of 0. That
        // newly opened stage therefore wins over LastPlayStage, which still says 0.
        using (var menu = new MenuScene(d => d.SetScore(0, 600f), settings: s => { s.SetInt("LastPlayStage", 0); s.SetInt("NextPermission", 0); }))
            Assert.Equal(1, menu.Menu.Stage);
    }

    [Fact]
    public void ALockedStageShowsGreyStoresNothingAndCannotStart()
    {
        using var menu = new MenuScene();
        menu.Menu.Stages.SelectStage(1);
        Assert.Equal(MainMenuManager.stageDisableColor, menu.Menu.stageIconImage!.color);
        // Looking at a locked stage must not replace the remembered one, or the next visit would
        // begin on a stage that cannot be played.
        Assert.Equal(0, menu.Settings.GetInt("LastPlayStage", -1));
        menu.Menu.RunStart.StartGame();
        Assert.Equal(MenuScene.Ui(UiTexts.StageLocked), menu.Notice);
    }

    [Fact]
    public void TheBestTimeReadsMinutesSecondsAndHundredths()
    {
        // 125.57 seconds are 2 minutes, 5 seconds and 57 hundredths, hence 02:05:57.
        using var menu = new MenuScene(d => d.SetScore(0, 125.57f));
        Assert.Equal(MenuScene.Ui(UiTexts.BestTime) + " 02:05:57", menu.Menu.stageHighScoreText!.text);
        Assert.Equal("+100", menu.Menu.stageGoalTextList[0].text);
        Assert.Equal("+20", menu.Menu.stageGoalTextList[1].text);
        Assert.Equal("5", menu.Menu.stageEnegyText!.text);
    }

    /// <summary>
    /// Each row holds the fault to set up, the stage to start and the number of the UI text
    /// expected as the notice.
    /// </summary>
    public static TheoryData<string, int, int> Refusals => new()
    {
        // The first failing check answers, in this order.
        { "last", 3, 151 },
        { "cost", 0, 87 },
        { "energy", 0, 62 },
        { "character", 0, 49 },
        { "locked", 1, 63 },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void StartGameRefusesWithTheFirstFailingCheck(string fault, int stage, int notice)
    {
        var stages = MenuScene.DefaultStages().ToList();
        // A negative cost could be met by any amount of energy, so it needs a check of its own.
        if (fault == "cost") stages[0].energy = -5;
        using var menu = new MenuScene(d =>
        {
            // Four is one short of the five that stage 0 costs.
            d.Energy = fault == "energy" ? 4 : 100;
            // The unowned character would refuse too, later in the order.
            if (fault is "character" or "energy" or "cost") d.SelectedCharacter = fault == "character" ? 1 : d.SelectedCharacter;
            // Two faults are present in this case, so getting the energy text and not the
            // character text proves which check comes first.
            if (fault == "energy") d.SelectedCharacter = 1;
            // Everything else about the last stage is fine, so only its own check can refuse it.
            if (fault == "last") { d.SetScore(2, 700f); d.SetScore(1, 700f); d.SetScore(0, 700f); }
        }, stages);
        menu.Menu.Stages.SelectStage(stage);
        menu.Menu.RunStart.StartGame();
        // A start takes effect only after a fade, so time must pass before zero battle loads means
        // that the start was really refused.
        menu.Run(0.3f);
        Assert.Equal(MenuScene.Ui(notice), menu.Notice);
        Assert.Equal(0, menu.IngameLoads);
    }

    /// <summary>
    /// The cost of 101 is also more than the 100 energy held, yet the general error is expected and
    /// not the lack of energy: the range of the cost is checked first. Subtracting a negative cost
    /// would add energy.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(101)]
    [InlineData(int.MinValue)]
    public void AnInsaneEnergyCostIsRefusedAndSpendsNothing(int cost)
    {
        var stages = MenuScene.DefaultStages().ToList();
        stages[0].energy = cost;
        using var menu = new MenuScene(d => d.Energy = 100, stages);
        menu.Menu.RunStart.StartGame();
        menu.Run(0.3f);
        Assert.Equal(MenuScene.Ui(UiTexts.SomethingWentWrong), menu.Notice);
        Assert.Equal(100, menu.Data.Energy);
    }

    [Fact]
    public void StartingSpendsTheEnergyCarriesTheStageAndLoadsTheBattle()
    {
        using var menu = new MenuScene(d => { d.Energy = 100; d.SetScore(0, 600f); });
        menu.Menu.Stages.SelectStage(1);
        menu.Menu.RunStart.StartGame();
        Assert.True(menu.Menu.fadeInObject!.ActiveSelf);
        // Starting only begins the fade. The energy is still whole here and has been spent by the
        // time the battle is loaded, so both must be checked on either side of Run.
        Assert.Equal(100, menu.Data.Energy);
        menu.Run(0.2f, 0.05f);
        Assert.Equal(1, menu.IngameLoads);
        // Stage 1 costs six, which leaves 94 of 100.
        Assert.Equal(94, Grimvale.Game.Core.Data.Instance.Energy);
        // The stage and the character reach the battle through the context's Run, so both must be
        // set by the time it loads.
        Assert.Equal((1, menu.Data.SelectedCharacter), (menu.Context.Run.Stage, menu.Context.Run.Character));
    }

    [Fact]
    public void BonusChestsGiveTheirContentOnceAndOnlyAfterTheirTime()
    {
        using var menu = new MenuScene(d => d.SetScore(0, 650f));
        var m = menu.Menu;
        // Stage 1 opened with that time, so the menu shows it first; go back to stage 0.
        Assert.Equal(1, m.Stage);
        m.Stages.SelectStage(0);
        // At 650 seconds the first two chests are earned and the third is not. Sprite 1 stands for
        // a chest ready to open, 0 for one not yet earned and 2 for one already opened.
        Assert.Same(m.bonusSprites[1], m.bonusImages[0]!.sprite);
        Assert.Same(m.bonusSprites[1], m.bonusImages[1]!.sprite);
        Assert.Same(m.bonusSprites[0], m.bonusImages[2]!.sprite);
        Assert.Equal(MainMenuManager.stageNormalColor, m.bonusImages[1]!.color);
        Assert.Equal(MainMenuManager.stageDisableColor, m.bonusImages[2]!.color);

        m.Stages.OpenBonusChest(1);
        Assert.Equal(1200, menu.Data.Gold);
        // Opened chests are kept as bits: chest 1 sets 2, and chest 0 later adds 1 to make 3. They
        // can therefore be opened in any order.
        Assert.Equal(2, menu.Data.GetScoreGift(0));
        Assert.Same(m.bonusSprites[2], m.bonusImages[1]!.sprite);
        Assert.True(m.dialogs.rewardDialogObject!.ActiveSelf);
        Assert.Equal("1,200", m.dialogs.rewardValueText!.text);

        // The bit is already set, so the second try gives a notice and the gold stays at 1200.
        m.Stages.OpenBonusChest(1);
        Assert.Equal(MenuScene.Ui(UiTexts.ChestAlreadyOpened), menu.Notice);
        Assert.Equal(1200, menu.Data.Gold);
        m.Stages.OpenBonusChest(2);
        Assert.Equal(MenuScene.Ui(UiTexts.ChestNeedsLongerSurvival), menu.Notice);
        Assert.Equal(0, menu.Data.Gem);
        // The first chest pays 600, which brings 1200 to 1800.
        m.Stages.OpenBonusChest(0);
        Assert.Equal(1800, menu.Data.Gold);
        // Index 3 is past the last chest; it must leave the stored bits at 3.
        m.Stages.OpenBonusChest(3);
        Assert.Equal(3, menu.Data.GetScoreGift(0));
    }

    [Fact]
    public void TheThirdChestGivesFiftyGems()
    {
        using var menu = new MenuScene(d => d.SetScore(0, 900f));
        // A best time of 900 also opens stage 1, so stage 0 is selected explicitly before its
        // chest is opened.
        menu.Menu.Stages.SelectStage(0);
        menu.Menu.Stages.OpenBonusChest(2);
        Assert.Equal(50, menu.Data.Gem);
        Assert.Equal(0, menu.Data.Gold);
    }

    /// <summary>
    /// The answer is 1 for a purchase, -1 for too little gold, -2 for a character already owned or
    /// an index out of range, and -3 for one not for sale. Gold equal to the price is enough, and
    /// one less is not.
    /// </summary>
    [Theory]
    [InlineData("owned", 0, 0, 100000, -2)]
    [InlineData("out of range", 99, 500, 100000, -2)]
    [InlineData("not for sale", 1, 141, 100000, -3)]
    [InlineData("too poor", 1, 30000, 29999, -1)]
    [InlineData("bought", 1, 30000, 30000, 1)]
    public void BuyCharacterAnswers(string why, int selected, int cost, int gold, int result)
    {
        _ = why;
        using var menu = new MenuScene(d => d.Gold = gold);
        if (selected < menu.Hub.characters.Length) menu.Hub.characters[selected].Cost = cost;
        // The selection is written straight into the profile, because index 99 could not be
        // reached by moving through the characters.
        menu.Data.SelectedCharacter = selected;
        Assert.Equal(result, menu.Menu.Characters.BuyCharacter());
        bool owned = selected < menu.Hub.characters.Length && menu.Data.GetCharacter(selected) > 0;
        // Character 0 is owned from the start, so it counts as owned although the purchase was
        // refused.
        Assert.Equal(result == 1 || selected == 0, owned);
        Assert.Equal(result == 1 ? gold - cost : gold, menu.Data.Gold);
    }

    [Fact]
    public void BuyingThroughTheCostDialogClosesItWithANotice()
    {
        using var menu = new MenuScene(d => { d.Gold = 40000; d.SelectedCharacter = 1; });
        var m = menu.Menu;
        // The shipped price, whatever the balance makes it.
        int cost = menu.Hub.characters[1].Cost;
        Assert.True(m.characterPricePanel!.ActiveSelf);
        // The invariant culture fixes the comma as separator, so the test does not depend on the
        // machine's language.
        Assert.Equal(cost.ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), m.chracterCostText!.text);
        m.Characters.OpenCharacterBuyDialog();
        Assert.True(m.dialogs.costDialogObject!.ActiveSelf);
        Assert.Equal(MenuScene.Ui(UiTexts.BuyCharacter), m.dialogs.costTitleText!.text);
        m.dialogs.costYesButton!.onClick.Invoke();
        Assert.False(m.dialogs.costDialogObject.ActiveSelf);
        // Hiding the dialog is not enough: it must also leave the list of open dialogs, or the
        // list would no longer match the screen.
        Assert.Empty(m.dialogs.closableDialogObjectList);
        Assert.Equal(MenuScene.Ui(UiTexts.CharacterPurchased), menu.Notice);
        Assert.False(m.characterPricePanel.ActiveSelf);
        Assert.Equal((40000 - cost).ToString("#,##0", System.Globalization.CultureInfo.InvariantCulture), m.goldTexts[0].text);
    }

    /// <summary>
    /// One step back from character 0 lands on count - 1, and one step forward from there returns
    /// to 0.
    /// </summary>
    [Fact]
    public void CharactersWrapBothWays()
    {
        using var menu = new MenuScene();
        int count = menu.Hub.characters.Length;
        menu.Menu.Characters.MoveCharacter(-1);
        Assert.Equal(count - 1, menu.Data.SelectedCharacter);
        menu.Menu.Characters.MoveCharacter(+1);
        Assert.Equal(0, menu.Data.SelectedCharacter);
    }

    /// <summary>
    /// A name has 2 to 12 letters: "Aldricthebol" has 12 and passes, while "Aldricthebold" has 13.
    /// Hangul, kana and kanji count as letters, but digits, spaces and underscores do not.
    /// </summary>
    [Theory]
    [InlineData("Al", true)]
    [InlineData("Aldricthebold", false)]
    [InlineData("Aldricthebol", true)]
    [InlineData("A", false)]
    [InlineData("Al1", false)]
    [InlineData("Al ric", false)]
    [InlineData("용사님", true)]
    [InlineData("ゆうしゃ", true)]
    [InlineData("ユウシャ", true)]
    [InlineData("勇者", true)]
    [InlineData("", false)]
    [InlineData("Al_ric", false)]
    public void TheNicknameRule(string name, bool valid) => Assert.Equal(valid, NicknameRule.IsValid(name));

    /// <summary>
    /// A refusal leaves the stored name as it was. A good name is stored, shown in the menu, and
    /// closes the dialog.
    /// </summary>
    [Fact]
    public void ARefusedNicknameIsNoticedAndAGoodOneIsShown()
    {
        using var menu = new MenuScene();
        var m = menu.Menu;
        m.dialogs.OpenDialog(m.changeNameDialogObject!);
        m.changeNameInputFiled!.text = "Al1";
        m.ChangeNickname();
        Assert.Equal(MenuScene.Ui(UiTexts.NicknameRefused), menu.Notice);
        Assert.Equal("user", menu.Data.NickName);
        m.changeNameInputFiled.text = "Brom";
        m.ChangeNickname();
        Assert.Equal("Brom", menu.Data.NickName);
        Assert.Equal("Brom", m.nicknameText!.text);
        Assert.False(m.changeNameDialogObject!.ActiveSelf);
    }

    /// <summary>
    /// Dialogs close in the reverse order of opening, one for each press. With none open the key
    /// opens the quit dialog, which the next press closes like any other.
    /// </summary>
    [Fact]
    public void TheBackKeyOpensTheQuitDialogAndThenClosesTheLastDialog()
    {
        using var menu = new MenuScene();
        var m = menu.Menu;
        menu.PressBack();
        Assert.True(m.quitDialogObject!.ActiveSelf);
        menu.PressBack();
        Assert.False(m.quitDialogObject.ActiveSelf);
        m.dialogs.OpenDialog(m.settingsDialogObject!);
        m.dialogs.OpenDialog(m.changeNameDialogObject!);
        menu.PressBack();
        Assert.False(m.changeNameDialogObject!.ActiveSelf);
        Assert.True(m.settingsDialogObject!.ActiveSelf);
    }

    [Fact]
    public void ALanguageButtonReloadsTheMenuInThatLanguageBehindTheSettingsWhichStayOpen()
    {
        using var menu = new MenuScene();
        var before = menu.Menu;
        before.dialogs.OpenDialog(before.settingsDialogObject!);
        menu.Tick();
        var japanese = MenuScene.Named(before.settingsDialogObject!, "LanguageJapanese")!.GetComponent<Engine.UI.Button>()!;
        japanese.onClick.Invoke();
        // The press does not swap the scene at once; the ticks let the reload finish before the
        // new scene is examined.
        menu.Tick();
        menu.Tick();
        Assert.Equal("Japanese", menu.Settings.GetString("Language", ""));
        Assert.Equal("MainMenu", menu.Manager.Current!.Name);
        // The menu must be fetched again, since before still refers to the manager of the scene
        // that was left.
        var after = menu.Menu;
        Assert.NotSame(before, after);
        Assert.True(after.settingsDialogObject!.ActiveSelf);
        // The next press lands on the settings, not on the menu beneath; the back key closes them.
        var events = Engine.UI.EventSystem.Of(menu.Manager.Current);
        // The raycast works on placed rectangles, so the new scene is laid out first.
        events.Layout();
        var hit = events.Raycast(new System.Numerics.Vector2(270f, 890f))!.gameObject;
        Assert.True(Within(hit, after.settingsDialogObject));
        menu.PressBack();
        Assert.False(after.settingsDialogObject.ActiveSelf);
    }

    /// <summary>
    /// A time of 600 on stage 2 triggers the offer. Achievement 0 reads 2 once the offer has been
    /// made and 1 once it has been paid.
    /// </summary>
    [Fact]
    public void TheRatingOfferIsMadeOnceAndPaysOnce()
    {
        using (var menu = new MenuScene(d => d.SetScore(2, 600f)))
        {
            var m = menu.Menu;
            Assert.True(m.dialogs.actionDialogObject!.ActiveSelf);
            Assert.Equal(2, menu.Data.GetAchievement(0));
            m.dialogs.actionYesButton!.onClick.Invoke();
            // The second press stands for a quick double tap; the gold must still come only once,
            // at 10000.
            m.dialogs.actionYesButton.onClick.Invoke();
            Assert.False(m.dialogs.actionDialogObject.ActiveSelf);
            menu.Run(1.2f);
            Assert.Equal(10000, menu.Data.Gold);
            Assert.Equal(1, menu.Data.GetAchievement(0));
        }
    }

    [Fact]
    public void TheVersionAndNicknameShowOnArrival()
    {
        using var menu = new MenuScene();
        Assert.Equal("Current version 1.2.3", menu.Menu.gameVersionText!.text);
        Assert.Equal("user", menu.Menu.nicknameText!.text);
    }

    /// <summary>
    /// Climbs from the object through its parents. The root itself counts as within, and so does
    /// any depth below it, such as a label on a button.
    /// </summary>
    private static bool Within(Engine.Scenes.GameObject go, Engine.Scenes.GameObject root)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.gameObject == root) return true;
        return false;
    }

    [Fact]
    public void A_stage_still_to_come_shows_no_best_time_board_goals_or_chests()
    {
        using var menu = new MenuScene();
        var parts = menu.Menu.Stages.recordParts;
        // Assert.All passes on an empty list, so without this check the later ones could succeed
        // with nothing to look at.
        Assert.NotEmpty(parts);
        menu.Menu.Stages.SelectStage(0);
        Assert.All(parts, p => Assert.True(p.ActiveSelf));
        menu.Menu.Stages.SelectStage(menu.Menu.stageInfos.Count - 1);
        Assert.All(parts, p => Assert.False(p.ActiveSelf));
        // Moving on from the last stage must leave it for one with records, so the hidden parts
        // have to come back.
        menu.Menu.Stages.MoveStage(+1);
        Assert.All(parts, p => Assert.True(p.ActiveSelf));
    }

    [Fact]
    public void The_nickname_dialog_shows_its_rule_before_the_first_try_and_types_at_once()
    {
        using var menu = new MenuScene();
        menu.Menu.dialogs.OpenDialog(menu.Menu.changeNameDialogObject!);
        var dialog = menu.Menu.changeNameDialogObject!;
        var texts = new List<Grimvale.Engine.UI.Text>();
        dialog.GetComponentsInChildren(texts);
        // The rule shown in the dialog is the same text as the notice after a refusal, so the two
        // cannot drift apart.
        Assert.Contains(texts, t => t.text == MenuScene.Ui(UiTexts.NicknameRefused));
        Assert.True(menu.Menu.changeNameInputFiled!.isFocused);
    }
}
