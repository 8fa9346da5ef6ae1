using Grimvale.Engine.Rendering;

namespace Grimvale.Game.Online;

/// <summary>What the menu's widgets do for the online exchanges. The main menu implements it; tests record it.</summary>
public interface IMainMenuOnlineView
{
    /// <summary>The notice line with UI text n.</summary>
    void ShowNoticeText(int uiText);

    /// <summary>The notice line with UI text n, its ";va1;" replaced by a value.</summary>
    void ShowNoticeText(int uiText, string value);

    /// <summary>The reward dialog: a currency index (−1 gold, −2 gems, −4 energy, −5 scrap) or an item ID.</summary>
    void ShowRewardDialog(int index, int amount);

    /// <summary>The panel telling that there is no mail (`postEmptyObject`).</summary>
    void SetPostEmptyVisible(bool visible);

    /// <summary>What that panel says: no mail, still loading, or why the mail could not be fetched (a UI text).</summary>
    void SetPostEmptyText(int uiText);

    /// <summary>The panel asking to update the game before mail can be shown (`postVersionObject`).</summary>
    void SetPostVersionVisible(bool visible);

    /// <summary>Takes every entry out of the mail list.</summary>
    void ClearMailEntries();

    /// <summary>Appends mail entry `index` (the child at that position): icon, tier frame (either may be null),
    /// its text, and a claim button that calls `RecieveMailButton(index)`.</summary>
    void AddMailEntry(int index, Sprite? icon, Sprite? tierFrame, string text);

    /// <summary>Hides the claimed entry, child `index` of the list.</summary>
    void HideMailEntry(int index);

    /// <summary>The height of the scrolling mail list (`postParentRectTransform`).</summary>
    void SetMailListHeight(float height);

    /// <summary>The mail count badge (`postAlarmText`); empty for none.</summary>
    void SetPostAlarmText(string text);

    /// <summary>Gold, gem, scrap and energy texts.</summary>
    void RefreshGoodsText();

    /// <summary>The energy texts only.</summary>
    void RefreshEnergyText();

    /// <summary>`gameVersionText` (rich text).</summary>
    void SetGameVersionText(string text);

    /// <summary>Gives a new item with this ID to the inventory and saves (`InventoryManager.AddItem(index)`);
    /// an ID outside the item records adds nothing.</summary>
    bool AddItem(int id);

    /// <summary>Loads the scene "Mainmenu" again (after an account import).</summary>
    void ReloadMainMenu();

    /// <summary>After an export: loads the menu again for the fresh profile, with the new transfer code on
    /// screen at once.</summary>
    void ShowNewTransferCode();
}
