using Grimvale.Engine.Audio;
using Grimvale.Engine.Audio.Content;

// Usage: Grimvale.AudioProbe <audio folder> <sound index> <seconds>
// Plays one sound through the device, then reports on one line: "device" or "silent: <reason>", and "played N".
if (args.Length != 3 || !int.TryParse(args[1], out int index) || !double.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out double seconds))
{
    Console.Error.WriteLine("usage: Grimvale.AudioProbe <audio folder> <sound index> <seconds>");
    return 2;
}

var library = AudioLibrary.Load(args[0], renderMusic: false);
using (var system = new AudioSystem(AudioOutputMode.Device))
{
    Console.WriteLine(system.IsSilent ? $"silent: {system.SilentReason}" : "device");
    using var player = system.CreatePlayer(library.Sounds[index]);
    system.MasterVolume = 1;
    player.Volume = 1;
    player.Play();
    Thread.Sleep(TimeSpan.FromSeconds(seconds));
    Console.WriteLine($"played {player.PlayCount}");
}
return 0;
