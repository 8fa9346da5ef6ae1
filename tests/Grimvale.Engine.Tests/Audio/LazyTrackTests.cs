/*
 * Checks with a hand-completed task that a clip calls its render function only once and only on
 * demand, then checks the same laziness on the real library. The second test waits on one of two
 * tracks that use the same file and expects the other to give the very same buffer.
 */
using Grimvale.Engine.Audio.Content;
using Grimvale.Engine.Audio.Synthesis;

namespace Grimvale.Engine.Tests.Audio;

/// <summary>Tracks render when first wanted: the menu plays one of ten, and each rendered one stays in memory.</summary>
public sealed class LazyTrackTests
{
    [Fact]
    public void A_clip_renders_once_and_only_when_wanted()
    {
        int renders = 0;
        // The test completes this source itself, so it can look at the clip while the render has
        // begun but has no result yet.
        var done = new TaskCompletionSource<PcmBuffer>();
        var clip = new AudioClip("late", 1, loop: true, playOnAwake: true, () =>
        {
            renders++;
            return done.Task;
        });

        Assert.False(clip.Started);
        Assert.Null(clip.Buffer);
        Assert.Null(clip.Error);
        Assert.Equal(0, renders);

        // The second call must find the render already under way; a second start would raise the
        // count to 2.
        clip.Prepare();
        clip.Prepare();
        Assert.True(clip.Started);
        Assert.Null(clip.Buffer);
        done.SetResult(new PcmBuffer(new short[8], 44100, 1));

        Assert.Equal(8, clip.Buffer!.FrameCount);
        Assert.Equal(1, renders);
    }

    [Fact]
    public void The_library_renders_a_track_when_asked_and_tracks_of_one_file_share_it()
    {
        var library = AudioLibrary.Load(AudioTestPaths.ContentAudio);
        Assert.All(library.Music, clip => Assert.False(clip.Started));

        // Stage 3 plays stage 0's file.
        var stage0 = library.Music.Single(c => c.Name == "stage0");
        var stage3 = library.Music.Single(c => c.Name == "stage3");
        PcmBuffer rendered = stage3.WaitForBuffer();

        Assert.True(rendered.FrameCount > 0);
        Assert.Same(rendered, stage0.WaitForBuffer());
        // Both stage clips have been waited on by now, so a third started clip would mean that
        // rendering one file set off another.
        Assert.Equal(2, library.Music.Count(c => c.Started));
    }
}
