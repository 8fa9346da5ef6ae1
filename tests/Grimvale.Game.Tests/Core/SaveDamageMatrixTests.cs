/*
 * Runs every damage against every file of a small profile folder and reports the outcome as a
 * table. The test writes three saves and an export copy, keeps the files' bytes as a snapshot, and
 * for each case restores the snapshot, applies one damage and asks Outcome what went wrong.
 * Outcome takes one path for a damaged export copy and another for a damaged save, which also goes
 * on to write and load a fourth save. Faults are collected, not thrown, so one run shows them all.
 */
using System.Text;
using Grimvale.Engine.Platform;
using Grimvale.Game.Core;
using Grimvale.Game.Core.Save;
using Xunit.Abstractions;

namespace Grimvale.Game.Tests.Core;

/// <summary>Every single damaged file of a data folder holding three saves and an export copy: bit flips, cuts,
/// removal and a folder in its place. Whatever the damage, loading never takes a damaged copy, takes the newest
/// good one (and says so when that is not the newest), the next save lands whole, and the export copy is never
/// restored damaged.</summary>
[Collection(ProfileCollection.Name)]
public sealed class SaveDamageMatrixTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The clock is fixed so the export copy is made, and the folder loaded, at the same moment in
    /// every run.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 24, 18, 10, 33);
    private readonly ProfileFolder profile = new(new FixedWallClock(Now));

    public void Dispose() => profile.Dispose();

    private string File0 => profile.SaveFile;

    private static byte[] Record(int gold)
    {
        // The gold tells the records apart, while guid and play time are pinned. Everything later
        // is compared by bytes.
        var data = Data.NewData();
        data.Gold = gold;
        data.guid = "0123456789abcdef0123456789abcdef";
        data.lastPlayTime = "2026-12-24 18:10:33";
        return SaveGraphWriter.WriteReused(data).ToArray();
    }

    private static byte[] ReadChecked(byte[] bytes)
    {
        // Parsing serves only to throw on bytes that do not read; the parsed object is dropped and
        // the raw bytes go back, so the loaded record can be matched to the one written.
        DataManager.Deserialize<Data>(bytes);
        return bytes;
    }

    /// <summary>The damages of one file of the given length.</summary>
    private static IEnumerable<(string Kind, Action<string> Apply)> Damages(int length)
    {
        // The length must be at least 1: zero would divide by zero below and make a negative cut.
        const int Flips = 40;
        for (int i = 0; i < Flips; i++)
        {
            // Successive flips lie 7919 bytes apart, wrapped at the file's end. In a file of 1000
            // bytes the first three hit bytes 0, 919 and 838. Nothing is random, so a failing case
            // comes back on the next run.
            int bit = (int)((long)i * 7919 * 8 % (length * 8L));
            yield return ("bit flip", path =>
            {
                byte[] bytes = File.ReadAllBytes(path);
                bytes[bit / 8] ^= (byte)(1 << (bit % 8));
                File.WriteAllBytes(path, bytes);
            });
        }
        // Keeping 0 bytes leaves an empty file in place, which is a different case from the
        // removal below; keeping all but one is the smallest cut.
        foreach (int keep in new[] { 0, length / 2, length - 1 })
            yield return ("truncation", path => File.WriteAllBytes(path, File.ReadAllBytes(path)[..keep]));
        yield return ("removal", File.Delete);
        yield return ("folder in place", path =>
        {
            // The file has to go before a folder can take its name. The inner folder keeps the new
            // one from being empty, so a plain non-recursive delete cannot clear it away.
            File.Delete(path);
            Directory.CreateDirectory(Path.Combine(path, "inner"));
        });
    }

    [Fact]
    public void NoSingleDamagedFileLoadsDamageSilentlyOrCostsTheNewestGoodSave()
    {
        // The first three become the folder's saves, records[2] the newest; the fourth is held
        // back as the next save that Outcome writes.
        byte[][] records = [Record(1), Record(2), Record(3), Record(4)];
        for (int g = 0; g < 3; g++) ProfileGenerations.Write(File0, records[g]);
        string export = ExportedProfile.Keep(File0, Now) ?? throw new InvalidOperationException("no export copy");
        var snapshot = Directory.GetFiles(profile.Path).ToDictionary(f => Path.GetFileName(f), File.ReadAllBytes);

        var failures = new List<string>();
        var counts = new SortedDictionary<string, (int Cases, int Failed)>(StringComparer.Ordinal);
        foreach (var (name, original) in snapshot)
        {
            string path = Path.Combine(profile.Path, name);
            string label = name.StartsWith(ExportedProfile.Prefix, StringComparison.Ordinal) ? "exported-…" + name[(ExportedProfile.Prefix.Length + 15)..] : name;
            foreach (var (kind, apply) in Damages(original.Length))
            {
                // Outcome itself writes saves and restores exports, so the folder is put back
                // before every case, not only after a damage.
                Restore(snapshot);
                apply(path);
                string? fault = Outcome(path, name.StartsWith(ExportedProfile.Prefix, StringComparison.Ordinal), export, records);
                var count = counts.GetValueOrDefault(label + "|" + kind);
                // One file meets 45 cases: 40 flips, 3 cuts, a removal and a folder.
                counts[label + "|" + kind] = (count.Cases + 1, count.Failed + (fault == null ? 0 : 1));
                if (fault != null) failures.Add($"{label}, {kind}: {fault}");
            }
        }

        var table = new StringBuilder("| File | Damage | Cases | Failed |\n|---|---|---|---|\n");
        foreach (var (key, (cases, failed)) in counts)
            table.Append(System.Globalization.CultureInfo.InvariantCulture, $"| {key.Replace("|", " | ", StringComparison.Ordinal)} | {cases} | {failed} |\n");
        output.WriteLine(table.ToString());
        Assert.True(failures.Count == 0, $"{failures.Count} damaged cases went wrong:\n" + string.Join("\n", failures.Distinct().Take(40)));
    }

    /// <summary>What went wrong with the folder as it is now, or null when all went as it should.</summary>
    private string? Outcome(string damaged, bool exportDamaged, string export, byte[][] records)
    {
        bool newestDamaged = damaged == File0;
        // Only damage to the main file costs the newest save; then the second record is the best
        // left. Damage to an older generation must still give the third.
        byte[] newestGood = newestDamaged ? records[1] : records[2];
        if (exportDamaged)
        {
            try
            {
                byte[] before = File.ReadAllBytes(File0);
                bool restored = ExportedProfile.Restore(export, File0);
                byte[] after = File.ReadAllBytes(File0);
                // Reporting success is accepted only if the profile then holds the third record
                // byte for byte; a refusal must leave it as it was.
                if (restored && !after.SequenceEqual(records[2])) return "a damaged export copy was restored";
                if (!restored && !after.SequenceEqual(before)) return "a refused restore changed the profile";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return "the restore failed with " + e.GetType().Name;
            }
            return null;
        }
        var load = ProfileLoader.Load(File0, ReadChecked, Now);
        if (load.AccessProblem != null) return "refused: " + load.AccessProblem;
        if (load.Record == null) return "nothing loaded";
        if (!records.Any(r => r.SequenceEqual(load.Record))) return "a damaged copy loaded";
        if (!load.Record.SequenceEqual(newestGood)) return $"loaded save {Array.FindIndex(records, r => r.SequenceEqual(load.Record)) + 1}, not the newest good one";
        if (newestDamaged && !load.Recovered) return "the player was not told";
        try
        {
            // A recovered save is written back to the main place first, so that writing the fourth
            // moves a good copy, not the damaged file, into generation 1. That is what the check
            // on generation 1 below relies on.
            if (load.Recovered) ProfileGenerations.Write(File0, load.Record);
            ProfileGenerations.Write(File0, records[3]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "the next save failed: " + e.Message;
        }
        var next = ProfileLoader.Load(File0, ReadChecked, Now);
        if (next.Record == null || !next.Record.SequenceEqual(records[3])) return "the next save did not load";
        if (!File.Exists(ProfileGenerations.PathOf(File0, 1)) || !File.ReadAllBytes(ProfileGenerations.PathOf(File0, 1)).SequenceEqual(newestGood))
            return "the next save lost the newest good copy";
        if (Directory.GetFiles(profile.Path, "*.tmp").Length > 0 || Directory.GetFiles(profile.Path, ".*.tmp").Length > 0) return "a temporary file was left";
        return null;
    }

    private void Restore(Dictionary<string, byte[]> snapshot)
    {
        // Folders go first, since one may hold the name of a file about to be written.
        foreach (string dir in Directory.GetDirectories(profile.Path)) Directory.Delete(dir, recursive: true);
        foreach (string file in Directory.GetFiles(profile.Path)) File.Delete(file);
        foreach (var (name, bytes) in snapshot) File.WriteAllBytes(Path.Combine(profile.Path, name), bytes);
    }
}
