using System.Text.Json;
using System.Text.Json.Serialization;

namespace Grimvale.Engine.Audio.Content;

/// <summary>The JSON reading rules of the audio files: camel-case names, enum names as text (any case),
/// comments and trailing commas allowed, and an unknown field is an error so a typo cannot go unheard.</summary>
internal static class AudioJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };

    public static T Read<T>(string text, string source)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text, Options) ?? throw new AudioDefException($"{source}: the file is empty");
        }
        catch (JsonException e)
        {
            throw new AudioDefException($"{source}: {e.Message}", e);
        }
    }
}
