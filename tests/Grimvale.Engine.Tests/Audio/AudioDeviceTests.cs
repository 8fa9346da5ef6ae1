/*
 * Starts the audio probe as a separate program and judges it by its exit code, its printed text
 * and, in one case, the sound it produced. RunProbe builds the command line, lets the caller
 * adjust the environment and collects the output. One test points OpenAL at a driver that writes a
 * WAV file, which is then read back; the other names a driver that does not exist.
 */
using System.Diagnostics;

namespace Grimvale.Engine.Tests.Audio;

/// <summary>Playback through MonoGame and OpenAL. OpenAL reads its driver settings once, when the process opens
/// the device, so each case runs the audio probe in a child process with its own environment.</summary>
public sealed class AudioDeviceTests
{
    private static (int ExitCode, string Output) RunProbe(int sound, double seconds, Action<IDictionary<string, string?>> environment)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The invariant culture keeps 0.8 written with a point, whatever the machine's regional
        // settings.
        foreach (string arg in new[] { AudioTestPaths.ProbeDll, AudioTestPaths.ContentAudio, sound.ToString(), seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }
        // Settings inherited from the machine are removed before the caller's are applied, so each
        // case sees only the driver it chose.
        start.Environment.Remove("ALSOFT_DRIVERS");
        start.Environment.Remove("ALSOFT_CONF");
        environment(start.Environment);
        using var process = Process.Start(start)!;
        // Standard error is drained in the background while standard output is read. Reading them
        // one after the other could block both processes once the child fills the unread pipe.
        var error = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000), "the probe hung");
        // Standard output goes first because the tests check how the text starts.
        return (process.ExitCode, output + error.Result);
    }

    [Fact]
    public void APlayedSoundReachesTheDevice()
    {
        string folder = Directory.CreateTempSubdirectory("grimvale-wave").FullName;
        try
        {
            string wav = Path.Combine(folder, "out.wav");
            string conf = Path.Combine(folder, "alsoft.conf");
            File.WriteAllText(conf, $"[general]\ndrivers=wave\n[wave]\nfile={wav}\n");

            var (exit, output) = RunProbe(sound: 1, seconds: 0.8, env => env["ALSOFT_CONF"] = conf);

            Assert.Equal(0, exit);
            Assert.StartsWith("device", output);
            float[] samples = WaveFile.ReadSamples(wav);
            // A file full of silence would also be written, so the test counts samples clearly
            // above zero instead of checking that the file exists.
            int heard = samples.Count(s => Math.Abs(s) > 0.01f);
            Assert.True(heard > 1000, $"only {heard} audible samples of {samples.Length} reached the device\n{output}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void WithoutAnAudioDeviceTheGameRunsSilent()
    {
        // No driver OpenAL knows: the device cannot open, and playing must still work, quietly.
        var (exit, output) = RunProbe(sound: 0, seconds: 0.1, env => env["ALSOFT_DRIVERS"] = "no-such-driver");

        Assert.Equal(0, exit);
        Assert.StartsWith("silent: no audio device", output);
        Assert.Contains("played 1", output);
    }
}
