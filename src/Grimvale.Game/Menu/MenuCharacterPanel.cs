/*
 * Shows and changes the character held in Data's SelectedCharacter, which stepping, display and
 * purchase all share. MoveCharacter saves the new choice and redraws it; OpenCharacterBuyDialog
 * asks about the same choice and runs BuyCharacter on yes. Choosing does not require owning, so a
 * saved selection may be a character the player has yet to buy.
 */
using Grimvale.Game.Core;
using Grimvale.Game.Equipment;

namespace Grimvale.Game.Menu;

/// <summary>The menu's character panel: the chosen character's picture, name, stats and price, choosing another
/// and buying it.</summary>
public sealed class MenuCharacterPanel
{
    private readonly MainMenuManager menu;

    public MenuCharacterPanel(MainMenuManager menu) => this.menu = menu;

    public void RefreshStatus()
    {
        var hub = ResourceManager.Instance;
        var data = Data.Instance;
        if (hub == null || hub.characters.Length == 0) return;
        // A selection outside the character table is reset to the first one and saved, so the
        // lookups below stay in range.
        if (data.SelectedCharacter < 0 || data.SelectedCharacter >= hub.characters.Length)
        {
            data.SelectedCharacter = 0;
            Data.Save();
        }
        var c = hub.characters[data.SelectedCharacter];
        if (menu.characterImage != null) menu.characterImage.sprite = menu.context?.Sprites.Find(c.CharacterSprite);
        if (menu.characterText != null) menu.characterText.text = MenuFormat.Tr(TranslationTable.Character, c.NameIndex);
        var r = c.GetResultStatus();
        if (menu.characterStatusText != null)
        {
            // The numbers the character takes into battle: its own with what it wears added on, the worn part in green.
            var worn = WornTotals.Of(data.Equipments, hub.items);
            // Speed is shown in hundredths. The added 0.1 keeps float error from losing a unit:
            // 114.99999 would be cut to 114, but 115.09999 gives 115.
            int speed = (int)(r.MovementSpeed * 100f + 0.1f);
            // Worn speed is a fraction of the character's own, unlike health and attack, which are
            // plain additions. Own speed 1.2 with 0.1 worn gives 120 and 132, so Line gets the
            // difference 12 and shows 132 (+12).
            int wornSpeed = (int)(r.MovementSpeed * (1f + worn.MovementSpeed) * 100f + 0.1f);
            menu.characterStatusText.text = Line(UiTexts.MaxHp, r.MaxHp, worn.MaxHp) + "\n" + Line(UiTexts.Attack, r.Atk, worn.Atk) + "\n"
                + Line(UiTexts.MoveSpeed, speed, wornSpeed - speed) + "\n" + "\n" + MenuFormat.Tr(TranslationTable.Character, c.DescriptionIndex);
        }
        bool owned = data.GetCharacter(data.SelectedCharacter) > 0;
        if (menu.characterImage != null) menu.characterImage.color = owned ? MainMenuManager.stageNormalColor : MainMenuManager.stageDisableColor;
        menu.characterPricePanel?.SetActive(!owned);
        menu.characterLockObject?.SetActive(!owned);
        if (!owned && menu.chracterCostText != null) menu.chracterCostText.text = MenuFormat.Count(c.Cost);
    }

    /// <summary>The colour of what the worn items add to a number.</summary>
    public const string WornColor = "#07F468";

    /// <summary>
    /// Shows the sum, then the worn part in brackets: own 100 and worn 20 give 120 (+20), worn -5
    /// gives 95 (-5), and worn 0 has no brackets.
    /// </summary>
    private static string Line(int label, int own, int worn) =>
        MenuFormat.Ui(label) + " : " + (own + worn) + (worn == 0 ? "" : " <color=" + WornColor + ">(" + (worn > 0 ? "+" : "") + worn + ")</color>");

    /// <summary>Steps the chosen character, wrapping at both ends; unowned ones show their price.</summary>
    public void MoveCharacter(int step)
    {
        menu.PlayClick();
        int count = ResourceManager.Instance?.characters.Length ?? 0;
        if (count == 0) return;
        var data = Data.Instance;
        int next = data.SelectedCharacter + step;
        // Passing either end lands on the opposite end, whatever the step's size: with 5
        // characters, 4 + 1 gives 0 and 0 - 1 gives 4.
        data.SelectedCharacter = next >= count ? 0 : next < 0 ? count - 1 : next;
        Data.Save();
        RefreshStatus();
    }

    public void OpenCharacterBuyDialog()
    {
        var hub = ResourceManager.Instance;
        var data = Data.Instance;
        int selected = data.SelectedCharacter;
        if (hub == null || selected < 0 || selected >= hub.characters.Length || data.GetCharacter(selected) > 0) return;
        menu.dialogs.ShowCostDialog(MenuFormat.Ui(UiTexts.BuyCharacter), -1, hub.characters[selected].Cost, () =>
        {
            // BuyCharacter repeats the checks when yes is pressed, since gold and ownership may
            // have changed since the dialog opened. A second press after a purchase gets -2 and
            // costs nothing.
            int result = BuyCharacter();
            if (result == -1) menu.dialogs.ShowNoticeText(MenuFormat.Ui(UiTexts.NotEnoughCurrency));
            else if (result == 1)
            {
                if (menu.dialogs.costDialogObject != null) menu.dialogs.CloseDialog(menu.dialogs.costDialogObject);
                menu.dialogs.ShowNoticeText(MenuFormat.Ui(UiTexts.CharacterPurchased));
            }
        });
    }

    /// <summary>1 bought; -1 not enough gold; -2 no such character or already owned; -3 not for sale.</summary>
    public int BuyCharacter()
    {
        var hub = ResourceManager.Instance;
        var data = Data.Instance;
        int selected = data.SelectedCharacter;
        if (hub == null || selected < 0 || selected >= hub.characters.Length || data.GetCharacter(selected) > 0) return -2;
        int cost = hub.characters[selected].Cost;
        // Tested before the balance, so a character that is not for sale is not reported as too
        // expensive.
        if (cost == MainMenuManager.NotForSaleCost) return -3;
        // A negative cost is refused too, as subtracting it would add gold.
        if (cost < 0 || data.Gold < cost) return -1;
        // Payment and ownership both change before the single save, so the record is not written
        // with only one of them.
        data.Gold -= cost;
        data.SetCharacter(selected, 1);
        Data.Save();
        RefreshStatus();
        menu.RefreshGoodsText();
        return 1;
    }
}
