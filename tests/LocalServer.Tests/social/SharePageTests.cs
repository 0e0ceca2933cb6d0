/*
 * Fetches the share page over HTTP and checks the preview tags written for a share kind, or the
 * refusal of a query that is malformed.
 */
using System.Net;
using LocalServer.Social;
using LocalServer.Tests.Content;

namespace LocalServer.Tests.Social;

/// <summary>The page a shared link opens: its preview for the share kind, and a malformed query refused.</summary>
public sealed class SharePageTests(ContentServerFixture content) : IClassFixture<ContentServerFixture>
{
    /// <summary>
    /// A time value the page accepts, 32 hexadecimal digits; "XYZ" below is one it refuses.
    /// </summary>
    private const string Stamp = "0123456789abcdef0123456789abcdef";

    private Task<HttpResponseMessage> Get(string query) => content.Http.GetAsync(content.Host.Address.GameApiUrl + SharePageModule.PagePath + "?" + query);

    /// <summary>
    /// Destroyed has a title and picture of its own, while PicPiece falls back to the common ones
    /// and is still answered with OK.
    /// </summary>
    [Theory]
    [InlineData("Destroyed", "I just wrecked an island!", "destroyed_a.jpg")]
    [InlineData("PicPiece", "Come play Isles with me!", "common_a.jpg")]
    public async Task A_share_kind_gets_its_preview_or_the_common_one_with_its_feed_picture(string type, string title, string picture)
    {
        using var response = await Get($"type={type}&lang=English&time={Stamp}");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("text/html", response.Content.Headers.ContentType?.MediaType);
        var page = await response.Content.ReadAsStringAsync();
        Assert.Contains($"<meta property=\"og:title\" content=\"{WebUtility.HtmlEncode(title)}\">", page);
        Assert.Contains($"content=\"{content.CdnRoot}img/feed/{picture}\"", page);
    }

    /// <summary>
    /// In turn: time is missing, type decodes to text with angle brackets, lang holds a quotation
    /// mark, and time has the wrong form. One bad field is enough for a BadRequest.
    /// </summary>
    [Theory]
    [InlineData("type=Destroyed&lang=English")]
    [InlineData("type=%3Cscript%3E&lang=English&time=" + Stamp)]
    [InlineData("type=Destroyed&lang=en%22x&time=" + Stamp)]
    [InlineData("type=Destroyed&lang=English&time=XYZ")]
    public async Task A_malformed_query_is_refused(string query)
    {
        using var response = await Get(query);
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
    }
}
