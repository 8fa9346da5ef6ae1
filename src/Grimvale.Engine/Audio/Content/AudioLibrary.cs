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

        // A track renders when first wanted (a scene plays it or prepares it): the menu needs one of them, and every
        // rendered track stays in memory (a few MB each). Two workers take the renders in the order they were asked
        // for: a track's mix buffers are several times its size, and all of them at once made a peak of memory.
        var musicRenders = new Dictionary<string, Lazy<Task<PcmBuffer>>>();
        var queue = new RenderQueue(MusicWorkers);
        foreach (var (path, def) in musicDefs)
        {
            musicRenders[path] = renderMusic
                ? new Lazy<Task<PcmBuffer>>(() => queue.Add(() => MusicRenderer.Render(def, rate)), LazyThreadSafetyMode.ExecutionAndPublication)
                : new Lazy<Task<PcmBuffer>>(Task.FromResult(new PcmBuffer([], rate, 1)));
        }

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
            var render = musicRenders[Resolve(root, entry.File)];
            music[entry.Index] = new AudioClip(entry.Name, (float)entry.Volume, entry.Loop, entry.PlayOnAwake, () => render.Value);
        }
        return new AudioLibrary(manifest, sounds, music, clock.Elapsed);
    }

    private const int MusicWorkers = 2;

    /// <summary>Runs renders on up to a number of background workers, in the order they were added.</summary>
    private sealed class RenderQueue(int workers)
    {
        private readonly Queue<Action> jobs = new();
        private int running;

        public Task<PcmBuffer> Add(Func<PcmBuffer> render)
        {
            var done = new TaskCompletionSource<PcmBuffer>(TaskCreationOptions.RunContinuationsAsynchronously);
            lock (jobs)
            {
                jobs.Enqueue(() =>
                {
                    try
                    {
                        done.SetResult(render());
                    }
                    catch (Exception e)
                    {
                        done.SetException(e);
                    }
                });
                if (running >= workers) return done.Task;
                running++;
            }
            Task.Run(Work);
            return done.Task;
        }

        private void Work()
        {
            while (true)
            {
                Action? job;
                lock (jobs)
                {
                    if (!jobs.TryDequeue(out job))
                    {
                        running--;
                        return;
                    }
                }
                job();
            }
        }
    }

    /// <summary>Renders every track and blocks until all are done.</summary>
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
