using System.Text.Json;

namespace Grimvale.Game.Online;

/// <summary>Reads a JSON object's members as texts by name, the way the mail records want them.</summary>
internal static class ReplyJson
{
    /// <summary>The members of a JSON object as texts (a string as it is, anything else as its JSON text);
    /// null when the reply is not a JSON object.</summary>
    public static Dictionary<string, string>? ReadMembers(string reply)
    {
        try
        {
            using var doc = JsonDocument.Parse(reply);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
            var members = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                members[member.Name] = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString() ?? "",
                    JsonValueKind.Null => "",
                    _ => member.Value.GetRawText(),
                };
            }
            return members;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static string Member(Dictionary<string, string> members, string name) => members.GetValueOrDefault(name, "");
}
