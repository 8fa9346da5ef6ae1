using Grimvale.Game.Core;
using Grimvale.Game.Core.Save;

namespace Grimvale.Game.Online;

/// <summary>Checks save data received from the server before it may replace the save file.</summary>
public static class ImportedSave
{
    /// <summary>True when the text decodes as a transfer code and its bytes read back as a whole player record.</summary>
    public static bool IsReadable(string text)
    {
        byte[]? bytes = DataManager.FromCode(text);
        if (bytes == null || bytes.Length == 0) return false;
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            return SaveGraphReader.Read(stream) is Data;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
