/*
 * Draws the stage held in menu.Stage and pays out its bonus chests. MoveStage and SelectStage
 * change that number and call RefreshStage, which redraws the panel from the stage list and the
 * player's data. Opened chests are kept for each stage as bits of one number, bit 0 for the first
 * chest: OpenBonusChest sets them and RefreshStage picks the chest pictures by them.
 */
using Grimvale.Game.Core;

namespace Grimvale.Game.Menu;

/// <summary>The menu's stage panel: the chosen stage's name, best time, goals, energy cost and lock, choosing
/// another, and its three bonus chests.</summary>
public sealed class MenuStagePanel
{
    private readonly MainMenuManager menu;

    public MenuStagePanel(MainMenuManager menu) => this.menu = menu;

    /// <summary>What speaks of a stage's record and rewards (best time, board, goals, chests): a stage still to come
    /// has none of them.</summary>
    public readonly List<Engine.Scenes.GameObject> recordParts = new();

    public void RefreshStage()
    {
        var stageInfos = menu.stageInfos;
        if (stageInfos.Count == 0) return;
        // An index out of range falls back to the first stage; SelectStage relies on this, as it
        // stores its index unchecked.
        if (menu.Stage < 0 || menu.Stage >= stageInfos.Count) menu.Stage = 0;
        int stage = menu.Stage;
        var t = stageInfos[stage];
        var data = Data.Instance;
        if (menu.stageFieldNameText != null) menu.stageFieldNameText.text = MenuFormat.Tr(TranslationTable.Stage, t.nameIndex);
        float s = data.GetScore(stage);
        bool comingSoon = MenuRunStart.IsComingSoon(stage, stageInfos.Count);
        // Touches only the parts whose state is wrong: active while the stage is coming soon, or
        // hidden while it is not.
        foreach (var part in recordParts)
            if (part.ActiveSelf == comingSoon) part.SetActive(!comingSoon);
        if (menu.stageHighScoreText != null) menu.stageHighScoreText.text = MenuFormat.Ui(UiTexts.BestTime) + " " + MenuFormat.BestTime(s);
        bool open = menu.CheckStagePermission(stage);
        var icon = menu.stageIconImage;
        if (icon != null) icon.color = open ? MainMenuManager.stageNormalColor : MainMenuManager.stageDisableColor;
        menu.stageLockObject?.SetActive(!open);
        if (open)
        {
            // Only an open stage is remembered, so browsing past a locked one leaves the stored
            // values alone.
            var settings = menu.Settings;
            settings.SetInt("LastPlayStage", stage);
            settings.SetInt("NextPermission", menu.CheckStagePermission(stage + 1) ? 1 : 0);
            settings.Save();
        }
        if (icon != null) icon.sprite = menu.context?.Sprites.Find(t.iconSprite);
        var goals = menu.stageGoalTextList;
        // Goal texts beyond the stage's rewards are blanked, or they would keep the previous
        // stage's numbers.
        for (int i = 0; i < goals.Count; i++)
            goals[i].text = i < t.rewards.Length ? "+" + t.rewards[i] : "";
        if (menu.stageEnegyText != null) menu.stageEnegyText.text = MenuFormat.Count(t.energy);
        if (menu.startEnergyText != null) menu.startEnergyText.text = MenuFormat.Count(t.energy);
        int gifts = data.GetScoreGift(stage);
        for (int i = 0; i < menu.bonusImages.Length; i++)
        {
            var image = menu.bonusImages[i];
            if (image == null) continue;
            // 2 is opened, 1 can be opened, 0 is not reached yet. With gifts 1 and a best time of
            // 650, chest 0 gives 2, chest 1 (600) gives 1 and chest 2 (900) gives 0.
            int picture = (gifts & (1 << i)) != 0 ? 2 : s >= (i + 1) * 300f ? 1 : 0;
            image.sprite = menu.bonusSprites[picture];
            image.color = picture == 0 ? MainMenuManager.stageDisableColor : MainMenuManager.stageNormalColor;
        }
    }

    /// <summary>Steps the chosen stage, wrapping at both ends; locked stages can be shown, not started.</summary>
    public void MoveStage(int step)
    {
        menu.PlayClick();
        int count = menu.stageInfos.Count;
        if (count == 0) return;
        int next = menu.Stage + step;
        // With 5 stages, a step of 1 from 4 gives 0, and -1 from 0 gives 4. A longer step past an
        // end lands on the opposite end too, with no remainder carried over.
        menu.Stage = next >= count ? 0 : next < 0 ? count - 1 : next;
        RefreshStage();
    }

    public void SelectStage(int index)
    {
        menu.PlayClick();
        menu.Stage = index;
        RefreshStage();
    }

    /// <summary>A chest opens once, after a best time of 300, 600 or 900 seconds: gold, more gold, gems.</summary>
    public void OpenBonusChest(int index)
    {
        int stage = menu.Stage;
        if (index < 0 || index > 2 || stage < 0 || stage >= menu.stageInfos.Count) return;
        menu.PlayClick();
        var data = Data.Instance;
        float s = data.GetScore(stage);
        int gifts = data.GetScoreGift(stage);
        int bit = 1 << index;
        if ((gifts & bit) != 0)
        {
            menu.dialogs.ShowNoticeText(MenuFormat.Ui(UiTexts.ChestAlreadyOpened));
            return;
        }
        if (s < (index + 1) * 300f)
        {
            menu.dialogs.ShowNoticeText(MenuFormat.Ui(UiTexts.ChestNeedsLongerSurvival));
            return;
        }
        // Adds this chest's bit and keeps the others: gifts 1 with chest 1 gives 3. The mark and
        // the reward are both set before the one save below.
        data.SetScoreGift(stage, gifts | bit);
        var rewards = menu.stageInfos[stage].rewards;
        int baseGold = rewards.Length > 0 ? rewards[0] : 0;
        if (index == 2)
        {
            data.Gem += 50;
            menu.dialogs.ShowRewardDialog(-2, 50);
        }
        else
        {
            // The base is the stage's first reward: 100 gives 600 from chest 0 and 1200 from chest
            // 1. A stage without rewards gives 0 gold.
            int gold = (index == 0 ? 6 : 12) * baseGold;
            data.Gold += gold;
            menu.dialogs.ShowRewardDialog(-1, gold);
        }
        Data.Save();
        menu.RefreshGoodsText();
        RefreshStage();
    }
}
