using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Menu;

/// <summary>The mastery panel: a set of mastery buttons, each showing its description (a card description text).
/// It only informs: nothing is bought, stored or applied here.</summary>
public sealed class MasteryManager : Behaviour
{
    /// <summary>The menu this screen belongs to: it opens and closes the screen as a dialog.</summary>
    public MainMenuManager? menu;

    /// <summary>Set with the scene; the panel's own layout, not read by the rules.</summary>
    public GameObject? levelUI;

    public Text? masteryInfoText;

    /// <summary>Authored: for mastery button i, the index of its description among the card descriptions.</summary>
    public GuardedIntArray masteryIndexes = new(0);

    public Dictionary<int, SkillInfo> masteryInfo = new();

    public GameObject? masteryPanelObject;

    private CreationStep creation;

    protected override void Awake()
    {
        masteryInfo = new Dictionary<int, SkillInfo>();
    }

    protected override void Start() => Guard();

    /// <summary>Guards the authored description indexes once they are set; runs once.</summary>
    public void Guard()
    {
        if (creation.Begin()) masteryIndexes.Initialize();
    }

    public int GetMasteryIndex(int index) => masteryIndexes.Get(index);

    public void SetMasteryIndex(int index, int value) => masteryIndexes.Set(index, value);

    public void OnClickMastery(int index)
    {
        if (masteryInfoText == null || index < 0 || index >= masteryIndexes.Length) return;
        masteryInfoText.text = GameText.Tr(TranslationTable.CardInfo, GetMasteryIndex(index));
    }

    public void OpenMastery()
    {
        if (masteryPanelObject == null) return;
        menu?.dialogs.OpenDialog(masteryPanelObject);
        if (masteryInfoText != null) masteryInfoText.text = GameText.Ui(UiTexts.MasteryHint);
    }
}
