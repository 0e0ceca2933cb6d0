/*
 * Overwrites the index of a running server with a malformed one, then posts an update check and
 * expects status OK and an empty config record name. The fixture is shared, so each case replaces
 * the index the one before it left.
 */
using System.Net;
using System.Text;

namespace LocalServer.Tests.Content;

/// <summary>A content index that is bad JSON is one warning and no index: the update check still answers.</summary>
public sealed class ContentIndexTests(ContentServerFixture content) : IClassFixture<ContentServerFixture>
{
    /// <summary>
    /// The cases are a repeated key, a lone surrogate in a value and in a key, a number where a
    /// string belongs, and cut-off JSON.
    /// </summary>
    [Theory]
    [InlineData("""{"configRecord":"a.json","configRecord":"b.json"}""")]
    [InlineData("""{"configRecord":"gae\ud800Bytes.json"}""")]
    [InlineData("""{"configRecord":"a.json","i18nVersionLocal":[{"\udc00":1}]}""")]
    [InlineData("""{"configRecord":7}""")]
    [InlineData("""{ nope""")]
    public async Task A_bad_index_gives_no_config_record_and_the_update_check_still_answers(string index)
    {
        content.Write("content.json", index);

        var form = new StringContent("version=1.0.0&time=1", Encoding.UTF8, "application/x-www-form-urlencoded");
        using var response = await content.Http.PostAsync(content.Host.Address.GameApiUrl + "appUpdate/check/", form);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("", content.Host.Content.ConfigRecordName);
    }
}
