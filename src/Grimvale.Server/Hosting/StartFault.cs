namespace Grimvale.Server.Hosting;

/// <summary>One readable line for a fault that stopped the server starting: the innermost cause's message,
/// which names the file, port or database refusal, without a stack trace.</summary>
public static class StartFault
{
    public static string Describe(Exception e)
    {
        var messages = new List<string>();
        for (Exception? current = e; current is not null; current = current.InnerException)
        {
            var text = current.Message.ReplaceLineEndings(" ").Trim();
            if (text.Length > 0 && !messages.Contains(text))
            {
                messages.Add(text);
            }
        }
        return messages.Count == 0 ? e.GetType().Name : string.Join(": ", messages.TakeLast(2));
    }
}
