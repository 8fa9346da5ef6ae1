using System.Collections;
using System.Globalization;
using Grimvale.Engine.Platform;
using Grimvale.Engine.Scenes;
using Grimvale.Game.Core;

namespace Grimvale.Game.Online;

/// <summary>The main menu's exchanges with the game server: registration and mail, claims, the account
/// transfer and the version line. Its state lives as long as one menu scene; the menu owns it, binds its
/// buttons to the *Button methods and shows what the view is told.</summary>
public sealed class MainMenuOnline
{
    public const string CodeSetting = "CODE";

    /// <summary>When the code of the last export stops bringing the profile back (UTC, round-trip text).</summary>
    public const string CodeExpirySetting = "CODE_EXPIRES";

    /// <summary>How long the server keeps an exported profile for its code.</summary>
    public static readonly TimeSpan CodeLifetime = TimeSpan.FromDays(14);

    /// <summary>Shortest account code that is worth sending; shorter ones are refused at once.</summary>
    public const int MinimumCodeLength = 12;

    private readonly GameServerClient client;
    private readonly VersionGate versions;
    private readonly IMainMenuOnlineView view;
    private readonly MailIcons icons;
    private readonly SettingsStore settings;
    private readonly string gameVersion;
    private readonly Action<IEnumerator> startRoutine;

    /// <summary>Per shown entry: the mail number (−1 once claimed) and the reward kind.</summary>
    public readonly List<int> mailIdList = new();
    public readonly List<int> mailKindList = new();

    /// <summary>Mail not yet claimed.</summary>
    public int postCount;

    /// <summary>Set while an export, import, claim or nickname registration runs; refuses a second one.</summary>
    public bool serverWait;

    /// <summary>Run reports kept while the server could not be reached; sent after the next registration.</summary>
    public PendingReports? pendingReports { get; init; }

    public MainMenuOnline(GameServerClient client, IMainMenuOnlineView view, MailIcons icons, SettingsStore settings,
        string gameVersion, Action<IEnumerator> startRoutine)
    {
        this.client = client;
        versions = new VersionGate(client, gameVersion);
        this.view = view;
        this.icons = icons;
        this.settings = settings;
        this.gameVersion = gameVersion;
        this.startRoutine = startRoutine;
    }

    /// <summary>The menu's exchanges on the scene's hub, run as routines of the menu behaviour.</summary>
    public static MainMenuOnline ForMenu(Behaviour menu, GameContext context, ResourceManager hub, IMainMenuOnlineView view) =>
        new(OnlineServices.Client(context), view, MailIcons.FromHub(hub), context.Host.Settings, context.Host.App.Version,
            r => menu.StartRoutine(r))
        { pendingReports = OnlineServices.Pending() };

    /// <summary>The account code of the last export, shown in `myCodeInputField`; empty for none.</summary>
    public string StoredCode => settings.GetString(CodeSetting, "");

    /// <summary>When the stored code expires, or null for none.</summary>
    public DateTime? StoredCodeExpiry => CodeExpiry(settings);

    public static DateTime? CodeExpiry(SettingsStore settings) =>
        DateTime.TryParse(settings.GetString(CodeExpirySetting, ""), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at)
            ? at.ToUniversalTime() : null;

    /// <summary>Menu start: the registration (which goes on to fetch the mail) and the version check.</summary>
    public void Start()
    {
        startRoutine(RegistUser());
        startRoutine(VersionCheck());
    }

    /// <summary>After a nickname change (the caller has checked `serverWait` and the name): registers again.</summary>
    public void StartRegistration()
    {
        serverWait = true;
        startRoutine(RegistUser());
    }

    public IEnumerator RegistUser()
    {
        // The mail panel says what it waits for, and why it stays empty when the mail cannot come.
        view.SetPostEmptyVisible(true);
        if (postCount == 0) view.SetPostEmptyText(client.IsOffline ? UiTexts.MailOffline : UiTexts.Loading);
        var data = Data.Instance;
        var fields = ProfileFields.Common(data, gameVersion);
        fields.Add(new("gold", ProfileFields.Number(data.Gold)));
        fields.Add(new("gem", ProfileFields.Number(data.Gem)));
        fields.Add(new("scrap", ProfileFields.Number(data.Scrap)));
        fields.Add(new("equip", ProfileFields.Equip(data.Equipments, icons.Items)));
        var request = client.Post(ServerPaths.RegistUser, fields);
        yield return request;
        if (request.Reply.IsAnswer)
        {
            startRoutine(GetMailList());
            // Runs reported while the server could not be reached go now that it answers and knows the player.
            if (pendingReports != null) startRoutine(pendingReports.SendAll(client));
        }
        else MailNotFetched();
        serverWait = false;
    }

    public IEnumerator GetMailList()
    {
        yield return versions.Ask();
        if (versions.Standing is VersionStanding.Unreachable or VersionStanding.Unreadable)
        {
            MailNotFetched();
            yield break;
        }
        bool current = versions.Standing == VersionStanding.Current;
        if (!current)
        {
            view.SetPostVersionVisible(true);
            view.SetPostEmptyVisible(false);
        }
        var list = client.Post(ServerPaths.GetMailList, ProfileFields.Common(Data.Instance, gameVersion));
        yield return list;
        var entries = list.Reply.IsAnswer ? MailType.FromJson(list.Reply.Text)?.ToEntries() : null;
        if (entries == null)
        {
            MailNotFetched();
            yield break;
        }
        ShowMail(entries, current);
    }

    /// <summary>The fetch ended without a list: an empty panel says so, instead of "no mail". Mail shown from an
    /// earlier fetch stays.</summary>
    private void MailNotFetched()
    {
        if (postCount == 0) view.SetPostEmptyText(client.IsOffline ? UiTexts.MailOffline : UiTexts.MailUnavailable);
    }

    /// <summary>A later fetch in the same visit (after a nickname change) replaces the list the earlier one showed.</summary>
    private void ShowMail(List<MailEntry> entries, bool current)
    {
        view.ClearMailEntries();
        mailIdList.Clear();
        mailKindList.Clear();
        postCount = 0;
        view.SetMailListHeight(entries.Count * 100 + 20);
        foreach (var entry in entries)
        {
            postCount++;
            if (!current) continue;
            mailIdList.Add(entry.Id);
            mailKindList.Add(entry.Kind);
            var (icon, tier) = icons.For(entry.Kind);
            view.AddMailEntry(mailIdList.Count - 1, icon, tier, entry.Text);
        }
        UpdateBadge();
        view.SetPostEmptyText(UiTexts.NoMail);
        if (postCount > 0) view.SetPostEmptyVisible(false);
    }

    /// <summary>The count badge: "#,###", empty for none.</summary>
    public static string Badge(int count) => count.ToString("#,###", CultureInfo.InvariantCulture);

    private void UpdateBadge() => view.SetPostAlarmText(Badge(postCount));

    private bool IsShown(int index) => index >= 0 && index < mailIdList.Count;

    /// <summary>The claim button of mail entry index.</summary>
    public void RecieveMailButton(int index)
    {
        if (serverWait) return;
        if (!IsShown(index) || mailIdList[index] == -1)
        {
            view.ShowNoticeText(UiTexts.SomethingWentWrong);
            return;
        }
        if (mailKindList[index] >= 0 && Data.Instance.Inventory.FreeCount <= 0)
        {
            view.ShowNoticeText(UiTexts.InventoryFull);
            return;
        }
        serverWait = true;
        startRoutine(RecieveMail(index));
    }

    public IEnumerator RecieveMail(int index)
    {
        int mailNumber = -1;
        return Exchange(new ServerExchange
        {
            Path = ServerPaths.RecieveMail,
            OutdatedNotice = UiTexts.UpdateToClaimMail,
            // Held by number: a fetch while this claim runs may renumber the shown entries.
            Ready = () => IsShown(index) && (mailNumber = mailIdList[index]) != -1,
            Fields = () => CommonFieldsWith("id", ProfileFields.Number(mailNumber)),
            Accept = reply => ClaimMail(mailNumber, reply),
        });
    }

    private bool ClaimMail(int mailNumber, string reply)
    {
        int kind = 0, amount = 0;
        if (MailReceiveType.FromJson(reply)?.TryFirst(out kind, out amount) != true) return false;
        Grant(kind, amount);
        int shown = mailIdList.IndexOf(mailNumber);
        if (shown >= 0)
        {
            mailIdList[shown] = -1;
            view.HideMailEntry(shown);
            postCount--;
        }
        UpdateBadge();
        if (postCount <= 0) view.SetPostEmptyVisible(true);
        Data.Save();
        return true;
    }

    private void Grant(int kind, int amount)
    {
        var data = Data.Instance;
        switch (kind)
        {
            case MailKinds.Scrap:
                data.Scrap = Add(data.Scrap, amount);
                view.ShowRewardDialog(MailKinds.DialogIndex(kind), amount);
                view.RefreshGoodsText();
                break;
            case MailKinds.Energy:
                data.Energy = Add(data.Energy, amount);
                view.ShowRewardDialog(MailKinds.DialogIndex(kind), amount);
                view.RefreshEnergyText();
                break;
            case MailKinds.Gem:
                data.Gem = Add(data.Gem, amount);
                view.ShowRewardDialog(MailKinds.DialogIndex(kind), amount);
                view.RefreshGoodsText();
                break;
            case MailKinds.Gold:
                data.Gold = Add(data.Gold, amount);
                view.ShowRewardDialog(MailKinds.DialogIndex(kind), amount);
                view.RefreshGoodsText();
                break;
            default:
                // Below −4 is no currency: the reward dialog would show scrap that was never given.
                if (kind < 0) break;
                view.AddItem(kind);
                view.ShowRewardDialog(kind, amount);
                break;
        }
    }

    private static int Add(int current, int amount) => (int)Math.Clamp((long)current + amount, int.MinValue, int.MaxValue);

    public void ExportDataButton()
    {
        if (serverWait) return;
        serverWait = true;
        startRoutine(ExportData());
    }

    public IEnumerator ExportData() => Exchange(new ServerExchange
    {
        Path = ServerPaths.ExportData,
        OutdatedNotice = UiTexts.UpdateRequired,
        Fields = () =>
        {
            // The live record goes out, including a nickname not yet written.
            Data.Save();
            string? userData = ReadSaveCode();
            return userData == null ? null : CommonFieldsWith("userData", userData);
        },
        Accept = code =>
        {
            if (code.Length == 0) return false;
            // The profile now lives on the server under the code; this device starts over, keeping a copy in case
            // the code is never used.
            ExportedProfile.Keep(Data.FilePath, Data.Clock.Now);
            Data.NewData();
            Data.Save();
            settings.SetString(CodeSetting, code);
            settings.SetString(CodeExpirySetting, (WallClock.Current.UtcNow + CodeLifetime).ToString("O", CultureInfo.InvariantCulture));
            settings.Save();
            return true;
        },
        Afterward = view.ShowNewTransferCode,
    });

    private static string? ReadSaveCode()
    {
        try
        {
            return DataManager.GetBinaryString(Data.FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The import button with the code typed into `dataCodeInputField`.</summary>
    public void ImportDataButton(string code)
    {
        if (serverWait) return;
        if (code.Length < MinimumCodeLength)
        {
            view.ShowNoticeText(UiTexts.InvalidTransferCode);
            return;
        }
        serverWait = true;
        startRoutine(ImportData(code));
    }

    public IEnumerator ImportData(string code) => Exchange(new ServerExchange
    {
        Path = ServerPaths.ImportData,
        OutdatedNotice = UiTexts.UpdateRequired,
        // A well-formed code the server does not know (or one already used) has a line of its own.
        RefusedNotice = UiTexts.TransferCodeUnknown,
        RateLimitWait = TimeSpan.FromMinutes(15),
        Fields = () => CommonFieldsWith("code", code),
        Accept = save =>
        {
            // A damaged reply must never take the place of the profile on this device.
            if (!ImportedSave.IsReadable(save) || !WriteSave(save)) return false;
            Settle();
            return true;
        },
        Afterward = view.ReloadMainMenu,
    });

    /// <summary>After an import or a restore the profile's place is settled: no code to show, no copy to offer.</summary>
    private void Settle()
    {
        Data.Load();
        settings.SetString(CodeSetting, "");
        settings.SetString(CodeExpirySetting, "");
        settings.Save();
        ExportedProfile.Forget(Data.Folder);
    }

    /// <summary>A copy of the profile from before the last export waits to be restored.</summary>
    public bool CanRestoreExported => ExportedProfile.Newest(Data.Folder, Data.Clock.Now) != null;

    /// <summary>The settings' restore button (after its question). While the code still lives, the profile comes
    /// back through it, which also ends the code, so the profile cannot live on two devices; a code that was used
    /// leaves the copy alone. Once the code has expired, nobody can use it any more and the copy is restored.</summary>
    public void RestoreExportedButton()
    {
        if (serverWait) return;
        string? copy = ExportedProfile.Newest(Data.Folder, Data.Clock.Now);
        if (copy == null)
        {
            view.ShowNoticeText(UiTexts.SomethingWentWrong);
            return;
        }
        string code = StoredCode;
        if (code.Length > 0 && StoredCodeExpiry is { } expiry && expiry > WallClock.Current.UtcNow)
        {
            serverWait = true;
            startRoutine(RestoreThroughCode(code));
            return;
        }
        if (!ExportedProfile.Restore(copy, Data.FilePath))
        {
            view.ShowNoticeText(UiTexts.SomethingWentWrong);
            return;
        }
        Settle();
        view.ReloadMainMenu();
    }

    private IEnumerator RestoreThroughCode(string code) => Exchange(new ServerExchange
    {
        Path = ServerPaths.ImportData,
        OutdatedNotice = UiTexts.UpdateRequired,
        RefusedNotice = UiTexts.ExportCodeUsed,
        Fields = () => CommonFieldsWith("code", code),
        Accept = save =>
        {
            if (!ImportedSave.IsReadable(save) || !WriteSave(save)) return false;
            Settle();
            return true;
        },
        Afterward = view.ReloadMainMenu,
    });

    private static bool WriteSave(string code)
    {
        try
        {
            return DataManager.SetBinaryString(Data.FilePath, code);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public IEnumerator VersionCheck()
    {
        yield return versions.Ask();
        if (versions.Standing is VersionStanding.Unreachable or VersionStanding.Unreadable) yield break;
        view.SetGameVersionText(VersionText.WithLatest(versions.Latest, gameVersion, versions.Standing == VersionStanding.Outdated));
    }

    /// <summary>False, after the notice, when the server cannot be reached or the game is older
    /// (outdatedNotice); false without a notice when the version is not a number.</summary>
    private bool PassesVersion(int outdatedNotice)
    {
        switch (versions.Standing)
        {
            case VersionStanding.Unreachable:
                view.ShowNoticeText(UiTexts.ServerUnreachable);
                return false;
            case VersionStanding.Outdated:
                view.ShowNoticeText(outdatedNotice);
                return false;
            default:
                return versions.Standing == VersionStanding.Current;
        }
    }

    private List<KeyValuePair<string, string>> CommonFieldsWith(string name, string value)
    {
        var fields = ProfileFields.Common(Data.Instance, gameVersion);
        fields.Add(new(name, value));
        return fields;
    }

    /// <summary>The one request path of the held exchanges: the version check, the post, the answer's decoding
    /// and use. Every way out shows its notice (the server out of reach, or something gone wrong for a refusal or an
    /// answer that cannot be used) and then clears `serverWait`, exactly once.</summary>
    private IEnumerator Exchange(ServerExchange exchange)
    {
        int notice = -1;
        string? minutes = null;
        bool accepted = false;
        if (!exchange.Ready()) notice = UiTexts.SomethingWentWrong;
        else
        {
            yield return versions.Ask();
            if (PassesVersion(exchange.OutdatedNotice))
            {
                var fields = exchange.Fields();
                if (fields == null) notice = UiTexts.SomethingWentWrong;
                else
                {
                    var post = client.Post(exchange.Path, fields);
                    yield return post;
                    if (!post.Reply.Connected) notice = UiTexts.ServerUnreachable;
                    else if (post.Reply.IsRateLimited)
                    {
                        // Trying again at once cannot help: the player is told so, and for how long.
                        notice = UiTexts.TransferRateLimited;
                        var wait = post.Reply.RetryAfter is { } asked && asked > TimeSpan.Zero ? asked : exchange.RateLimitWait;
                        minutes = Math.Max(1, (int)Math.Ceiling(wait.TotalMinutes)).ToString(CultureInfo.InvariantCulture);
                    }
                    else if (post.Reply.IsRefusal) notice = exchange.RefusedNotice;
                    else if (!exchange.Accept(post.Reply.Text)) notice = UiTexts.SomethingWentWrong;
                    else accepted = true;
                }
            }
        }
        if (notice >= 0 && minutes != null) view.ShowNoticeText(notice, minutes);
        else if (notice >= 0) view.ShowNoticeText(notice);
        serverWait = false;
        if (accepted) exchange.Afterward?.Invoke();
    }
}
