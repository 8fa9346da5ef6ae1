using Grimvale.Engine.Platform;

namespace Grimvale.Desktop;

/// <summary>Keeps the full account of an unexpected fault in the data folder, so the console gets one line.</summary>
public static class CrashLog
{
    public const string FileName = "crash.log";

    /// <summary>Where the account went, or "" when it could not be written.</summary>
    public static string Write(Exception e)
    {
        try
        {
            string path = Path.Combine(PersistentData.Path, FileName);
            File.WriteAllText(path, e.ToString());
            return path;
        }
        catch (Exception)
        {
            return "";
        }
    }
}
