/*
 * Covers the menu's shared dialogs: rewards, cost questions, toggled dialogs and timed notices,
 * plus the letters for item grades. Negative indexes stand for currencies and the others for items
 * in the hub, and a show method returns false when the index fits neither. Several tests also
 * watch the list of closable dialogs, which decides what the back key may close.
 */
using Grimvale.Game.Core;
using Grimvale.Game.Equipment;
using Grimvale.Game.Menu;
using Grimvale.Game.Tests.Core;

namespace Grimvale.Game.Tests.Menu;

[Collection(ProfileCollection.Name)]
public sealed class MenuDialogsTests
{
    /// <summary>
    /// The icon moves left 25 units per digit, separators not counted: 12,345 has five digits and
    /// gives -125, while 0 still counts as one digit and gives -25.
    /// </summary>
    [Theory]
    [InlineData(-1, 12345, -125f, "12,345")]
    [InlineData(-5, 7, -25f, "7")]
    [InlineData(-2, 0, -25f, "0")]
    [InlineData(-4, 100, -75f, "100")]
    public void ACurrencyRewardSitsItsIconLeftOfTheAmount(int index, int amount, float x, string text)
    {
        using var menu = new MenuScene();
        var d = menu.Dialogs;
        // The height is read before the dialog opens, because placing the icon may change only its
        // X.
        float y = d.rewardIconImage!.rectTransform.anchoredPosition.Y;
        Assert.True(d.ShowRewardDialog(index, amount));
        Assert.True(d.rewardDialogObject!.ActiveSelf);
        Assert.True(d.rewardCurrencyPanel!.ActiveSelf);
        Assert.False(d.rewardItemPanel!.ActiveSelf);
        Assert.Equal(x, d.rewardIconImage.rectTransform.anchoredPosition.X);
        Assert.Equal(y, d.rewardIconImage.rectTransform.anchoredPosition.Y);
        Assert.Same(menu.Hub.goldKindImages[-index - 1], d.rewardIconImage.sprite);
        Assert.Equal(text, d.rewardValueText!.text);
        // The back key leaves a reward alone.
        Assert.Empty(d.closableDialogObjectList);
    }

    [Fact]
    public void AnItemRewardShowsItsNameAndTierFrame()
    {
        using var menu = new MenuScene();
        var d = menu.Dialogs;
        var item = menu.Hub.items[0];
        Assert.True(d.ShowRewardDialog(0, 99));
        Assert.False(d.rewardCurrencyPanel!.ActiveSelf);
        Assert.True(d.rewardItemPanel!.ActiveSelf);
        Assert.Equal(MenuFormat.Tr(TranslationTable.Item, item.nameIndex) + MenuFormat.Ui(UiTexts.Acquired), d.rewardItemNameText!.text);
        Assert.Same(menu.Hub.tierSprites[item.Grade], d.rewardItemTierImage!.sprite);
    }

    [Theory]
    [InlineData(-6)]
    [InlineData(int.MaxValue)]
    public void ARewardOutsideTheKindsShowsNothing(int index)
    {
        using var menu = new MenuScene();
        // The item count is known only once the scene exists, so int.MaxValue is swapped here for
        // the first index past the end. The other case, -6, lies just below the lowest currency,
        // -5.
        if (index == int.MaxValue) index = menu.Hub.items.Length;
        Assert.False(menu.Dialogs.ShowRewardDialog(index, 1));
        Assert.False(menu.Dialogs.rewardDialogObject!.ActiveSelf);
    }

    [Fact]
    public void TheCostDialogPlacesItsIconOpensAndRunsTheCallback()
    {
        using var menu = new MenuScene();
        var d = menu.Dialogs;
        int calls = 0;
        Assert.True(d.ShowCostDialog("Buy?", -2, 30000, () => calls++));
        Assert.Equal(new System.Numerics.Vector2(-125f, -51f), d.costIconImage!.rectTransform.anchoredPosition);
        Assert.Equal("Buy?", d.costTitleText!.text);
        Assert.Equal("30,000", d.costValueText!.text);
        Assert.Same(d.costDialogObject, d.LastOpen);
        d.costYesButton!.onClick.Invoke();
        Assert.Equal(1, calls);
        // A new dialog replaces the old confirm action.
        d.ShowCostDialog("Again", -1, 5, () => calls += 10);
        d.costYesButton.onClick.Invoke();
        // The second click adds 10 to the earlier 1. A first callback still attached would have
        // made it 12.
        Assert.Equal(11, calls);
        Assert.False(d.ShowCostDialog("No", -6, 5, () => calls++));
        // The same dialog shown twice is listed twice, and the refused call leaves the count at 2.
        Assert.Equal(2, d.closableDialogObjectList.Count);
    }

    [Fact]
    public void OpenOrCloseToggles()
    {
        using var menu = new MenuScene();
        var d = menu.Dialogs;
        var target = d.plainDialogObject!;
        // The second call must also take the dialog off the closable list, or back would act on a
        // hidden dialog.
        d.OpenOrCloseDialog(target);
        Assert.True(target.ActiveSelf);
        d.OpenOrCloseDialog(target);
        Assert.False(target.ActiveSelf);
        Assert.Empty(d.closableDialogObjectList);
    }

    [Fact]
    public void ANoticeShownAgainStartsOver()
    {
        using var menu = new MenuScene();
        menu.Menu.dialogs.ShowNoticeText("one");
        menu.Run(1f);
        menu.Menu.dialogs.ShowNoticeText("two");
        Assert.Equal("two", menu.Notice);
        // The first notice had already aged one second; the new text sets the age back to zero and
        // gets its full time.
        Assert.Equal(0f, menu.Dialogs.noticeTextObject!.Age);
        menu.Run(3f);
        Assert.Null(menu.Notice);
    }

    /// <summary>
    /// Letters run from grade 1 to grade 7; -1, 0 and 8 lie outside and give an empty string
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "F")]
    [InlineData(6, "A")]
    [InlineData(7, "AA")]
    [InlineData(8, "")]
    [InlineData(-1, "")]
    public void ItemTierLetters(int grade, string letter) => Assert.Equal(letter, ItemTier.Letter(grade));
}
