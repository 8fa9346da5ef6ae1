using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Grimvale.Server.Protocol;

/// <summary>The posted form of one request, read strictly: a field counts only when it appears exactly once.</summary>
internal sealed class ProtocolForm(IFormCollection fields)
{
    public static async Task<ProtocolForm> ReadAsync(HttpRequest request, CancellationToken ct)
    {
        if (!request.HasFormContentType)
        {
            return new ProtocolForm(FormCollection.Empty);
        }
        return new ProtocolForm(await request.ReadFormAsync(ct));
    }

    public string? Text(string name)
    {
        var values = fields[name];
        return values.Count == 1 ? values[0] : null;
    }

    /// <summary>A whole decimal number within [min, max], or null.</summary>
    public long? Number(string name, long min, long max)
    {
        var text = Text(name);
        if (text is null || !long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return null;
        }
        return value >= min && value <= max ? value : null;
    }

    /// <summary>A finite decimal number within [min, max], or null.</summary>
    public double? Decimal(string name, double min, double max)
    {
        var text = Text(name);
        if (text is null || !double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            return null;
        }
        return double.IsFinite(value) && value >= min && value <= max ? value : null;
    }
}
