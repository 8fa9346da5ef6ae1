/*
 * Prints a stage's ranked runs as tab-separated text and takes one player's runs off the boards.
 * Both commands check their options first, then make a single call on the store's leaderboard and
 * write the outcome to the output writer. A refused option goes to the error writer instead and
 * returns 2 before the store is touched, while success returns 0.
 */
using System.Globalization;
using Grimvale.Server.Leaderboard;
using Grimvale.Server.Players;
using Grimvale.Server.Storage;

namespace Grimvale.Server.Operator;

/// <summary>The operator's view of the boards: list a stage's ranked entries, take a player's runs off them.</summary>
internal sealed class LeaderboardCommands(IGameStore store, TimeProvider clock, TextWriter output, TextWriter error)
{
    public async Task<int> ListAsync(Hosting.CommandLine command, CancellationToken ct)
    {
        if (!int.TryParse(command.Option("stage"), NumberStyles.None, CultureInfo.InvariantCulture, out int stage))
        {
            return Fail("--stage needs a stage number");
        }
        int limit = 100;
        // Without the option the limit stays 100; signs and spaces are refused because the number
        // style admits digits only.
        if (command.Option("limit") is { } text && (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out limit) || limit is < 1 or > 10_000))
        {
            return Fail("--limit must be from 1 to 10000");
        }
        bool week = command.Option("period") is "week";
        // A week's key is the Unix day of its Monday: any moment from Monday 1970-01-05 to the
        // following Sunday gives 4.
        long period = week ? LeaderboardRules.WeekOf(clock.GetUtcNow()) : LeaderboardPeriods.AllTime;
        await output.WriteLineAsync("rank\tsurvive (s)\tcharacter\treported (UTC)\tplayer\tnickname");
        foreach (var e in await store.Leaderboard.TopAsync(stage, period, limit, ct))
        {
            await output.WriteLineAsync(string.Create(CultureInfo.InvariantCulture,
                $"{e.Rank}\t{e.Survive:0.00}\t{e.Character}\t{e.ReportedAt.UtcDateTime:yyyy-MM-dd HH:mm}\t{e.Guid}\t{e.Nickname}"));
        }
        return 0;
    }

    public async Task<int> RemoveAsync(Hosting.CommandLine command, CancellationToken ct)
    {
        // Lowercased first because the identifier check accepts only a to f in lower case; a
        // missing option stays null and fails that check.
        var guid = command.Option("guid")?.ToLowerInvariant();
        if (!PlayerRules.IsGuid(guid))
        {
            return Fail("--guid must be a player identifier of 32 hexadecimal digits");
        }
        // Null means no stage was named, and the closing message then leaves the stage out.
        int? stage = null;
        if (command.Option("stage") is { } text)
        {
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int s)) return Fail("--stage needs a stage number");
            stage = s;
        }
        int removed = await store.Leaderboard.RemovePlayerAsync(guid!, stage, ct);
        await output.WriteLineAsync(string.Create(CultureInfo.InvariantCulture,
            $"{removed} ranked run(s) of {guid} removed{(stage is { } st ? $" from stage {st}" : "")}; the run reports stay"));
        return 0;
    }

    private int Fail(string message)
    {
        error.WriteLine(message);
        return 2;
    }
}
