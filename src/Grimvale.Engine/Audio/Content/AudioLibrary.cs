using System.Diagnostics;
using Grimvale.Engine.Audio.Music;
using Grimvale.Engine.Audio.Synthesis;

namespace Grimvale.Engine.Audio.Content;

/// <summary>Every sound and track of the manifest, by index. Effects render while loading (they are short);
/// music renders on two worker threads, track after track, so start-up does not wait for it. A file shared by several entries renders once.</summary>
public sealed class AudioLibrary
{
    private AudioLibrary(AudioManifest manifest, AudioClip[] sounds, AudioClip[] music, TimeSpan soundRenderTime)
    {
        Manifest = manifest;
        Sounds = sounds;
        Music = music;
        SoundRenderTime = soundRenderTime;
    }

    public AudioManifest Manifest { get; }
    public IReadOnlyList<AudioClip> Sounds { get; }
    public IReadOnlyList<AudioClip> Music { get; }
    /// <summary>Wall time the effects took to render, for the start-up budget.</summary>
    public TimeSpan SoundRenderTime { get; }

    /// <summary>Loads <c>manifest.json</c> in <paramref name="audioFolder"/> and every file it names; all files are
    /// read and checked before anything renders, so a broken file throws <see cref="AudioDefException"/> here.</summary>
    /// <param name="renderMusic">false leaves the tracks unrendered (a run without sound needs none)</param>
    /// <param name="renderSounds">false leaves the effects unrendered too (a window without an audio device plays none)</param>
    public static AudioLibrary Load(string audioFolder, bool renderMusic = true, bool renderSounds = true)
    {
        string root = Path.GetFullPath(audioFolder);
        var manifest = AudioManifestLoader.Load(Path.Combine(root, AudioManifestLoader.FileName));
        int rate = manifest.SampleRate;

        var soundDefs = new Dictionary<string, SoundDef>();
        foreach (var entry in manifest.Sounds)
        {
            string path = Resolve(root, entry.File);
            if (!soundDefs.ContainsKey(path)) soundDefs[path] = AudioDefLoader.LoadSound(path, rate);
        }
        var musicDefs = new Dictionary<string, MusicDef>();
        foreach (var entry in manifest.Music)
        {
            string path = Resolve(root, entry.File);
            if (!musicDefs.ContainsKey(path)) musicDefs[path] = AudioDefLoader.LoadMusic(path, rate);
        }

        var musicRenders = new Dictionary<string, Task<PcmBuffer>>();
        var queue = new List<(MusicDef Def, TaskCompletionSource<PcmBuffer> Done)>();
        foreach (var (path, def) in musicDefs)
        {
            if (!renderMusic)
            {
                musicRenders[path] = Task.FromResult(new PcmBuffer([], rate, 1));
                continue;
            }
            var done = new TaskCompletionSource<PcmBuffer>(TaskCreationOptions.RunContinuationsAsynchronously);
            queue.Add((def, done));
            musicRenders[path] = done.Task;
        }
        // Two workers render the tracks in turn, in the manifest's order: a track's mix buffers are several times
        // its size, and all of them at once made the start-up's peak of memory; one alone would still be at it
        // well into the first run.
        int next = -1;
        for (int w = 0; w < Math.Min(MusicWorkers, queue.Count); w++) Task.Run(() => RenderInTurn(queue, rate, ref next));

        var clock = Stopwatch.StartNew();
        var paths = soundDefs.Keys.ToArray();
        var buffers = new PcmBuffer[paths.Length];
        if (renderSounds) Parallel.For(0, paths.Length, i => buffers[i] = SoundRenderer.Render(soundDefs[paths[i]], rate));
        else Array.Fill(buffers, new PcmBuffer([], rate, 1));
        var soundBuffers = paths.Zip(buffers).ToDictionary(p => p.First, p => p.Second);
        clock.Stop();

        var sounds = new AudioClip[manifest.Sounds.Length];
        foreach (var entry in manifest.Sounds)
        {
            sounds[entry.Index] = new AudioClip(entry.Name, (float)entry.Volume, loop: false, playOnAwake: false,
                soundBuffers[Resolve(root, entry.File)]);
        }
        var music = new AudioClip[manifest.Music.Length];
        foreach (var entry in manifest.Music)
        {
            music[entry.Index] = new AudioClip(entry.Name, (float)entry.Volume, entry.Loop, entry.PlayOnAwake,
                musicRenders[Resolve(root, entry.File)]);
        }
        return new AudioLibrary(manifest, sounds, music, clock.Elapsed);
    }

    private const int MusicWorkers = 2;

    private static void RenderInTurn(List<(MusicDef Def, TaskCompletionSource<PcmBuffer> Done)> queue, int rate, ref int next)
    {
        for (int i = Interlocked.Increment(ref next); i < queue.Count; i = Interlocked.Increment(ref next))
        {
            var (def, done) = queue[i];
            try
            {
                done.SetResult(MusicRenderer.Render(def, rate));
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }
    }

    /// <summary>Blocks until every track has rendered.</summary>
    public void WaitForMusic()
    {
        foreach (var clip in Music) clip.WaitForBuffer();
    }

    // Manifest paths stay inside the audio folder: a manifest cannot point the loader at other files.
    private static string Resolve(string root, string file)
    {
        string path = Path.GetFullPath(Path.Combine(root, file));
        if (!path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            throw new AudioDefException($"{AudioManifestLoader.FileName}: '{file}' lies outside the audio folder");
        }
        return path;
    }
}
