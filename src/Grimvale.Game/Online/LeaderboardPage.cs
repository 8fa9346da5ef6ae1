using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Grimvale.Game.Online;

/// <summary>One page of a stage's leaderboard as the server answered it: the top rows, best first, and the
/// player's own row (also when it is outside the top).</summary>
public sealed class LeaderboardPage
{
    public const string Path = "/api/leaderboard";

    /// <summary>Longest name shown; the menu's own nickname rule allows no more.</summary>
    public const int MaxNameLength = 12;

    public LeaderboardPage(IReadOnlyList<LeaderboardRow> rows, LeaderboardRow? mine, long total)
    {
        Rows = rows;
        Mine = mine;
        Total = total;
    }

    public IReadOnlyList<LeaderboardRow> Rows { get; }

    public LeaderboardRow? Mine { get; }

    /// <summary>How many players the board ranks.</summary>
    public long Total { get; }

    /// <summary>True when the player's row is not among <see cref="Rows"/> and is shown below them.</summary>
    public bool MineOutsideTop => Mine != null && !Rows.Any(r => r.IsMine);

    /// <summary>Where a board row's verified replay is read.</summary>
    public static string ReplayPath(long replay) => string.Create(CultureInfo.InvariantCulture, $"/api/replay/{replay}");

    public static string Query(int stage, bool week, string guid) =>
        string.Create(CultureInfo.InvariantCulture, $"{Path}?stage={stage}&period={(week ? "week" : "all")}&guid={Uri.EscapeDataString(guid)}");

    /// <summary>The board of a daily or weekly challenge (its stage and its id).</summary>
    public static string ChallengeQuery(int stage, string challenge, string guid) =>
        string.Create(CultureInfo.InvariantCulture, $"{Path}?stage={stage}&challenge={Uri.EscapeDataString(challenge)}&guid={Uri.EscapeDataString(guid)}");

    /// <summary>Reads the server's answer; null for anything that is not a leaderboard.</summary>
    public static LeaderboardPage? Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Array)
                return null;
            var rows = new List<LeaderboardRow>();
            foreach (var e in entries.EnumerateArray())
            {
                var row = Row(e);
                if (row == null) return null;
                rows.Add(row);
            }
            LeaderboardRow? mine = root.TryGetProperty("me", out var me) && me.ValueKind == JsonValueKind.Object ? Row(me) : null;
            long total = root.TryGetProperty("total", out var t) && t.TryGetInt64(out long n) ? n : rows.Count;
            return new LeaderboardPage(rows, mine, total);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Not JSON, or a field of the wrong kind.
            return null;
        }
    }

    private static LeaderboardRow? Row(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object
            || !e.TryGetProperty("rank", out var rank) || !rank.TryGetInt64(out long r)
            || !e.TryGetProperty("survive", out var survive) || !survive.TryGetDouble(out double s)
            || !e.TryGetProperty("character", out var character) || !character.TryGetInt32(out int c)
            || !e.TryGetProperty("nickname", out var nickname) || nickname.ValueKind != JsonValueKind.String)
            return null;
        bool mine = e.TryGetProperty("mine", out var m) && m.ValueKind == JsonValueKind.True;
        // A row without a verified replay (or naming one oddly) simply has nothing to watch.
        long? replay = e.TryGetProperty("replay", out var p) && p.ValueKind == JsonValueKind.Number && p.TryGetInt64(out long id) && id > 0 ? id : null;
        return new LeaderboardRow(r, ShownName(nickname.GetString()!), Math.Max(0, s), c, mine, replay);
    }

    /// <summary>A name as the board shows it: no control or formatting characters, no markup, at most
    /// <see cref="MaxNameLength"/> letters; an empty name shows as "?".</summary>
    public static string ShownName(string name)
    {
        var shown = new StringBuilder(MaxNameLength);
        foreach (var rune in name.EnumerateRunes())
        {
            if (shown.Length >= MaxNameLength) break;
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse
                or UnicodeCategory.OtherNotAssigned) continue;
            // Rich-text markup would let a name restyle the board.
            if (rune.Value is '<' or '>') continue;
            shown.Append(rune.ToString());
        }
        return shown.Length == 0 ? "?" : shown.ToString();
    }
}

/// <summary>One ranked player: rank from 1, name as shown, best survival in seconds, character, whether it is the
/// asker, and the run's verified replay to watch (null when the server names none).</summary>
public sealed record LeaderboardRow(long Rank, string Nickname, double Survive, int Character, bool IsMine, long? Replay = null);
