using System.Collections;
using System.Net;
using System.Text;

namespace Grimvale.Game.Online;

/// <summary>Run reports the server could not be reached for, with their replays, kept in the data folder's
/// pending-reports/ and sent at the next start once the player is registered again. The newest few are kept; a
/// file that cannot be read is dropped.</summary>
public sealed class PendingReports(string dataFolder)
{
    public const string FolderName = "pending-reports";
    public const int Kept = 10;

    /// <summary>A kept report is a form, one field a line; a file larger than this is not one of ours.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public string Folder { get; } = Path.Combine(dataFolder, FolderName);

    public void Keep(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var text = new StringBuilder();
            foreach (var (name, value) in fields) text.Append(WebUtility.UrlEncode(name)).Append('=').Append(WebUtility.UrlEncode(value)).Append('\n');
            // Numbered one past the newest kept, so the names sort in the order the runs were played.
            long next = 1;
            foreach (string kept in Files())
            {
                string name = Path.GetFileNameWithoutExtension(kept);
                if (long.TryParse(name.AsSpan("report-".Length), System.Globalization.NumberStyles.None,
                        System.Globalization.CultureInfo.InvariantCulture, out long n) && n >= next) next = n + 1;
            }
            string path = Path.Combine(Folder, $"report-{next:D12}.form");
            Engine.Platform.AtomicFile.Write(path, Encoding.UTF8.GetBytes(text.ToString()));
            foreach (var old in Files().SkipLast(Kept)) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A report the disk cannot keep is lost, as it would have been without the folder.
        }
    }

    /// <summary>The kept reports, oldest first.</summary>
    public IReadOnlyList<string> Files()
    {
        try
        {
            return Directory.Exists(Folder)
                ? Directory.GetFiles(Folder, "report-*.form").Order(StringComparer.Ordinal).ToArray()
                : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>Sends every kept report, oldest first; one the server answered (taken or refused) is gone, and the
    /// first that finds no server stops the rest until next time.</summary>
    public IEnumerator SendAll(GameServerClient client)
    {
        foreach (string path in Files())
        {
            var fields = Read(path);
            if (fields == null)
            {
                TryDelete(path);
                continue;
            }
            var request = client.Post(ServerPaths.ReportGame, fields);
            yield return request;
            if (!request.Reply.Connected) yield break;
            TryDelete(path);
        }
    }

    private static List<KeyValuePair<string, string>>? Read(string path)
    {
        try
        {
            if (new FileInfo(path).Length is 0 or > MaxFileBytes) return null;
            var fields = new List<KeyValuePair<string, string>>();
            foreach (string line in File.ReadAllText(path, Encoding.UTF8).Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                int eq = line.IndexOf('=');
                if (eq <= 0) return null;
                fields.Add(new(WebUtility.UrlDecode(line[..eq]), WebUtility.UrlDecode(line[(eq + 1)..])));
            }
            return fields.Count > 0 ? fields : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
