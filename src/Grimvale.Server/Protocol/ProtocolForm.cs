using System.Globalization;
using Microsoft.AspNetCore.Http;

namespace Grimvale.Server.Protocol;

/// <summary>The posted form of one request, read strictly: a field counts only when it appears exactly once.</summary>
internal sealed class ProtocolForm(IFormCollection fields)
{
    /// <summary>Reads the form. A body that breaks its own framing (a multipart body cut short, a chunk size no
    /// number can hold) is the sender's fault: it surfaces as a 400, or a 413 for a body past the limit, never as a
    /// server failure.</summary>
    public static async Task<ProtocolForm> ReadAsync(HttpRequest request, CancellationToken ct)
    {
        if (!request.HasFormContentType)
        {
            return new ProtocolForm(FormCollection.Empty);
        }
        try
        {
            return new ProtocolForm(await request.ReadFormAsync(ct));
        }
        catch (IOException e) when (!ct.IsCancellationRequested)
        {
            throw new BadHttpRequestException("the request body is not a well-formed form",
                (e as BadHttpRequestException ?? e.InnerException as BadHttpRequestException)?.StatusCode ?? StatusCodes.Status400BadRequest, e);
        }
        catch (InvalidDataException e)
        {
            throw new BadHttpRequestException("the request body is not a well-formed form", StatusCodes.Status400BadRequest, e);
        }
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
