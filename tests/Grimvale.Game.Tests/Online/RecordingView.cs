using Grimvale.Engine.Rendering;
using Grimvale.Game.Core;
using Grimvale.Game.Online;

namespace Grimvale.Game.Tests.Online;

/// <summary>The menu's widgets as a record of what they were told.</summary>
public sealed class RecordingView : IMainMenuOnlineView
{
    public sealed record Entry(int Index, Sprite? Icon, Sprite? TierFrame, string Text);

    public readonly List<int> Notices = new();
    public readonly List<(int index, int amount)> Rewards = new();
    public readonly List<Entry> Entries = new();
    public readonly HashSet<int> Hidden = new();
    public readonly List<int> AddedItems = new();
    public bool PostEmptyVisible;
    public int PostEmptyText = UiTexts.NoMail;
    public bool PostVersionVisible;
    public float MailListHeight;
    public string Badge = "";
    public string? VersionText;
    public int GoodsRefreshes;
    public int EnergyRefreshes;
    public int Reloads;
    public int CodeShows;
    public Func<int, bool> AddItemRule = _ => true;

    public readonly List<string> NoticeValues = new();

    public void ShowNoticeText(int uiText) => Notices.Add(uiText);

    public void ShowNoticeText(int uiText, string value)
    {
        Notices.Add(uiText);
        NoticeValues.Add(value);
    }
    public void ShowRewardDialog(int index, int amount) => Rewards.Add((index, amount));
    public void SetPostEmptyVisible(bool visible) => PostEmptyVisible = visible;
    public void SetPostEmptyText(int uiText) => PostEmptyText = uiText;
    public void SetPostVersionVisible(bool visible) => PostVersionVisible = visible;
    public void ClearMailEntries()
    {
        Entries.Clear();
        Hidden.Clear();
    }

    public void AddMailEntry(int index, Sprite? icon, Sprite? tierFrame, string text)
    {
        // Entries have to arrive as 0, 1, 2 without gaps, starting again at 0 after a clear. This
        // keeps an entry's position in the list equal to its index.
        Assert.Equal(Entries.Count, index);
        Entries.Add(new Entry(index, icon, tierFrame, text));
    }

    public void HideMailEntry(int index) => Hidden.Add(index);
    public void SetMailListHeight(float height) => MailListHeight = height;
    public void SetPostAlarmText(string text) => Badge = text;
    public void RefreshGoodsText() => GoodsRefreshes++;
    public void RefreshEnergyText() => EnergyRefreshes++;
    public void SetGameVersionText(string text) => VersionText = text;

    public bool AddItem(int id)
    {
        // The id is recorded before the rule is asked, so refused attempts show up here too.
        AddedItems.Add(id);
        return AddItemRule(id);
    }

    public void ReloadMainMenu() => Reloads++;
    public void ShowNewTransferCode() => CodeShows++;
}
