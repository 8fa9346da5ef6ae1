/*
 * Carries the online code's requests to the menu: notices and rewards go to the shared dialogs,
 * goods and energy texts to the menu manager, and the mail rows are built here with MenuUi. A mail
 * entry is known by its index, which sets its row's height in the list, is looked up as its child
 * number under postParentRectTransform, and is handed to claim. Entries must therefore be added in
 * order from 0 after ClearMailEntries.
 */
using System.Numerics;
using Grimvale.Engine.Rendering;
using Grimvale.Engine.Rendering.Text;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;
using Grimvale.Game.Online;
using Grimvale.Game.Ui;

namespace Grimvale.Game.Menu;

/// <summary>What the online exchanges see of the menu: notices, rewards, the mail panel with its badge,
/// the currency texts, the version line and the reload after a transfer.</summary>
public sealed class MenuOnlineView : IMainMenuOnlineView
{
    private readonly MainMenuManager menu;
    private readonly MenuUi ui;

    public GameObject? postEmptyObject;
    public GameObject? postVersionObject;
    public RectTransform? postParentRectTransform;
    public Text? postAlarmText;
    public GameObject? postAlarmObject;

    /// <summary>Called with the entry index when a claim button is pressed.</summary>
    public Action<int>? claim;

    public MenuOnlineView(MainMenuManager menu, MenuUi ui)
    {
        this.menu = menu;
        this.ui = ui;
    }

    public void ShowNoticeText(int uiText) => menu.dialogs.ShowNoticeText(MenuFormat.Ui(uiText));

    /// <summary>
    /// Puts the value in place of the ";va1;" mark in the translated text; a text without the mark
    /// is shown unchanged.
    /// </summary>
    public void ShowNoticeText(int uiText, string value) => menu.dialogs.ShowNoticeText(MenuFormat.Ui(uiText).Replace(";va1;", value, StringComparison.Ordinal));

    public void ShowRewardDialog(int index, int amount) => menu.dialogs.ShowRewardDialog(index, amount);

    public void SetPostEmptyVisible(bool visible) => postEmptyObject?.SetActive(visible);

    public void SetPostEmptyText(int uiText)
    {
        if (postEmptyObject == null) return;
        // The translation component gets the new index as well, so that it and the label name the
        // same text.
        var tr = postEmptyObject.GetComponent<TextTranslation>();
        if (tr != null) tr.textIndex = uiText;
        var label = postEmptyObject.GetComponent<Text>();
        if (label != null) label.text = MenuFormat.Ui(uiText);
    }

    public void SetPostVersionVisible(bool visible) => postVersionObject?.SetActive(visible);

    public void ClearMailEntries()
    {
        if (postParentRectTransform == null) return;
        var list = postParentRectTransform.transform;
        // Runs from the last child down, so the index stays valid even if a row were to leave the
        // list at once.
        for (int i = list.ChildCount - 1; i >= 0; i--) list.GetChild(i).gameObject.Scene.Destroy(list.GetChild(i).gameObject);
        // Destroy waits for the frame's end; take them off the list now so the next entries keep their indexes.
        while (list.ChildCount > 0) list.GetChild(0).SetParent(null);
    }

    public void AddMailEntry(int index, Sprite? icon, Sprite? tierFrame, string text)
    {
        if (postParentRectTransform == null) return;
        var parent = postParentRectTransform.gameObject;
        // Rows are 150 apart and 140 high, which leaves 10 between them: entry 0 sits at y -75,
        // entry 1 at -225.
        var row = ui.Image("Mail" + index, parent, "ui/panel_light", MenuUi.Top, new Vector2(0f, -75f - 150f * index), new Vector2(740f, 140f)).gameObject;
        var frame = ui.Image("Tier", row, null, MenuUi.Left, new Vector2(75f, 0f), new Vector2(110f, 110f));
        frame.sprite = tierFrame ?? ui.Sprite("ui/slot");
        ui.Image("Icon", frame.gameObject, null, MenuUi.Center, Vector2.Zero, new Vector2(80f, 80f), aspect: true).sprite = icon;
        ui.Label("Text", row, text, 32f, MenuUi.Center, new Vector2(-10f, 0f), new Vector2(380f, 120f), HorizontalAlign.Left);
        // The handler reads claim when the button is pressed, so claim may be set after the rows
        // are built; while it is null a press does nothing here.
        ui.TranslatedButton("Claim", row, "ui/button_green", UiTexts.Claim, 38f, MenuUi.Right, new Vector2(-100f, 0f), new Vector2(170f, 96f), () => claim?.Invoke(index));
    }

    public void HideMailEntry(int index)
    {
        // An index outside the present rows is ignored. A hidden row remains a child, so the rows
        // after it keep their indexes.
        if (postParentRectTransform == null || index < 0 || index >= postParentRectTransform.transform.ChildCount) return;
        postParentRectTransform.transform.GetChild(index).gameObject.SetActive(false);
    }

    public void SetMailListHeight(float height)
    {
        if (postParentRectTransform != null) postParentRectTransform.sizeDelta = new Vector2(postParentRectTransform.sizeDelta.X, height);
    }

    public void SetPostAlarmText(string text)
    {
        if (postAlarmText != null) postAlarmText.text = text;
        postAlarmObject?.SetActive(text.Length > 0);
    }

    public void RefreshGoodsText() => menu.RefreshGoodsText();

    public void RefreshEnergyText() => menu.RefreshEnergy();

    public void SetGameVersionText(string text)
    {
        if (menu.gameVersionText != null) menu.gameVersionText.text = text;
    }

    public bool AddItem(int id) => NewItemGrant.Add(id, ResourceManager.Instance?.items.Length ?? 0);

    public void ReloadMainMenu() => menu.context?.Host.Scenes.LoadScene(MainMenuManager.MainSceneName);

    public void ShowNewTransferCode()
    {
        // Set before the reload, because the reloaded menu's transfer panel reads this flag,
        // clears it and opens its dialog if a code is stored.
        if (menu.context != null) menu.context.OpenTransferCodeOnMenuLoad = true;
        ReloadMainMenu();
    }
}
