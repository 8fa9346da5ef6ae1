using Microsoft.AspNetCore.Http;

namespace Grimvale.Server.Protocol;

/// <summary>Every reply is plain text; "E" is the game's word for refused or failed.</summary>
internal static class Reply
{
    public const string Refusal = "E";
    private const string TextType = "text/plain; charset=utf-8";

    public static IResult Text(string text) => Results.Text(text, TextType);

    public static IResult Refused(int status = StatusCodes.Status200OK) => Results.Text(Refusal, TextType, statusCode: status);

    public static Task WriteRefusalAsync(HttpContext context, int status)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = TextType;
        return context.Response.WriteAsync(Refusal);
    }
}
