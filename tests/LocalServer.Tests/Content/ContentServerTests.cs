/*
 * Runs the content side of a live host and checks it over HTTP against the files the fixture keeps
 * on disk. Normal requests go through the fixture's client, while hostile paths are written
 * straight to a socket so that they reach the server unchanged. The path rules are also checked
 * without HTTP by calling the resolver directly. The last test starts from the update check and
 * follows the addresses in its reply down to a patch file. One fixture serves the whole class, so
 * the folder, the host and the log are shared between tests.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer.Content;

namespace LocalServer.Tests.Content;

public sealed class ContentServerTests(ContentServerFixture content) : IClassFixture<ContentServerFixture>
{
    [Theory]
    [InlineData("config/gaeBytes-3f2a.json", "application/json")]
    [InlineData("config/Planet-9c1d.bytes", "application/octet-stream")]
    [InlineData("AssetBundles/Android/assets-ui-1a2b", "application/octet-stream")]
    [InlineData("trans/English_17.txt", "text/plain; charset=utf-8")]
    [InlineData("i18n/English/_package.json", "application/json")]
    [InlineData("images/head/1.png", "image/png")]
    [InlineData("img/feed/gamecross_1.png", "image/png")]
    [InlineData("patch/a_patch.bytes", "application/octet-stream")]
    public async Task Every_content_root_is_served_with_its_length_type_and_tag(string path, string type)
    {
        // The expected bytes come from the fixture's folder at run time, so body, length and tag
        // are all compared with one source instead of with numbers copied into the test.
        var expected = await File.ReadAllBytesAsync(Path.Combine(content.Folder, path));

        using var response = await content.Http.GetAsync(content.CdnRoot + path);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal(expected, await response.Content.ReadAsByteArrayAsync());
        Assert.Equal(expected.Length, response.Content.Headers.ContentLength);
        Assert.Equal(type, response.Content.Headers.ContentType!.ToString());
        // The tag is worked out again from the bytes alone, which ties the served tag to the
        // file's content and not to its name or write time.
        Assert.Equal(ContentFiles.TagOf(expected), response.Headers.ETag!.Tag);
    }

    [Fact]
    public async Task A_known_tag_gets_304_without_body_and_a_changed_file_gets_a_new_tag()
    {
        // This test writes a file of its own because it changes it halfway; changing one that the
        // other tests read would disturb them through the shared folder.
        var url = content.CdnRoot + "trans/Changing.txt";
        content.Write("trans/Changing.txt", "A=1\n");
        using var first = await content.Http.GetAsync(url);
        var tag = first.Headers.ETag!;

        // Sending the tag back as If-None-Match asks for the body only if it differs. The 304 must
        // still carry the same tag, so that the client can go on using it.
        using var again = await Send(HttpMethod.Get, url, request => request.Headers.IfNoneMatch.Add(tag));
        Assert.Equal(HttpStatusCode.NotModified, again.StatusCode);
        Assert.Empty(await again.Content.ReadAsByteArrayAsync());
        Assert.Equal(tag, again.Headers.ETag);

        // The text grows from 4 to 5 bytes, so content and length both change. The old tag is sent
        // once more and must no longer match, which brings status 200, the whole new body and
        // another tag.
        content.Write("trans/Changing.txt", "A=22\n");
        using var changed = await Send(HttpMethod.Get, url, request => request.Headers.IfNoneMatch.Add(tag));
        Assert.Equal(HttpStatusCode.OK, changed.StatusCode);
        Assert.Equal("A=22\n", await changed.Content.ReadAsStringAsync());
        Assert.NotEqual(tag, changed.Headers.ETag);
    }

    [Fact]
    public async Task Head_tells_the_length_without_the_body()
    {
        using var response = await Send(HttpMethod.Head, content.CdnRoot + "config/Planet-9c1d.bytes");

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // For a HEAD request Content-Length states what a GET would carry, here the 4 bytes of the
        // file, although no body follows.
        Assert.Equal(4, response.Content.Headers.ContentLength);
        Assert.Empty(await response.Content.ReadAsByteArrayAsync());
    }

    [Fact]
    public async Task A_missing_file_is_404_with_a_log_line()
    {
        using var response = await content.Http.GetAsync(content.CdnRoot + "config/Nothing-0000.bytes");

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        // The log is shared by the class, but no other test here asks for this name, so a match
        // can only come from this request.
        Assert.Contains(content.Log.Lines, line => line.Contains("config/Nothing-0000.bytes"));
    }

    /// <summary>
    /// Each row tries another way out: an encoded slash, encoded dots, backslashes, a file beside
    /// the served roots, an empty first segment, an encoded absolute path, a hidden file, a drive
    /// letter, a directory in place of a file, and a level too deep under config.
    /// </summary>
    public static TheoryData<string> Escapes => new()
    {
        "/cdn/config/..%2F..%2Fsecret.txt",
        "/cdn/config/%2E%2E%2Fcontent.json",
        "/cdn/config/..\\..\\secret.txt",
        "/cdn/content.json",
        "/cdn//etc/passwd",
        "/cdn/images/%2Fetc%2Fpasswd",
        "/cdn/trans/.hidden",
        "/cdn/trans/C:secret.txt",
        "/cdn/AssetBundles/Android",
        "/cdn/config/a/b",
    };

    [Theory]
    [MemberData(nameof(Escapes))]
    public async Task Paths_that_leave_the_folder_or_its_roots_are_refused(string rawPath)
    {
        var (status, body) = await RawGetAsync(rawPath);

        // Either status will do, as long as nothing is served. The path is put in the message
        // because a bare failed condition would not show which answer came back.
        Assert.True(status is 400 or 404, $"{rawPath} answered {status}");
        // The body here is the complete raw reply, so the search covers the status line and
        // headers as well.
        Assert.DoesNotContain(ContentServerFixture.Secret, body);
        Assert.DoesNotContain("configRecord", body);
    }

    /// <summary>
    /// The accepted rows show that depth depends on the root: i18n may hold a subfolder, while
    /// config/a/b is refused in the table above. Config/a shows that root names are matched by
    /// case, and the last row, 307 characters long, that length is limited.
    /// </summary>
    public static TheoryData<string, bool> Names => new()
    {
        { "config/Planet-9c1d.bytes", true },
        { "AssetBundles/Android/android", true },
        { "i18n/English/sub/_package.json", true },
        { "config/..", false },
        { "config/.", false },
        { "config/a\\b", false },
        { "config/a:b", false },
        { "config/", false },
        { "/config/a", false },
        { "Config/a", false },
        { "config/a b", false },
        { "config/" + new string('a', 300), false },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Only_plain_names_below_a_served_root_resolve_inside_the_folder(string path, bool resolves)
    {
        var file = ContentPath.Resolve(content.Folder, path, out var refusal);

        Assert.Equal(resolves, file is not null);
        // The separator is part of the expected prefix because a bare folder name would also match
        // a sibling: with a folder named data, the path data2/x starts with data but lies outside
        // it.
        if (file is not null) Assert.StartsWith(Path.GetFullPath(content.Folder) + Path.DirectorySeparatorChar, file);
        else Assert.False(string.IsNullOrEmpty(refusal));
    }

    [Fact]
    public async Task The_update_check_hands_out_the_content_roots_the_patches_and_the_localisation_versions()
    {
        var form = new StringContent("version=1.0.0&time=1", Encoding.UTF8, "application/x-www-form-urlencoded");
        using var response = await content.Http.PostAsync(content.Host.Address.GameApiUrl + "appUpdate/check/", form);
        var reply = JsonNode.Parse(await response.Content.ReadAsStringAsync())!["_d"]!;

        Assert.Equal(content.CdnRoot, (string)reply["cdnRoot"]!);
        Assert.Equal(content.CdnRoot + "patch/", (string)reply["patchUrl"]!);
        var patches = reply["hotUpdate"]!.AsArray();
        // The list is compared in order, so the patches have to come sorted as a, then b, and not
        // merely both be present.
        Assert.Equal(["a_patch.bytes", "b_patch.bytes"], patches.Select(p => (string)p!["fileName"]!));
        // The expected hash and the size of 2 belong to the bytes 4 and 5, the same ones the
        // download at the end of this test must return.
        Assert.Equal(Convert.ToHexStringLower(MD5.HashData(new byte[] { 4, 5 })), (string)patches[0]!["md5"]!);
        Assert.Equal(2, (int)patches[0]!["size"]!);
        Assert.Equal("English", (string)reply["i18nVersionLocal"]![0]!["ary"]![0]!["name"]!);
        Assert.Equal("gaeBytes-3f2a.json", content.Host.Content.ConfigRecordName);

        // The address is joined from the reply itself, as a client would do it. This works because
        // patchUrl ends in a slash.
        using var patch = await content.Http.GetAsync((string)reply["patchUrl"]! + "a_patch.bytes");
        Assert.Equal(new byte[] { 4, 5 }, await patch.Content.ReadAsByteArrayAsync());
    }

    private async Task<HttpResponseMessage> Send(HttpMethod method, string url, Action<HttpRequestMessage>? setUp = null)
    {
        // A request message can be sent only once, so each call builds a new one; setUp can add
        // headers before it goes out.
        var request = new HttpRequestMessage(method, url);
        setUp?.Invoke(request);
        return await content.Http.SendAsync(request);
    }

    /// <summary>A request written byte for byte, so no client library tidies the path first.</summary>
    private async Task<(int Status, string Body)> RawGetAsync(string rawPath)
    {
        var server = new Uri(content.Host.Address.BaseUrl);
        using var client = new TcpClient();
        await client.ConnectAsync(server.Host, server.Port);
        await using var stream = client.GetStream();
        // Connection: close makes the server end the stream after its reply. Without it the
        // connection could stay open and the read to the end below would keep waiting.
        var request = $"GET {rawPath} HTTP/1.1\r\nHost: {server.Authority}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var text = await reader.ReadToEndAsync();
        // Splitting into at most three parts turns "HTTP/1.1 404 Not Found..." into the version,
        // 404 and all the rest, so index 1 is the status.
        var status = int.Parse(text.Split(' ', 3)[1]);
        return (status, text);
    }
}
