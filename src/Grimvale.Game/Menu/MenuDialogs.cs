/*
 * Fills and shows the dialogs the menu's panels share, and hands short notices to the notice line.
 * The Show methods for the cost, action, plain and warning dialogs end in OpenDialog, which
 * activates the dialog and appends it to the list that LastOpen reads from its end. An index names
 * what is shown: 0 and up is an entry of the resource manager's items, -1 to -5 a currency. Scene
 * references may be null; a missing one is skipped or ends the call.
 */
using System.Numerics;
using Grimvale.Engine.Scenes;
using Grimvale.Engine.UI;
using Grimvale.Game.Core;

namespace Grimvale.Game.Menu;

/// <summary>The dialogs and the notice line the menu's panels share, and the list of open dialogs that the
/// back key closes from the last one opened.</summary>
public sealed class MenuDialogs
{
    public NoticeLine? noticeTextObject;

    public GameObject? rewardDialogObject;
    /// <summary>
    /// Shown for a negative index, rewardItemPanel for an item; ShowRewardDialog sets both on each
    /// call because the dialog is reused.
    /// </summary>
    public GameObject? rewardCurrencyPanel;
    public Image? rewardIconImage;
    public Text? rewardValueText;
    public GameObject? rewardItemPanel;
    public Image? rewardItemImage;
    public Image? rewardItemTierImage;
    public Text? rewardItemNameText;

    public GameObject? costDialogObject;
    public Text? costTitleText;
    public Image? costIconImage;
    public Text? costValueText;
    public Button? costYesButton;

    public GameObject? actionDialogObject;
    public Button? actionYesButton;

    /// <summary>The action dialog's message (the rating offer's, unless a question was put in it).</summary>
    public Text? actionText;

    public GameObject? plainDialogObject;
    public Text? plainText;

    public GameObject? warningDialogObject;
    public Text? warningText;

    public readonly List<GameObject> closableDialogObjectList = new();

    /// <summary>
    /// Read anew on each use. While it is null, clicks are silent and the reward and cost dialogs
    /// return false.
    /// </summary>
    private static ResourceManager? Hub => ResourceManager.Instance;

    private static void Click() => Hub?.PlaySound(Sound.Button);

    public void OpenDialog(GameObject target)
    {
        Click();
        target.SetActive(true);
        closableDialogObjectList.Add(target);
    }

    public void CloseDialog(GameObject target)
    {
        Click();
        target.SetActive(false);
        // Takes the target out wherever it stands in the list, so dialogs may close in a different
        // order than they opened.
        closableDialogObjectList.Remove(target);
    }

    /// <summary>Bound to controls that both open and close a dialog.</summary>
    public void OpenOrCloseDialog(GameObject target)
    {
        if (target.ActiveSelf) CloseDialog(target);
        else OpenDialog(target);
    }

    /// <summary>The dialog opened last, or null.</summary>
    public GameObject? LastOpen => closableDialogObjectList.Count > 0 ? closableDialogObjectList[^1] : null;

    public void ShowNoticeText(string text) => noticeTextObject?.Play(text);

    public bool ShowRewardDialog(int index, int amount)
    {
        var hub = Hub;
        // Refused before anything on screen changes, so false means the dialog was left as it was.
        if (hub == null || index < -5 || index >= hub.items.Length) return false;
        if (index < 0)
        {
            rewardCurrencyPanel?.SetActive(true);
            rewardItemPanel?.SetActive(false);
            if (rewardIconImage != null)
            {
                rewardIconImage.sprite = CurrencyIcon(hub, index);
                var rect = rewardIconImage.rectTransform;
                // The icon moves 25 units left for each digit of the amount: 10000 has 5 digits,
                // so x is -125. The comma that Count adds is not counted.
                rect.anchoredPosition = new Vector2(-25f * MenuFormat.Digits(amount), rect.anchoredPosition.Y);
            }
            if (rewardValueText != null) rewardValueText.text = MenuFormat.Count(amount);
            hub.PlaySound(Sound.Gain);
        }
        else
        {
            rewardCurrencyPanel?.SetActive(false);
            rewardItemPanel?.SetActive(true);
            var item = hub.items[index];
            if (rewardItemNameText != null) rewardItemNameText.text = MenuFormat.Tr(TranslationTable.Item, item.nameIndex) + MenuFormat.Ui(UiTexts.Acquired);
            if (rewardItemImage != null) rewardItemImage.sprite = hub.context?.Sprites.Find(item.sprite);
            int grade = item.Grade;
            // A grade outside tierSprites clears the frame, so the previous item's tier does not
            // linger.
            if (rewardItemTierImage != null) rewardItemTierImage.sprite = grade >= 0 && grade < hub.tierSprites.Length ? hub.tierSprites[grade] : null;
            hub.PlaySound(Sound.ItemReward);
        }
        // Not on the list of open dialogs: the back key leaves a reward on screen until it is tapped away.
        rewardDialogObject?.SetActive(true);
        return true;
    }

    public bool ShowCostDialog(string title, int index, int amount, Action callback)
    {
        var hub = Hub;
        if (hub == null || index < -5 || index >= hub.items.Length || costDialogObject == null) return false;
        if (costIconImage != null)
        {
            // Only a currency gets an icon here; an item index passes the check above but clears
            // the image.
            costIconImage.sprite = index < 0 ? CurrencyIcon(hub, index) : null;
            costIconImage.rectTransform.anchoredPosition = new Vector2(-25f * MenuFormat.Digits(amount), -51f);
        }
        if (costTitleText != null) costTitleText.text = title;
        if (costValueText != null) costValueText.text = MenuFormat.Count(amount);
        if (costYesButton != null)
        {
            // The button is reused, so the previous callback must go or one yes would run both.
            // Closing the dialog after a yes is left to the callback.
            costYesButton.onClick.RemoveAllListeners();
            costYesButton.onClick.AddListener(Click);
            costYesButton.onClick.AddListener(callback);
        }
        OpenDialog(costDialogObject);
        return true;
    }

    public void ShowActionDialog(Action callback)
    {
        if (actionDialogObject == null) return;
        if (actionText != null) actionText.text = GameText.Ui(UiTexts.RatingOffer);
        if (actionYesButton != null)
        {
            actionYesButton.onClick.RemoveAllListeners();
            actionYesButton.onClick.AddListener(Click);
            actionYesButton.onClick.AddListener(callback);
        }
        OpenDialog(actionDialogObject);
    }

    /// <summary>The yes/no dialog with a question of the caller's; yes runs the callback.</summary>
    public void ShowQuestionDialog(string question, Action callback)
    {
        ShowActionDialog(() =>
        {
            // Closed before the callback runs, so a dialog the callback opens, even this same one,
            // stays open.
            if (actionDialogObject != null) CloseDialog(actionDialogObject);
            callback();
        });
        // Must come after ShowActionDialog, which writes the rating offer into the same text.
        if (actionText != null) actionText.text = question;
    }

    public void ShowPlainDialog(string text)
    {
        if (plainText != null) plainText.text = text;
        if (plainDialogObject != null) OpenDialog(plainDialogObject);
    }

    public void ShowWarningDialog(string text)
    {
        if (warningText != null) warningText.text = text;
        if (warningDialogObject != null) OpenDialog(warningDialogObject);
    }

    private static Engine.Rendering.Sprite? CurrencyIcon(ResourceManager hub, int index)
    {
        // Maps -1 to slot 0, -2 to slot 1 and -5 to slot 4; a slot beyond goldKindImages gives
        // null.
        int slot = -index - 1;
        return slot >= 0 && slot < hub.goldKindImages.Length ? hub.goldKindImages[slot] : null;
    }
}
