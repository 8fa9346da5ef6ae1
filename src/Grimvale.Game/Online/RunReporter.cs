using System.Collections;
using System.Globalization;
using Grimvale.Game.Content;
using Grimvale.Game.Core;

namespace Grimvale.Game.Online;

/// <summary>Sends the run report at most once per life: the run controller asks when the game-over screen
/// opens and again when the player leaves for the menu; a revival after an advertisement opens a new life.</summary>
public sealed class RunReporter
{
    private readonly GameServerClient client;
    private readonly string gameVersion;
    private readonly ItemStatus[] items;

    /// <summary>The run report of this life was already sent.</summary>
    public bool reported;

    private readonly Func<byte[]?>? replay;
    private readonly PendingReports? pending;

    /// <param name="replay">the run's replay so far, sent with the report so the server can play it back</param>
    /// <param name="pending">where a report the server could not be reached for is kept, to be sent later</param>
    public RunReporter(GameServerClient client, string gameVersion, ItemStatus[] items, Func<byte[]?>? replay = null,
        PendingReports? pending = null)
    {
        this.client = client;
        this.gameVersion = gameVersion;
        this.items = items;
        this.replay = replay;
        this.pending = pending;
    }

    /// <summary>The largest replay sent; a longer run is reported without one (and is not ranked).</summary>
    public const int MaxReplayBytes = 512 * 1024;

    /// <summary>The next game over sends a new report.</summary>
    public void Revived() => reported = false;

    /// <summary>Marks the life reported and returns the routine that posts the report (its reply is ignored);
    /// when the life was already reported, a routine that does nothing. Start it on a behaviour of the scene.</summary>
    /// <param name="pickCards">every element of the run's card picks, in index order</param>
    /// <param name="pickRelics">every element of the run's relic picks, in index order</param>
    /// <param name="kills">the run's kills and the level reached: the leaderboard checks a time against them</param>
    /// <param name="challenge">the id of the challenge the run played: its board, not the stage's</param>
    public IEnumerator ReportGame(int character, int resurrection, IReadOnlyList<int> pickCards, IReadOnlyList<int> pickRelics,
        int stage, float surviveTime, int kills = -1, int level = -1, string? challenge = null)
    {
        if (reported) return Nothing();
        reported = true;
        var data = Data.Instance;
        var fields = ProfileFields.Common(data, gameVersion);
        fields.Add(new("character", ProfileFields.Number(character)));
        fields.Add(new("resurrection", ProfileFields.Number(resurrection)));
        fields.Add(new("equip", ProfileFields.Equip(data.Equipments, items)));
        fields.Add(new("card", ProfileFields.SpacedList(pickCards)));
        fields.Add(new("relic", ProfileFields.SpacedList(pickRelics)));
        fields.Add(new("stage", ProfileFields.Number(stage)));
        fields.Add(new("survive", SurviveText(surviveTime)));
        if (kills >= 0) fields.Add(new("kills", ProfileFields.Number(kills)));
        if (level >= 0) fields.Add(new("level", ProfileFields.Number(level)));
        if (challenge != null) fields.Add(new("challenge", challenge));
        if (replay?.Invoke() is { Length: > 0 and <= MaxReplayBytes } bytes)
        {
            fields.Add(new("replay", Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_')));
        }
        // Posted now, while the numbers are those of this death; the routine only waits it out.
        return Wait(client.Post(ServerPaths.ReportGame, fields), fields);
    }

    /// <summary>Seconds in the general format with up to 7 significant digits.</summary>
    public static string SurviveText(float seconds) => seconds.ToString("G7", CultureInfo.InvariantCulture);

    private IEnumerator Wait(ServerRequest request, List<KeyValuePair<string, string>> fields)
    {
        yield return request;
        // No server (not offline: a server that did not answer) keeps the report for the next start.
        if (!request.Reply.Connected && !client.IsOffline) pending?.Keep(fields);
    }

    private static IEnumerator Nothing()
    {
        yield break;
    }
}
