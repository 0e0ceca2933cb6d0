using System.Net;
using System.Text.RegularExpressions;
using LocalServer.Content;

namespace LocalServer.Social;

/// <summary>
/// The page a shared link opens: "{game API}/fbShare/show?type=&amp;lang=&amp;time=" answers a small page whose
/// title, description and picture (the share kind's feed picture on the content server) a social network shows as
/// the post's preview. A type or language that is not a plain word, or a time that is not the 32-digit hex stamp
/// the client sends, is refused with 400.
/// </summary>
public sealed partial class SharePageModule : ILocalServerModule
{
    public const string PagePath = "fbShare/show";

    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]{0,39}$")]
    private static partial Regex PlainWord();

    [GeneratedRegex("^[0-9a-f]{32}$")]
    private static partial Regex Stamp();

    /// <summary>The preview of a share kind: its title and line; the common one for a kind without its own.</summary>
    private static readonly Dictionary<string, (string Title, string Line, string Picture)> Previews = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Common"] = ("Come play Isles with me!", "Spin the wheel, build your island and raid your friends.", "common_a.jpg"),
        ["Destroyed"] = ("I just wrecked an island!", "Think your island is safe? Come and build a stronger one.", "destroyed_a.jpg"),
        ["StealCK"] = ("I robbed the cash king!", "His coins are mine now. Who is next?", "common_a.jpg"),
        ["IslandMax"] = ("My island is complete!", "Every building at its top level. Can you do better?", "common_a.jpg"),
    };

    public void ConfigureServices(IServiceCollection services, LocalServerOptions options) { }

    public void Map(WebApplication app)
    {
        var options = app.Services.GetRequiredService<LocalServerOptions>();
        app.MapGet("/" + options.CgiPath + PagePath, (HttpContext context) =>
        {
            var query = context.Request.Query;
            string type = query["type"].ToString(), lang = query["lang"].ToString(), time = query["time"].ToString();
            if (Page(type, lang, time, context.RequestServices.GetRequiredService<ContentCatalog>().CdnRoot) is not { } page)
            {
                context.RequestServices.GetRequiredService<ILogger<SharePageModule>>().LogWarning("A share page asked with a malformed query is refused");
                return Results.BadRequest();
            }
            return Results.Content(page, "text/html; charset=utf-8");
        });
    }

    /// <summary>The page of a share, or null for a malformed query.</summary>
    public static string? Page(string type, string lang, string time, string cdnRoot)
    {
        if (!PlainWord().IsMatch(type) || !PlainWord().IsMatch(lang) || !Stamp().IsMatch(time)) return null;
        var (title, line, picture) = Previews.GetValueOrDefault(type, Previews["Common"]);
        string Encode(string text) => WebUtility.HtmlEncode(text);
        return $"""
            <!DOCTYPE html>
            <html lang="{Encode(lang)}"><head><meta charset="utf-8">
            <title>{Encode(title)}</title>
            <meta property="og:title" content="{Encode(title)}">
            <meta property="og:description" content="{Encode(line)}">
            <meta property="og:image" content="{Encode(cdnRoot + "img/feed/" + picture)}">
            <meta property="og:type" content="game">
            </head><body><h1>{Encode(title)}</h1><p>{Encode(line)}</p></body></html>
            """;
    }
}
