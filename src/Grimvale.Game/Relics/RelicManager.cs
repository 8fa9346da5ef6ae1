using System.Numerics;
using Grimvale.Engine.Animation;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Battle;
using Grimvale.Game.Core;
using Grimvale.Game.Field;

namespace Grimvale.Game.Relics;

/// <summary>The run's relics: which are owned, the chests' pending choices, how many were chosen (the next free
/// slot of the relic bar), the relic bar with its information popup, and the markers (decorations) the relics'
/// rules put on it.</summary>
public sealed class RelicManager : Behaviour, IRelicHolder, IRelicChest, IRelicChoice
{
    /// <summary>Relics a run can own, one per slot of the relic bar.</summary>
    public const int Slots = 3;

    public const int SelectIndexes = 8;

    private static RelicManager? instance;

    public static RelicManager? Instance { get => instance; private set => instance = value; }

    // Scene references (the scene builder fills them).
    public RelicSystem? relicSystem;
    public GameObject? relicInfoObject;
    public Animator? relicInfoAnimator;
    public Text? relicInfoText;
    public readonly List<Image> selectedRelics = new();
    public Transform? relicDecorationsTransform;
    public readonly List<Text?> relicDecorationTextList = new();
    public Player? player;

    /// <summary>Relics the run starts with (chosen on the command line), granted without a roulette.</summary>
    public IReadOnlyList<int> startingRelics = [];

    public int[] relicNameIndexes = [];
    private GuardedIntArray pickRelics = new(0);
    private GuardedIntArray relicSelectIndex = new(SelectIndexes);
    public int discardIndex = -1;

    /// <summary>The authored starting count of chosen relics (the slot logic expects 0).</summary>
    public int selectCount;

    private GuardedInt selectCountG;
    private GuardedInt leftChance;
    private readonly List<int> draw = new();

    /// <summary>Chests lying on the field, for a player who looks for them.</summary>
    internal readonly List<RelicBox> chests = new();

    public GuardedIntArray PickRelics => pickRelics;
    public int SelectCount { get => selectCountG.Value; set => selectCountG.Value = value; }
    public int LeftChance { get => leftChance.Value; set => leftChance.Value = value; }
    public List<Image> SelectedRelics => selectedRelics;
    public int RelicCount => pickRelics.Length;
    public int HeldRelics => OwnedCount();

    private static ResourceManager? Hub => ResourceManager.Instance;

    protected override void Awake() => Initialize();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Initialize()
    {
        Instance = this;
        int relics = Hub?.relics.Length ?? 0;
        pickRelics = new GuardedIntArray(relics);
        relicSelectIndex = new GuardedIntArray(SelectIndexes);
        for (int i = 0; i < SelectIndexes; i++) relicSelectIndex.Set(i, 0);
        SelectCount = selectCount;
        LeftChance = 0;
        relicNameIndexes = new int[relics];
        for (int i = 0; i < relics; i++)
        {
            relicNameIndexes[i] = i;
            SetPickRelics(i, 0);
        }
        relicDecorationTextList.Clear();
        if (relicDecorationsTransform != null)
        {
            for (int i = 0; i < relicDecorationsTransform.ChildCount; i++)
            {
                var decoration = relicDecorationsTransform.GetChild(i);
                if (decoration.ChildCount == 0) continue;
                relicDecorationTextList.Add(decoration.ChildCount > 1 ? decoration.GetChild(1).gameObject.GetComponent<Text>() : null);
            }
        }
        if (relicInfoObject != null)
        {
            relicInfoAnimator ??= relicInfoObject.GetComponent<Animator>();
            if (relicInfoText == null && relicInfoObject.Transform.ChildCount > 1)
                relicInfoText = relicInfoObject.Transform.GetChild(1).gameObject.GetComponent<Text>();
        }
        foreach (var slot in selectedRelics) slot.gameObject.SetActive(false);
    }

    protected override void Start()
    {
        foreach (int relic in startingRelics)
        {
            if (relic < 0 || relic >= RelicCount || HaveRelic(relic) || OwnedCount() >= Slots) continue;
            ShowInSlot(relic);
            Own(relic);
        }
    }

    protected override void Update()
    {
        // A chest collected while another dialog held the game waits for it to close.
        if (LeftChance > 0 && Time.TimeScale >= 1f && relicSystem != null && !relicSystem.IsOpen) OpenChoice();
    }

    public int GetPickRelics(int index) => index >= 0 && index < pickRelics.Length ? pickRelics.Get(index) : 0;

    public void SetPickRelics(int index, int value)
    {
        if (index >= 0 && index < pickRelics.Length) pickRelics.Set(index, value);
    }

    public bool HaveRelic(int index) => GetPickRelics(index) == 1;

    public int GetRelicSelectIndex(int index) => relicSelectIndex.Get(index);

    public void SetRelicSelectIndex(int index, int value) => relicSelectIndex.Set(index, value);

    /// <summary>Every relic not owned, in ascending order (a reused list).</summary>
    public List<int> DrawRelic()
    {
        draw.Clear();
        for (int i = 0; i < pickRelics.Length; i++)
            if (GetPickRelics(i) == 0) draw.Add(i);
        return draw;
    }

    public int OwnedCount()
    {
        int owned = 0;
        for (int i = 0; i < pickRelics.Length; i++)
            if (GetPickRelics(i) == 1) owned++;
        return owned;
    }

    /// <summary>Starts a pending choice, unless another dialog holds the game (it starts when that one closes).</summary>
    public void OpenChoice()
    {
        if (relicSystem == null || relicSystem.IsOpen || Time.TimeScale < 1f) return;
        relicSystem.UpdateSlot();
    }

    public void OpenRelicChest()
    {
        LeftChance += 1;
        OpenChoice();
    }

    /// <summary>Relic <paramref name="relic"/> goes into the next free slot of the relic bar, and the player
    /// prepares its markers.</summary>
    internal void ShowInSlot(int relic)
    {
        int slot = SelectCount;
        if (slot >= 0 && slot < selectedRelics.Count)
        {
            selectedRelics[slot].gameObject.SetActive(true);
            selectedRelics[slot].sprite = RelicSprite(relic);
        }
        player?.RelicRules.ReportGettingRelic(slot, relic);
    }

    /// <summary>The relic is owned from now on and counts for the stats.</summary>
    internal void Own(int relic)
    {
        SetPickRelics(relic, 1);
        SelectCount += 1;
        player?.Stats.CalculateState();
        var stats = scene.GetService<GameContext>()?.Stats;
        if (stats == null) return;
        var owned = new int[OwnedCount()];
        for (int i = 0, n = 0; i < pickRelics.Length; i++)
            if (GetPickRelics(i) == 1) owned[n++] = i;
        stats.Relics = owned;
    }

    public Sprite? RelicSprite(int relic)
    {
        var hub = Hub;
        if (hub == null || relic < 0 || relic >= hub.relics.Length) return null;
        return hub.context?.Sprites.Find(hub.relics[relic].sprite);
    }

    public Sprite? SlotSprite(int slot) => slot >= 0 && slot < selectedRelics.Count ? selectedRelics[slot].sprite : null;

    public static string RelicName(int relic) => RelicText(relic, name: true);

    public static string RelicDescription(int relic) => RelicText(relic, name: false);

    private static string RelicText(int relic, bool name)
    {
        var hub = Hub;
        if (hub == null || relic < 0 || relic >= hub.relics.Length) return "";
        int index = name ? hub.relics[relic].nameIndex : hub.relics[relic].descriptionIndex;
        var table = ResourceManager.translations[Content.ContentCatalog.RelicTextTable];
        return index >= 0 && index < table.Count ? table[index] : "";
    }

    public void ShowDecoration(int index, int kind, bool state)
    {
        var decorations = relicDecorationsTransform;
        if (decorations == null || kind < 0 || kind >= decorations.ChildCount) return;
        var decoration = decorations.GetChild(kind);
        decoration.gameObject.SetActive(state);
        if (index < 0 || index >= selectedRelics.Count) return;
        var rect = decoration.gameObject.GetComponent<RectTransform>();
        if (rect != null) rect.anchoredPosition = selectedRelics[index].rectTransform.anchoredPosition;
    }

    public void EditDecorationText(int index, string text, bool state)
    {
        var decorations = relicDecorationsTransform;
        if (decorations == null || index < 0 || index >= decorations.ChildCount || index >= relicDecorationTextList.Count) return;
        var label = relicDecorationTextList[index];
        if (label == null) return;
        label.gameObject.SetActive(state);
        // Countdowns write every frame; an unchanged text keeps its laid-out lines.
        if (label.text != text) label.text = text;
    }

    public void ShowRelicInfo(int index)
    {
        var hub = Hub;
        if (hub == null || index < 0 || index >= hub.relics.Length || relicInfoObject == null) return;
        relicInfoObject.SetActive(true);
        relicInfoAnimator?.Play("Idle");
        if (relicInfoText != null) relicInfoText.text = "[" + RelicName(index) + "]\n" + RelicDescription(index);
    }

    public void OpenDialog(GameObject target) => target.SetActive(true);

    public void CloseDialog(GameObject target) => target.SetActive(false);

    public void CloseContinueDialog(GameObject target)
    {
        scene.Time.TimeScale = 1f;
        target.SetActive(false);
    }

    // What the autopilot (or any player at the controls) sees.

    public bool ResultShown => relicSystem != null && relicSystem.ResultShown;

    public void CloseRelicUI() => relicSystem?.CloseRelicUI();

    public bool NearestChest(Vector2 from, out Vector2 position)
    {
        position = default;
        float best = float.MaxValue;
        foreach (var chest in chests)
        {
            if (chest.gameObject.IsDestroyed) continue;
            float d = Vector2.DistanceSquared(chest.transform.Position, from);
            if (d < best) { best = d; position = chest.transform.Position; }
        }
        return best < float.MaxValue;
    }
}
