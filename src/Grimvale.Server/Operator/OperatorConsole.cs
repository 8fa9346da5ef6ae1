/*
 * Carries out one operator command against the game store and turns the outcome into an exit code.
 * RunAsync migrates the store, then picks a handler by the first two words and the word count;
 * leaderboard and verify commands go to classes of their own, built for the call with the same
 * store, clock and writers. Handlers check their input before they write, print results to the
 * output and return 0, while a refusal goes through Fail to the error writer and returns 2. The
 * item range that "items set" stores bounds the item kinds a later "mail send" accepts.
 */
using System.Globalization;
using Grimvale.Server.Mail;
using Grimvale.Server.Players;
using Grimvale.Server.Storage;

namespace Grimvale.Server.Operator;

/// <summary>The operator's commands: sending and listing mail, setting the latest version and the item-ID range, the leaderboards.</summary>
public sealed class OperatorConsole(IGameStore store, TimeProvider clock, TextWriter output, TextWriter error)
{
    /// <summary>The commands, as the usage lists them.</summary>
    public const string Commands = """
          mail send --to GUID|all --kind K --amount A --message TEXT --hours H
          mail list [--limit N]
          version set X | version show
          items set MIN MAX | items show
          leaderboard list --stage N [--period week|all] [--limit N]
          leaderboard remove --guid GUID [--stage N]
          verify list [--limit N]
          verify rerun --id N
          verify work --verifier-game PATH [--worker NAME]
        """;

    public static string Usage => Hosting.ServerCommandLine.Usage;

    public async Task<int> RunAsync(Hosting.CommandLine command, CancellationToken ct)
    {
        var words = command.Words;
        // Runs ahead of the dispatch because the handlers read and write the store straight away;
        // even a command that ends in the usage text gets this far.
        await store.MigrateAsync(ct);
        // A missing word comes back as null, so a short command matches no pattern and falls
        // through to the usage. The counts are exact: "mail send now" has 3 words and is refused,
        // while "version set 1.0.3" has the 3 it needs, which is what makes words[2] and words[3]
        // safe to index.
        return (words.ElementAtOrDefault(0), words.ElementAtOrDefault(1)) switch
        {
            ("mail", "send") when words.Count == 2 => await SendMailAsync(command, ct),
            ("mail", "list") when words.Count == 2 => await ListMailAsync(command, ct),
            ("version", "set") when words.Count == 3 => await SetVersionAsync(words[2], ct),
            ("version", "show") when words.Count == 2 => await ShowAsync(SettingKeys.LatestVersion, ct),
            ("items", "set") when words.Count == 4 => await SetItemRangeAsync(words[2], words[3], ct),
            ("items", "show") when words.Count == 2 => await ShowItemRangeAsync(ct),
            ("leaderboard", "list") when words.Count == 2 => await new LeaderboardCommands(store, clock, output, error).ListAsync(command, ct),
            ("leaderboard", "remove") when words.Count == 2 => await new LeaderboardCommands(store, clock, output, error).RemoveAsync(command, ct),
            ("verify", "list") when words.Count == 2 => await new VerifyCommands(store, clock, output, error).ListAsync(command, ct),
            ("verify", "rerun") when words.Count == 2 => await new VerifyCommands(store, clock, output, error).RerunAsync(command, ct),
            ("verify", "work") when words.Count == 2 => await new VerifyCommands(store, clock, output, error).WorkAsync(command, ct),
            _ => Fail(Usage),
        };
    }

    private async Task<int> SendMailAsync(Hosting.CommandLine command, CancellationToken ct)
    {
        // "all" is matched exactly and leaves the recipient null, the form that ListMailAsync
        // prints as "all". Anything else must be a player identifier; a missing --to stays null,
        // which IsGuid refuses, so leaving the option out cannot send mail to everyone.
        var to = command.Option("to");
        string? recipient = null;
        if (to != "all")
        {
            // IsGuid accepts lowercase digits only, so an identifier typed in capitals is folded
            // before the check and stored in that form.
            recipient = to?.ToLowerInvariant();
            if (!PlayerRules.IsGuid(recipient))
            {
                return Fail("--to must be 'all' or a player identifier of 32 hexadecimal digits");
            }
        }
        // Hours are parsed as a long but cast to int below, so the int range is tested here:
        // 4294967297 would otherwise wrap to 1 and pass MailRules.Check as one hour.
        if (!TryNumber(command.Option("kind"), out var kind) || !TryNumber(command.Option("amount"), out var amount)
            || !TryNumber(command.Option("hours"), out var hours) || hours > int.MaxValue || hours < int.MinValue)
        {
            return Fail("--kind, --amount and --hours need whole numbers");
        }
        var message = command.Option("message");
        if (message is null)
        {
            return Fail("--message is missing");
        }
        // Trimmed before the check, so the length limit applies to the text that is stored and
        // outer spaces do not count towards it.
        message = message.Trim();
        var problem = MailRules.Check(kind, amount, message, (int)hours, await ItemIdRange.LoadAsync(store, ct));
        if (problem is not null)
        {
            return Fail(problem);
        }
        var now = clock.GetUtcNow();
        var id = await store.AddMailAsync(new MailRecord(0, recipient, kind, amount, message, now, now.AddHours(hours)), ct);
        await output.WriteLineAsync(string.Create(CultureInfo.InvariantCulture, $"mail {id} sent to {to}"));
        return 0;
    }

    private async Task<int> ListMailAsync(Hosting.CommandLine command, CancellationToken ct)
    {
        var limit = 50L;
        // Without the option the limit stays at 50. A failed parse sets it to 0, but that path
        // returns at once, and the upper bound keeps the later cast to int exact.
        if (command.Option("limit") is { } text && (!TryNumber(text, out limit) || limit < 1 || limit > 10_000))
        {
            return Fail("--limit must be from 1 to 10000");
        }
        var now = clock.GetUtcNow();
        await output.WriteLineAsync("id\tto\tkind\tamount\texpires (UTC)\tstate\tclaims\tmessage");
        foreach (var (mail, claims) in await store.ListAllMailAsync((int)limit, ct))
        {
            // Mail expiring exactly now already counts as expired. HoursLeft rounds up, so 90
            // minutes shows as "2 hr left".
            var state = mail.ExpiresAt > now ? $"{MailRules.HoursLeft(mail.ExpiresAt, now)} hr left" : "expired";
            await output.WriteLineAsync(string.Create(CultureInfo.InvariantCulture,
                $"{mail.Id}\t{mail.Recipient ?? "all"}\t{mail.Kind}\t{mail.Amount}\t{mail.ExpiresAt:yyyy-MM-dd HH:mm}\t{state}\t{claims}\t{mail.Message}"));
        }
        return 0;
    }

    /// <summary>
    /// An empty version passes the All test, having no character to fail it; the Any test is what
    /// refuses it, along with a text of dots alone.
    /// </summary>
    private async Task<int> SetVersionAsync(string version, CancellationToken ct)
    {
        // The game compares versions by their digits, so anything but digits and dots would break its check.
        if (version.Length > 16 || !version.All(c => char.IsAsciiDigit(c) || c == '.') || !version.Any(char.IsAsciiDigit))
        {
            return Fail("the version must be digits and dots, e.g. 1.0.3");
        }
        await store.SetSettingAsync(SettingKeys.LatestVersion, version, ct);
        await output.WriteLineAsync($"latest version: {version}");
        return 0;
    }

    /// <summary>
    /// The lower bound of 0 keeps item IDs apart from the currency kinds, which are -1 to -4. Both
    /// ends are checked before either is stored, and the reply is read back from the store, so it
    /// shows the range that mail will be checked against.
    /// </summary>
    private async Task<int> SetItemRangeAsync(string minText, string maxText, CancellationToken ct)
    {
        if (!TryNumber(minText, out var min) || !TryNumber(maxText, out var max) || min < 0 || max < min || max > int.MaxValue)
        {
            return Fail("items set needs 0 <= MIN <= MAX");
        }
        await store.SetSettingAsync(SettingKeys.ItemIdMin, min.ToString(CultureInfo.InvariantCulture), ct);
        await store.SetSettingAsync(SettingKeys.ItemIdMax, max.ToString(CultureInfo.InvariantCulture), ct);
        return await ShowItemRangeAsync(ct);
    }

    /// <summary>
    /// LoadAsync falls back for each bound separately, so with nothing stored this prints 0 to 999.
    /// </summary>
    private async Task<int> ShowItemRangeAsync(CancellationToken ct)
    {
        var range = await ItemIdRange.LoadAsync(store, ct);
        await output.WriteLineAsync(string.Create(CultureInfo.InvariantCulture, $"item IDs: {range.Min} to {range.Max}"));
        return 0;
    }

    private async Task<int> ShowAsync(string key, CancellationToken ct)
    {
        await output.WriteLineAsync(await store.GetSettingAsync(key, ct) ?? "(not set)");
        return 0;
    }

    private int Fail(string message)
    {
        error.WriteLine(message);
        return 2;
    }

    /// <summary>
    /// Takes a leading minus, which the currency kinds need, but no spaces or thousands separators;
    /// a missing option arrives as null and simply yields false.
    /// </summary>
    private static bool TryNumber(string? text, out long value) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
