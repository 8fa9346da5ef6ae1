using System.Globalization;
using Grimvale.Engine.Platform;
using Grimvale.Game.Core.Save;
using Grimvale.Game.Equipment;

namespace Grimvale.Game.Core;

/// <summary>The player's persistent record: currencies, energy, owned characters, best times, inventory, worn
/// items and server identity. One live instance for the life of the process.</summary>
/// <remarks>The field order and names below are the save file's format; guarded fields are written with their masks.</remarks>
public sealed class Data
{
    public const string FileName = "0xe118cab9";
    public const int CurrencyCap = 100000000;
    public const int CharacterCount = 200;
    public const int SkinsPerCharacter = 20;
    public const int MasteryCount = 150;
    public const int StageCount = 1000;
    public const int EquipmentSlots = 10;
    public const string LastPlayTimeFormat = "yyyy-MM-dd HH:mm:ss";

    private static Data? instance;
    private static string? folder;
    private static WallClock? clock;

    public GuardedInt gold;
    public GuardedInt gem;
    public GuardedInt scrap;
    public GuardedInt energy;
    public GuardedInt level;
    public GuardedInt exp;
    public GuardedInt selectedCharacter;
    public GuardedIntArray characters = new(CharacterCount);
    public GuardedJaggedIntArray skins = new(CharacterCount, SkinsPerCharacter);

    /// <summary>Never created; kept so the file carries its (empty) members.</summary>
    public GuardedIntArray? equipedSkins;

    public GuardedIntArray masterys = new(MasteryCount);
    public GuardedFloatArray scores = new(StageCount, FloatMaskKind.WholeNumber);
    public GuardedIntArray scoreGifts = new(StageCount);
    public GuardedIntArray achievements = new(StageCount);
    public InventorySystem inventory = new();
    public Item?[] equipments = new Item?[EquipmentSlots];
    public string guid = "";
    public string nickname = "user";
    public string lastPlayTime = "";
    public GuardedInt energyLeftTime;

    /// <summary>The best time of each challenge played lately (<see cref="Challenges.ChallengeBests"/>); a profile
    /// saved before there were challenges reads with none.</summary>
    public string challenges = "";

    /// <summary>The live record, loaded from the save file on first use.</summary>
    public static Data Instance
    {
        get
        {
            if (instance == null) Load();
            return instance!;
        }
    }

    /// <summary>Hands the profile the folder it lives in and the clock that stamps it, and forgets the live record:
    /// the next use of <see cref="Instance"/> reads the profile from there, as a fresh start of the game would.</summary>
    /// <remarks>Until the host opens one, the profile lives in the platform's data folder on the machine's clock.</remarks>
    public static void Open(string profileFolder, WallClock profileClock)
    {
        folder = profileFolder;
        clock = profileClock;
        instance = null;
        LastSaveFailure = null;
        failureUntold = SaveNoticePlace.None;
        lastSavedNumber = 0;
        lastRetry = 0;
    }

    /// <summary>The folder the profile lives in.</summary>
    public static string Folder => folder ?? PersistentData.Path;

    /// <summary>The clock that stamps the profile.</summary>
    public static WallClock Clock => clock ?? WallClock.Current;

    /// <summary>The save file: the profile's folder followed by "/0xe118cab9".</summary>
    public static string FilePath => Folder + "/" + FileName;

    /// <summary>The previous good save file, kept beside it (the copy before that is "<name>.bak2").</summary>
    public static string BackupPath => DataManager.BackupPathFor(FilePath);

    public int Gold { get => gold.Value; set => gold.Value = Math.Min(value, CurrencyCap); }
    public int Gem { get => gem.Value; set => gem.Value = Math.Min(value, CurrencyCap); }
    public int Scrap { get => scrap.Value; set => scrap.Value = Math.Min(value, CurrencyCap); }

    /// <summary>May exceed <see cref="MaxEnergy"/> through rewards.</summary>
    public int Energy { get => energy.Value; set => energy.Value = Math.Min(value, CurrencyCap); }

    public int Level { get => level.Value; set => level.Value = Math.Min(value, CurrencyCap); }
    public int Exp { get => exp.Value; set => exp.Value = Math.Min(value, CurrencyCap); }
    public int SelectedCharacter { get => selectedCharacter.Value; set => selectedCharacter.Value = value; }
    public int EnergyLeftTime { get => energyLeftTime.Value; set => energyLeftTime.Value = value; }
    public int MaxEnergy => 100;

    public string NickName { get => nickname; set => nickname = value; }
    public string GUID { get => guid; set => guid = value; }
    public string LastPlayTime { get => lastPlayTime; set => lastPlayTime = value; }
    public InventorySystem Inventory => inventory;
    public Item?[] Equipments => equipments;

    public int GetCharacter(int index) => characters.Get(index);
    public void SetCharacter(int index, int value) => characters.Set(index, value);
    public int GetSkin(int kind, int index) => skins.Get(kind, index);
    public void SetSkin(int kind, int index, int value) => skins.Set(kind, index, value);
    public int GetMastery(int index) => masterys.Get(index);
    public void SetMastery(int index, int value) => masterys.Set(index, value);
    public float GetScore(int index) => scores.Get(index);
    public void SetScore(int index, float value) => scores.Set(index, value);
    public int GetScoreGift(int index) => scoreGifts.Get(index);
    public void SetScoreGift(int index, int value) => scoreGifts.Set(index, value);
    public int GetAchievement(int index) => achievements.Get(index);
    public void SetAchievement(int index, int value) => achievements.Set(index, value);

    /// <summary>The achievement that holds the sponsor gifts already given, one bit per menu advertisement slot
    /// (achievement 0 is the rating offer's).</summary>
    public const int SponsorGiftsAchievement = 1;

    /// <summary>Each sponsor gift is given once per profile.</summary>
    public bool SponsorGiftGiven(int slot) => (GetAchievement(SponsorGiftsAchievement) & (1 << slot)) != 0;

    public void MarkSponsorGiftGiven(int slot) => SetAchievement(SponsorGiftsAchievement, GetAchievement(SponsorGiftsAchievement) | 1 << slot);

    /// <summary>Makes a fresh record and makes it the live one; the caller saves it.</summary>
    public static Data NewData()
    {
        var data = new Data
        {
            Gold = 0,
            Gem = 0,
            Scrap = 0,
            Energy = 100,
            Level = 1,
            Exp = 0,
            SelectedCharacter = 0,
        };
        for (int i = 0; i < CharacterCount; i++) data.SetCharacter(i, 0);
        data.SetCharacter(0, 1);
        for (int kind = 0; kind < CharacterCount; kind++)
        {
            for (int index = 0; index < SkinsPerCharacter; index++) data.SetSkin(kind, index, 0);
        }
        data.SetSkin(0, 0, 1);
        for (int i = 0; i < MasteryCount; i++) data.SetMastery(i, 0);
        for (int i = 0; i < StageCount; i++)
        {
            data.SetScore(i, 0f);
            data.SetScoreGift(i, 0);
            data.SetAchievement(i, 0);
        }
        data.inventory = new InventorySystem();
        data.equipments = new Item?[EquipmentSlots];
        data.nickname = "user";
        data.guid = Guid.NewGuid().ToString("N");
        data.lastPlayTime = Clock.Now.ToString(LastPlayTimeFormat, CultureInfo.InvariantCulture);
        data.EnergyLeftTime = 180;
        instance = data;
        return data;
    }

    /// <summary>Writes the live record as the newest of the kept copies (the older ones shift down), each with
    /// its checksum, so a crash mid-save loses at most the latest change. A failed write keeps the record in
    /// memory and the copies on disk as they were, and is kept as <see cref="LastSaveFailure"/> until a save lands:
    /// the game tries again (<see cref="RetryFailedSave"/>) and tells the player.</summary>
    public static void Save()
    {
        if (instance == null) return;
        long number;
        try
        {
            number = DataManager.BinarySerialize(instance, FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var kind = SaveFailure.KindOf(e);
            // Told once in the menu and once in battle for each cause: a save that keeps failing the same way is
            // not told every second.
            if (LastSaveFailure?.Kind != kind) failureUntold = SaveNoticePlace.Menu | SaveNoticePlace.Battle;
            LastSaveFailure = new SaveFailure(kind, e.Message, lastSavedNumber);
            return;
        }
        LastSaveFailure = null;
        failureUntold = SaveNoticePlace.None;
        lastSavedNumber = number;
        Saved?.Invoke(number);
    }

    /// <summary>How long a failed save waits before the next try when nothing else saves.</summary>
    public const long RetryMilliseconds = 5000;

    private static long lastSavedNumber;
    private static SaveNoticePlace failureUntold;
    private static long lastRetry;

    /// <summary>Why the last save failed; null once one has reached the disk.</summary>
    public static SaveFailure? LastSaveFailure { get; private set; }

    /// <summary>Tries a failed save again, at most once every <see cref="RetryMilliseconds"/>; called every frame.</summary>
    public static void RetryFailedSave(long nowMilliseconds)
    {
        if (LastSaveFailure == null || nowMilliseconds - lastRetry < RetryMilliseconds) return;
        lastRetry = nowMilliseconds;
        Save();
    }

    /// <summary>The failure the player has not been told of yet in this place, once; null when there is none.</summary>
    public static SaveFailure? TakeSaveFailureNotice(SaveNoticePlace place)
    {
        if ((failureUntold & place) == 0) return null;
        failureUntold &= ~place;
        return LastSaveFailure;
    }

    /// <summary>Told the save number after every save that reached the disk.</summary>
    public static event Action<long>? Saved;

    /// <summary>Why the last load had to restore an older copy or begin anew, until the menu has said so; null otherwise.</summary>
    public static ProfileRecovery? Recovery { get; private set; }

    /// <summary>The save number of the copy the last load took (0 for a new record or one without a checksum).</summary>
    public static long LoadedSaveNumber { get; private set; }

    /// <summary>Hands the recovery notice to the menu once.</summary>
    public static ProfileRecovery? TakeRecovery()
    {
        var recovery = Recovery;
        Recovery = null;
        return recovery;
    }

    /// <summary>Reads the newest kept copy that passes its checksum and read; failed copies are moved aside.
    /// With none left, makes a new record and saves it.</summary>
    /// <exception cref="ProfileAccessException">A copy could not be opened (no permission, held by another
    /// program); no file was touched.</exception>
    public static void Load()
    {
        var load = ProfileLoader.Load(FilePath, DataManager.Deserialize<Data>, Clock.Now);
        if (load.AccessProblem != null) throw new ProfileAccessException(load.AccessProblem);
        if (load.Record != null)
        {
            instance = load.Record;
            LoadedSaveNumber = lastSavedNumber = load.SaveNumber;
            if (load.Recovered)
            {
                Recovery = new ProfileRecovery(ProfileRecoveryKind.OlderRestored, load.Damaged[0]);
                // The good copy becomes the newest again.
                Save();
            }
            return;
        }
        if (load.Recovered) Recovery = new ProfileRecovery(ProfileRecoveryKind.NewBegun, load.Damaged[0]);
        LoadedSaveNumber = lastSavedNumber = 0;
        NewData();
        Save();
    }
}
