/*
 * Exercises UICdnImage on a headless host with a fake web that counts requests. Picture builds the
 * object with its image, component and report callback; assigning Url starts a load, and Settle
 * runs the frames it needs. The tests then compare three things: the reports in order, the
 * requests made, and whether the object is active. An object stays inactive until its picture has
 * arrived.
 */
using Engine.Platform.Imaging;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Tests.Core;

namespace Game.Tests.Assets;

/// <summary>The content-server picture on an image: one download per success, reports for every load.</summary>
public sealed class UICdnImageTests : IDisposable
{
    private const string Root = "http://cdn.test/";
    private readonly HeadlessHost _host = new();
    private readonly FakeWeb _web;
    /// <summary>
    /// One entry for each callback, in order, so both the outcome and the number of reports can be
    /// checked.
    /// </summary>
    private readonly List<bool> _reports = [];

    public UICdnImageTests()
    {
        GameReset.ResetAll();
        _web = _host.Get<PlatformFakes>().Web;
        // Relative paths are appended to this root, so it has to be set after the reset and before
        // any Url is assigned.
        Global.CdnUrl = Root;
    }

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>
    /// The picture is 4 by 2, and the tests recognise it by that size on the sprite.
    /// </summary>
    private byte[] Png() => _host.Loop.Services.Get<IImageCodec>().EncodePng(ImageData.Blank(4, 2, 4));

    private UICdnImage Picture(bool rawUrl = false, Transform? parent = null)
    {
        var obj = new SceneObject("Banner", typeof(RectTransform));
        // The parent is attached before the components are added, so under a hidden parent they
        // are added to an object that is not active in the scene.
        if (parent is not null) obj.Transform.SetParent(parent, false);
        obj.AddComponent<Image>();
        var cdn = obj.AddComponent<UICdnImage>();
        cdn._showLoading = false;
        cdn.LoadByRawUrl = rawUrl;
        // The callback and the options are in place before the caller assigns Url, since a failure
        // can be reported at once.
        cdn.SetDownloadCompleteCallback(_reports.Add);
        return cdn;
    }

    private void Settle() => _host.StepSeconds(0.5f);

    [Fact]
    public void The_same_path_after_a_success_reports_again_without_a_second_download()
    {
        _web.On(Root + "img/banner.png", FakeWebReply.Bytes(Png()));
        var cdn = Picture();
        cdn.Url = "img/banner.png";
        Settle();
        // Assigning the same path again is not ignored: it must report a second success, but from
        // the picture already there.
        cdn.Url = "img/banner.png";
        Settle();
        Assert.Equal([true, true], _reports);
        Assert.Single(_web.CallsTo(Root + "img/banner.png"));
        Assert.Equal(new System.Numerics.Vector2(4f, 2f), cdn.Image!.Sprite!.Size);
        Assert.True(cdn.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_image_stays_hidden_while_its_picture_loads_and_shows_once_it_arrives()
    {
        // This reply never completes, which keeps the first load pending until another path
        // replaces it. The single report at the end shows that the abandoned load reports nothing.
        _web.On(Root + "img/slow.png", FakeWebReply.Stall());
        _web.On(Root + "img/banner.png", FakeWebReply.Bytes(Png()));
        var cdn = Picture();
        cdn.Url = "img/slow.png";
        Settle();
        Assert.False(cdn.SceneObject.ActiveSelf); // no blank box over the button it sits on
        Assert.Empty(_reports);
        cdn.Url = "img/banner.png";
        Settle();
        Assert.True(cdn.SceneObject.ActiveSelf);
        Assert.Equal([true], _reports);
    }

    [Fact]
    public void A_picture_hidden_until_it_arrives_loads_before_it_wakes_and_shows_once_arrived()
    {
        _web.On(Root + "img/banner.png", FakeWebReply.Bytes(Png()));
        var button = new SceneObject("Button", typeof(RectTransform));
        button.SetActive(false); // the picture lies hidden under it, as a social button's does
        var cdn = Picture(parent: button.Transform);
        // The picture is hidden in its own right as well, so activating the button does not wake
        // it. The load has to work on a component that has not been active yet.
        cdn.SceneObject.SetActive(false);
        button.SetActive(true);
        cdn.Url = "img/banner.png";
        Settle();
        Assert.True(cdn.SceneObject.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector2(4f, 2f), cdn.Image!.Sprite!.Size);
        Assert.Equal([true], _reports);
        Assert.Single(_web.CallsTo(Root + "img/banner.png")); // not again as it wakes
    }

    [Fact]
    public void The_same_path_after_a_failure_downloads_again_and_the_image_stays_hidden()
    {
        _web.On(Root + "img/missing.png", FakeWebReply.Failure("404"));
        var cdn = Picture();
        cdn.Url = "img/missing.png";
        Settle();
        Assert.False(cdn.SceneObject.ActiveSelf);
        // A failure is not remembered as a result, so the same path makes a second request and a
        // second report.
        cdn.Url = "img/missing.png";
        Settle();
        Assert.Equal([false, false], _reports);
        Assert.Equal(2, _web.CallsTo(Root + "img/missing.png").Count());
    }

    /// <summary>
    /// An empty path and one ending in a slash name no file; the two raw addresses use schemes
    /// other than http and https. Each must fail before a request is made.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("img/", false)]
    [InlineData("file:///etc/passwd", true)]
    [InlineData("ftp://cdn.test/a.png", true)]
    public void Nothing_to_fetch_reports_failure_at_once_without_a_request(string path, bool rawUrl)
    {
        var cdn = Picture(rawUrl);
        cdn.Url = path;
        Settle();
        Assert.Equal([false], _reports);
        Assert.Empty(_web.Calls);
        Assert.False(cdn.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_raw_url_is_the_whole_address()
    {
        // The address lies outside the content root, so a request to exactly this string shows
        // that the root was not put in front.
        const string url = "https://pictures.test/p.png";
        _web.On(url, FakeWebReply.Bytes(Png()));
        var cdn = Picture(rawUrl: true);
        cdn.Url = url;
        Settle();
        Assert.Equal([true], _reports);
        Assert.Single(_web.CallsTo(url));
    }
}
