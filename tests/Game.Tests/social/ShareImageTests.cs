/*
 * Checks how ShareImageMgr turns a table of share backgrounds into files on disk, and that the
 * built content holds the pictures named. The cache tests put files in place with
 * SaveShareBgImage, hand a table to SetConfig through Download, and step the host until the
 * downloads are over. They then compare the recorded web calls, the files and the manager's
 * dictionaries. The last two tests read the shipped table and the sprite catalogue directly and
 * download nothing.
 */
using Engine.Hosting;
using Engine.Scene;
using Engine.Testing.Fakes;
using Game.App;
using Game.Core;
using Game.Social;

namespace Game.Tests.Social;

/// <summary>The publisher edition's share backgrounds: the table's pictures cached per picture name, stale files deleted, a share's background chosen.</summary>
public sealed class ShareImageTests : IDisposable
{
    private const string Cdn = "http://cdn.test/";
    /// <summary>
    /// Short byte runs that tell the pictures apart; the cache tests compare them as bytes and do
    /// not decode them.
    /// </summary>
    private static readonly byte[] A = [1, 1], B = [2, 2], C = [3, 3];
    private readonly SocialScene _scene = new();
    private readonly ShareImageMgr _images;

    public ShareImageTests()
    {
        // Set before the manager is made and given a table, since the download addresses are built
        // from it. The scene, a field initialiser, already exists at this point.
        Global.CdnUrl = Cdn;
        _images = new SceneObject("ShareImages").AddComponent<ShareImageMgr>();
    }

    public void Dispose() => _scene.Dispose();

    private static pb.ShareBgImageConfigAry Table(params (string Key, string[] Images)[] rows)
    {
        var table = new pb.ShareBgImageConfigAry();
        // The nested braces add the names to the list the row already holds.
        foreach (var (key, images) in rows) table.Ary.Add(new pb.ShareBgImageConfig { ShareKey = key, ImgList = { images } });
        return table;
    }

    private static string Cached(string pic, string file) => Path.Combine(ShareImageMgr.PicFolder(pic), file);

    /// <summary>
    /// Downloads advance with the game's frames, so nothing arrives until the host is stepped; 20 s
    /// leaves room for a second try.
    /// </summary>
    private void Download(pb.ShareBgImageConfigAry table)
    {
        _images.SetConfig(table);
        _scene.Host.StepSeconds(20f);
    }

    [Fact]
    public void A_listed_picture_is_downloaded_once_a_cached_one_kept_and_one_no_longer_listed_deleted()
    {
        // Before the table arrives a.jpg is cached and listed, c.jpg is cached but not listed, and
        // b.jpg is listed but missing.
        ShareImageMgr.SaveShareBgImage(A, "killBoss", "a.jpg");
        ShareImageMgr.SaveShareBgImage(C, "killBoss", "c.jpg");
        var capture = ShareImageMgr.GetSaveFilePath(false, ShareType.KillBoss);
        FileEx.WriteAllBytes(capture, [9]);
        // Only b.jpg gets an answer, and the list of calls below shows that nothing else was asked
        // for.
        _scene.Web.On(Cdn + "img/feed/b.jpg", FakeWebReply.Bytes(B));

        // Keys count with the v3_ prefix, so x.jpg under plain killBoss is ignored. A key that
        // climbs out of the folder is dropped whole, while under v3_common the key stays and just
        // its climbing file name is skipped.
        Download(Table(("v3_killBoss", ["a.jpg", "b.jpg"]), ("killBoss", ["x.jpg"]), ("v3_../up", ["y.jpg"]), ("v3_common", ["../z.jpg"])));

        Assert.Equal([Cdn + "img/feed/b.jpg"], _scene.Web.Calls.Select(c => c.Url));
        Assert.Equal(["a.jpg", "b.jpg"], _images.shareLocalImageDic["killBoss"]);
        Assert.Equal(B, FileEx.ReadAllBytes(Cached("killBoss", "b.jpg")));
        Assert.False(FileEx.Exists(Cached("killBoss", "c.jpg")));
        Assert.False(FileEx.Exists(capture), "the capture over the old background is deleted");
        Assert.Equal(["killBoss", "common"], _images.shareImageConfigs.Keys);
        // Either listed picture may be chosen, so both are accepted.
        Assert.Contains(_images.GetShareImageNew(ShareType.KillBoss), new[] { A, B });
    }

    /// <summary>
    /// A failed first try is followed by one more, and a good first try by none. Two failures end
    /// it: no file is left and the success flag stays false.
    /// </summary>
    [Theory]
    [InlineData(false, true, 2, true)]
    [InlineData(true, false, 1, true)]
    [InlineData(false, false, 2, false)]
    public void A_download_gets_a_second_try_when_the_first_brings_nothing(bool first, bool second, int calls, bool cached)
    {
        int tries = 0;
        // The first request gets the first outcome and later ones the second, so a third try would
        // show up in the count.
        _scene.Web.On(Cdn + "img/feed/b.jpg", _ => (tries++ == 0 ? first : second) ? FakeWebReply.Bytes(B) : FakeWebReply.Failure("offline"));

        Download(Table(("v3_destroyed", ["b.jpg"])));

        Assert.Equal(calls, tries);
        Assert.Equal(cached, FileEx.Exists(Cached("destroyed", "b.jpg")));
        Assert.Equal(cached, _images.isDownloadServerRecordSuccess);
    }

    [Fact]
    public void A_share_kind_without_its_own_pictures_looks_under_common()
    {
        ShareImageMgr.SaveShareBgImage(C, "common", "c.jpg");
        _scene.Web.On(Cdn + "img/feed/c.jpg", FakeWebReply.Bytes(C));
        Download(Table(("v3_common", ["c.jpg"])));

        Assert.Equal(C, _images.GetShareLocalImage(ShareType.BeyondFriend));
        // The fallback depends on the kind, not on what is missing: Destroyed has a folder of its
        // own, so it gives null here although common holds a picture.
        Assert.Null(_images.GetShareLocalImage(ShareType.Destroyed));
    }

    [Fact]
    public void Every_background_the_shipped_table_lists_is_built_for_the_content_servers_feed_folder_as_a_jpeg()
    {
        var path = Path.Combine(Game.Tests.Content.Repository.ContentSources, "Tables", "ShareBgImage.json");
        var table = (pb.ShareBgImageConfigAry)Game.Content.Tables.TableSources.ReadFile(path, "ShareBgImage.json").Message;

        var files = table.Ary.SelectMany(row => row.ImgList).ToList();
        // An empty table would otherwise pass, as the loop would check nothing.
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            var built = File.ReadAllBytes(Path.Combine(Game.Content.ContentLayout.ServerFolder, "img", "feed", file));
            // FF D8 is the marker a JPEG file starts with, so a PNG merely named .jpg is caught.
            Assert.True(built is [0xFF, 0xD8, ..], $"{file} is not a JPEG");
        }
    }

    // The packaged background was a plain blue stand-in while its sprite named no built picture.
    [Fact]
    public void The_packaged_background_sprite_shows_a_built_png_of_its_own_size()
    {
        var spec = Game.Content.Sprites.SpriteCatalogue.All[Game.Content.Sprites.SpritePaths.ShareBackground].Spec;
        Assert.Equal(Game.Content.Social.SharePictureStep.CommonFile, spec.Picture);

        using var picture = SkiaSharp.SKBitmap.Decode(Path.Combine(AppContext.BaseDirectory, spec.Picture!));
        // Decode returns null for a file it cannot read, so this separates a bad or missing
        // picture from one of the wrong size.
        Assert.NotNull(picture);
        Assert.Equal((spec.Width, spec.Height), (picture.Width, picture.Height));
    }
}
