/*
 * Checks the building of the sprite atlas in a separate process, and the fallback when that
 * process does not deliver. SpriteAtlasCache.Begin is given a BuildApart delegate that stands in
 * for the child; it is asked when no usable cache is found, and Finish then either reads what it
 * stored or builds the atlas here. Most of the work runs in this process through ChildInProcess,
 * which passes real command-line arguments to RunChild. Only the last test starts true processes,
 * to check exit codes, the time limit and the stopping of a hung child.
 */
using System.Diagnostics;
using Grimvale.Engine.Rendering;

namespace Grimvale.Engine.Tests.Rendering;

public class ArtBuildProcessTests
{
    // Numbers that only survive the command line in their round-trip form.
    private static readonly AtlasScale Scale = AtlasScale.ForWindow(541, 963);

    /// <summary>
    /// Gives the folder path. The three pictures differ in kind, a plain square, a blob and a
    /// 9-slice panel, so a cache that loses slices or trims shows up when regions are compared.
    /// </summary>
    private static string MakeArt(TempFolder temp) => SvgFixtures.WriteFolder(temp.Sub("art"),
        ("drops/coin", SvgFixtures.Square(30, "#ffc93c")),
        ("zombies/blob", SvgFixtures.Blob),
        ("ui/panel", """<svg xmlns="http://www.w3.org/2000/svg" width="60" height="60" data-slice="20 20 20 20"><rect width="60" height="60" rx="10" fill="#2e2642"/></svg>"""));

    /// <summary>The child's own work, run in this process on the arguments the parent would give it.</summary>
    private static Task<bool> ChildInProcess(string art, string cache, AtlasScale scale)
    {
        // The program named here is never started; only the argument list built for it is used.
        var command = ArtBuildProcess.Command(new ProcessStartInfo("grimvale"), art, cache, scale);
        Assert.Equal(ArtBuildProcess.Switch, command.ArgumentList[0]);
        // RunChild expects the arguments without the leading switch, and its exit code 0 is the
        // one that counts as success.
        return Task.FromResult(ArtBuildProcess.RunChild(command.ArgumentList.Skip(1).ToList()) == 0);
    }

    [Fact]
    public void A_cache_built_apart_is_read_and_the_next_start_does_not_ask_again()
    {
        using var temp = new TempFolder();
        string art = MakeArt(temp), cache = temp.Sub("cache");
        // Built directly, with no cache or child involved, as the measure for what comes back
        // through the file.
        SpriteAtlas reference = AtlasBuilder.Build(ArtSource.LoadFolder(art), Scale);
        int asked = 0;
        SpriteAtlasCache.BuildApart apart = (a, c, s) =>
        {
            asked++;
            return ChildInProcess(a, c, s);
        };

        // The cache folder is still empty, so this start asks the delegate, and the next one finds
        // the stored file.
        var first = SpriteAtlasCache.Begin(art, cache, Scale, apart).Finish();
        var second = SpriteAtlasCache.Begin(art, cache, Scale, apart).Finish();

        // FromCache holds for the first start too, because its atlas was read from the file the
        // child wrote; BuiltApart tells the two starts apart.
        Assert.True(first.FromCache && first.BuiltApart);
        Assert.True(second.FromCache && !second.BuiltApart);
        Assert.Equal(1, asked);
        Assert.Equal(reference.Regions, first.Atlas.Regions);
        Assert.Equal(reference.Pages.Select(p => p.Rgba), first.Atlas.Pages.Select(p => p.Rgba));
    }

    [Theory]
    [InlineData("says it failed")]
    [InlineData("says it stored but did not")]
    [InlineData("left a damaged file")]
    [InlineData("cannot start")]
    [InlineData("faults")]
    public void Without_a_good_cache_from_the_other_process_the_art_is_built_here(string outcome)
    {
        using var temp = new TempFolder();
        string art = MakeArt(temp), cache = temp.Sub("cache");
        SpriteAtlas reference = AtlasBuilder.Build(ArtSource.LoadFolder(art), Scale);
        // Worked out from the same art and scale the child gets, so it leads to the very file the
        // child stores.
        string key = SpriteAtlasCache.KeyOf(ArtSource.LoadFolder(art), Scale);
        SpriteAtlasCache.BuildApart apart = (a, c, s) =>
        {
            switch (outcome)
            {
                case "says it failed": return Task.FromResult(false);
                case "says it stored but did not": return Task.FromResult(true);
                case "left a damaged file":
                    // A good file is written first and then cut to two thirds, 200 of 300 bytes
                    // for example. The answer is still true, so the damage can only be noticed on
                    // reading.
                    ChildInProcess(a, c, s).Wait();
                    string file = SpriteAtlasCache.PathOf(c, key);
                    byte[] bytes = File.ReadAllBytes(file);
                    File.WriteAllBytes(file, bytes[..(bytes.Length * 2 / 3)]);
                    return Task.FromResult(true);
                // Thrown by the delegate itself before there is a task, while the default case
                // returns a task that has failed. Both must end in a build here.
                case "cannot start": throw new InvalidOperationException("no such program");
                default: return Task.FromException<bool>(new IOException("pipe broke"));
            }
        };

        var loaded = SpriteAtlasCache.Begin(art, cache, Scale, apart).Finish();

        Assert.False(loaded.FromCache || loaded.BuiltApart);
        Assert.Equal(reference.Regions, loaded.Atlas.Regions);
        Assert.Equal(reference.Pages.Select(p => p.Rgba), loaded.Atlas.Pages.Select(p => p.Rgba));
        // What was built here was stored whole for the next start.
        Assert.True(SpriteAtlasCache.Begin(art, cache, Scale, null).Finish().FromCache);
    }

    [Fact]
    public void The_child_tells_by_its_exit_code_what_went_wrong()
    {
        using var temp = new TempFolder();
        string art = MakeArt(temp);
        string blocked = temp.Sub("blocked");
        // A plain file at the folder's path stops the folder from being created whatever rights
        // the user has.
        File.WriteAllText(blocked, "a file where the cache folder should be");

        Assert.Equal(2, ArtBuildProcess.RunChild([art, temp.Sub("cache"), "96"]));
        // .NET's float parsing accepts NaN, so a check that the text is a number would not be
        // enough to refuse it.
        Assert.Equal(2, ArtBuildProcess.RunChild([art, temp.Sub("cache"), "NaN", "0.5"]));
        Assert.Equal(3, ArtBuildProcess.RunChild([temp.Sub("no-art"), temp.Sub("cache"), "96", "0.5"]));
        Assert.Equal(1, ArtBuildProcess.RunChild([art, blocked, "96", "0.5"]));
        Assert.Equal(0, ArtBuildProcess.RunChild([art, temp.Sub("cache"), "96", "0.5"]));
    }

    [Fact]
    public async Task Only_a_child_that_ends_well_in_time_counts_and_one_that_hangs_is_stopped()
    {
        // The scripts need /bin/sh and the last check needs /proc; elsewhere the test passes
        // without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        using var temp = new TempFolder();
        static ProcessStartInfo Shell(string script) => new("/bin/sh") { ArgumentList = { "-c", script }, UseShellExecute = false };

        Assert.True(await ArtBuildProcess.Run(Shell("exit 0"), TimeSpan.FromSeconds(30)));
        Assert.False(await ArtBuildProcess.Run(Shell("exit 3"), TimeSpan.FromSeconds(30)));
        Assert.False(await ArtBuildProcess.Run(new ProcessStartInfo(temp.Sub("no-such-program")), TimeSpan.FromSeconds(30)));

        string pidFile = temp.Sub("pid");
        // The shell writes its own process id, and exec then turns that same process into sleep,
        // so the id in the file is that of the process that hangs. It would sleep 60 seconds
        // against a limit of half a second.
        Assert.False(await ArtBuildProcess.Run(Shell($"echo $$ > '{pidFile}'; exec sleep 60"), TimeSpan.FromMilliseconds(500)));
        int pid = int.Parse(File.ReadAllText(pidFile).Trim());
        // Linux keeps the /proc entry until an ended child has been collected by its parent, so
        // Run must not return before the child is gone.
        Assert.False(Directory.Exists($"/proc/{pid}"), "the hung child is still running");
    }
}
