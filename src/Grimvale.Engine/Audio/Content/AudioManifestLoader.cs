/*
 * Reads the audio manifest and returns it only when its sample rate and both entry lists pass
 * their checks. Load takes the text from disk and Parse does the rest, running the same index
 * check over sounds and music separately, so both lists number from 0. AudioLibrary depends on the
 * result, as it uses each index directly as an array position.
 */
namespace Grimvale.Engine.Audio.Content;

/// <summary>Reads and checks audio/manifest.json: sound and music indexes run 0, 1, 2, … without gaps or repeats,
/// volumes are 0 to 1, and every file is named.</summary>
public static class AudioManifestLoader
{
    public const string FileName = "manifest.json";

    public static AudioManifest Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    public static AudioManifest Parse(string json, string source)
    {
        var manifest = AudioJson.Read<AudioManifest>(json, source);
        VoiceRules.Require(manifest.SampleRate is >= 8000 and <= 96000, source, "sampleRate", "must be 8000 to 96000");
        CheckIndexes(manifest.Sounds.Select(s => (s.Index, s.File, s.Volume)).ToArray(), $"{source}: sounds");
        CheckIndexes(manifest.Music.Select(m => (m.Index, m.File, m.Volume)).ToArray(), $"{source}: music");
        return manifest;
    }

    private static void CheckIndexes((int Index, string File, double Volume)[] entries, string at)
    {
        var seen = new HashSet<int>();
        foreach (var (index, file, volume) in entries)
        {
            // Range and uniqueness together leave no gaps: two entries numbered 0 and 2 fail here
            // because 2 is outside 0..1, and 0 and 0 fail on the next check. An empty list passes.
            VoiceRules.Require(index >= 0 && index < entries.Length, at, $"[{index}]",
                $"is outside 0..{entries.Length - 1}: indexes must run from 0 without gaps");
            VoiceRules.Require(seen.Add(index), at, $"[{index}]", "is listed twice");
            VoiceRules.Require(!string.IsNullOrWhiteSpace(file), at, $"[{index}].file", "is missing");
            VoiceRules.Require(volume is >= 0 and <= 1, at, $"[{index}].volume", "must be 0 to 1");
        }
    }
}
