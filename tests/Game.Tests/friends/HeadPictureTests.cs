/*
 * Tests head pictures from request to screen against a fake web and real files on disk. A head
 * widget shows built-in sprites at once and asks a shared cache for web addresses; the cache
 * answers from memory, then from disk, then by download, with workers doing the decoding, encoding
 * and writing. Tests therefore run the host until a callback or sprite arrives, and also wait for
 * the workers before they look at files. Destroying the cache's scene object stands for a restart,
 * since the next use of its instance builds a new one from the index on disk. The last tests cover
 * masking a head attached to a skeleton slot.
 */
using Engine.Hosting;
using Engine.Platform.Imaging;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing.Fakes;
using Engine.UI;
using Game.App;
using Game.Friends;

namespace Game.Tests.Friends;

/// <summary>Head pictures: built-in heads, downloaded pictures through the memory and disk cache, and the cache index.</summary>
public sealed class HeadPictureTests : IDisposable
{
    private const string Url = "https://pics.test/a.png";
    private static readonly byte[] Png = new SkiaImageCodec().EncodePng(ImageData.Blank(4, 4, 4));
    private static readonly byte[] Gif = Convert.FromBase64String("R0lGODlhAQABAIAAAP///wAAACH5BAEAAAAALAAAAAABAAEAAAICRAEAOw==");

    private readonly FriendScene _scene = new();

    /// <summary>
    /// The scene field is initialised before this body runs, so the material is put on the assets
    /// after the scene is up. Web heads are expected to switch to it, and one test gives it a mask.
    /// </summary>
    public HeadPictureTests() => Global.assets.Shared.headMat = new Material("UI/Default") { Name = "Head" };

    public void Dispose() => _scene.Dispose();

    private void ServePicture(string url, byte[] bytes, string contentType = "image/png", int frames = 1) =>
        _scene.Web.On(url, new FakeWebReply(200, bytes, Headers: new Dictionary<string, string> { ["Content-Type"] = contentType }), frames);

    /// <summary>
    /// The comparison is case-sensitive, so calls whose address starts with lowercase http count as
    /// downloads and others under the same key do not.
    /// </summary>
    private int Downloads(string url) => _scene.Web.CallsTo(url).Count(call => call.Url.StartsWith("http", StringComparison.Ordinal));

    private static HeadImage NewHead()
    {
        var rect = RectTransform.Create("Head", new SceneObject("Canvas", typeof(RectTransform)).Transform, default, default, default, new System.Numerics.Vector2(100, 100));
        // The Image goes on before HeadImage, whose image property the tests read.
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<HeadImage>();
    }

    /// <summary>
    /// The prefix is matched whatever its case, so HEAD/12 gives head 12. A number that can't be
    /// read and text of no known form both fall back to head 27, empty text gives head 30, and 31
    /// gives head 1.
    /// </summary>
    [Theory]
    [InlineData("", "head 30")]
    [InlineData("HEAD/12", "head 12")]
    [InlineData("head/x", "head 27")]
    [InlineData("somewhere", "head 27")]
    [InlineData("head/31", "head 1")]
    public void A_built_in_head_shows_at_once_and_runs_the_callback(string text, string sprite)
    {
        var head = NewHead();
        var called = 0;
        // No frame is run before the assertion, so both the sprite and the callback must come
        // within this call.
        head.SetHead(text, () => called++);
        Assert.Equal((sprite, 1), (head.image!.Sprite!.Name, called));
    }

    [Fact]
    public void A_web_picture_shows_the_placeholder_then_the_picture_with_the_round_material()
    {
        // An uppercase scheme must still be taken as a web address and not as unknown text, which
        // would stay on head 27 for good.
        const string upperScheme = "HTTPS://pics.test/a.png";
        ServePicture(upperScheme, Png);
        var head = NewHead();
        head.SetHead(upperScheme);
        Assert.Equal("head 27", head.image!.Sprite!.Name);

        // The placeholder and the picture are told apart by the type of the sprite's texture, so
        // the wait ends when the downloaded one is in place.
        _scene.Host.RunUntil(() => head.image.Sprite!.Texture is Texture2D, 3f);
        Assert.True(head.IsUsingRoundMaterial);

        // Going back to a built-in head must also take the round material off again.
        head.SetHead("head/4");
        Assert.Equal("head 4", head.image.Sprite!.Name);
        Assert.False(head.IsUsingRoundMaterial);
    }

    [Fact]
    public void A_web_picture_on_a_round_head_is_clipped_to_the_materials_round_mask()
    {
        // The mask has to be on the shared material before the head is requested, because the
        // clipping is done with the mask found there.
        Global.assets.Shared.headMat!.SetTexture(SpriteMask.MaskProperty, SpriteMask.Round(16));
        ServePicture(Url, Png);
        var head = NewHead();
        head.SetHead(Url);

        _scene.Host.RunUntil(() => head.image!.Sprite!.Texture is Texture2D, 3f);

        var picture = (Texture2D)head.image!.Sprite!.Texture!;
        Assert.Equal(0f, picture.GetPixel(0, 0).A, 2);
        // Checks the mask helper itself: in an 8 pixel mask the corner is clear and pixel (4, 4),
        // next to the centre, is opaque.
        var mask = SpriteMask.Round(8);
        Assert.Equal((0f, 1f), (mask.GetPixel(0, 0).A, mask.GetPixel(4, 4).A));
    }

    [Fact]
    public void A_late_picture_never_replaces_a_newer_head()
    {
        // The reply takes several frames, which leaves time to set the newer head first.
        ServePicture(Url, Png, frames: 5);
        var head = NewHead();
        head.SetHead(Url);
        head.SetHead("head/3");
        // Waiting for the picture to reach the memory cache proves that it did arrive. Without
        // this the assertion could pass merely because the download was still under way.
        _scene.Host.RunUntil(() => HeadImageDownload.instance.MemoryCount == 1, 3f);
        Assert.Equal("head 3", head.image!.Sprite!.Name);
    }

    [Fact]
    public void One_address_asked_twice_in_a_frame_is_downloaded_once_and_both_hear_in_order()
    {
        ServePicture(Url, Png);
        var heard = new List<string>();
        var cache = HeadImageDownload.instance;
        cache.GetImageFromUrl(Url, false, null, _ => heard.Add("first"));
        // The first request is still open here, so this one joins it, and the callbacks run in the
        // order they were registered.
        cache.GetImageFromUrl(Url, false, null, _ => heard.Add("second"));
        _scene.Host.RunUntil(() => heard.Count == 2, 3f);
        Assert.Equal(["first", "second"], heard);
        Assert.Equal(1, Downloads(Url));

        var started = false;
        // The picture is now in memory, so the callback runs before the call returns and the start
        // callback is not run.
        cache.GetImageFromUrl(Url, false, () => started = true, _ => heard.Add("from memory"));
        Assert.Equal(("from memory", false), (heard[^1], started));
    }

    [Fact]
    public void After_a_restart_the_head_comes_from_the_disk_without_a_download_and_a_day_old_copy_is_fetched_again()
    {
        ServePicture(Url, Png);
        var heard = 0;
        HeadImageDownload.instance.GetImageFromUrl(Url, false, null, _ => heard++);
        _scene.Host.RunUntil(() => heard == 1, 3f);
        // The callback can run before a worker has finished writing, so the files are checked
        // after the workers are done.
        _scene.Host.WaitForWorkers();
        var md5 = Game.Core.Utils.StringToMD5(Url);
        Assert.True(File.Exists(HeadImageDownload.GetCachedImgPath(md5)));
        // The index holds one line per picture, the address's MD5 and its time stamp joined by an
        // equals sign and ended by a newline.
        Assert.Equal(md5 + "=" + Game.App.NewDays.LocalTimeStamp + "\n", File.ReadAllText(HeadImageDownload.IndexPath));

        // Drops the memory cache with its owner. The count of one download below then shows that
        // the second picture came from disk.
        SceneObject.DestroyImmediate(HeadImageDownload.instance.SceneObject);
        HeadImageDownload.instance.GetImageFromUrl(Url, false, null, _ => heard++);
        _scene.Host.RunUntil(() => heard == 2, 3f);
        Assert.Equal(1, Downloads(Url));

        // 25 hours takes the copy past its one-day life, so the next request downloads it again.
        _scene.Host.PassTime(TimeSpan.FromHours(25));
        HeadImageDownload.instance.GetImageFromUrl(Url, false, null, _ => heard++);
        _scene.Host.RunUntil(() => heard == 3, 3f);
        Assert.Equal(2, Downloads(Url));
        // The renewed picture replaces its old entry: there is still one line for the address, now
        // with the current stamp.
        Assert.Equal([md5], HeadImageDownload.instance.Index.Select(node => node.MD5));
        Assert.Equal(Game.App.NewDays.LocalTimeStamp, HeadImageDownload.instance.Index[0].usedTime);
    }

    /// <summary>Records on which thread pictures are decoded and encoded.</summary>
    private sealed class WatchedCodec(ITextureIO inner) : ITextureIO
    {
        /// <summary>
        /// Workers add to this while the test thread may read it, hence a concurrent queue; it also
        /// keeps the order of the calls.
        /// </summary>
        public readonly System.Collections.Concurrent.ConcurrentQueue<(string Work, bool OnMainThread)> Calls = new();

        public (int Width, int Height, byte[] Rgba)? Decode(byte[] bytes)
        {
            // The thread is noted here, inside the call, because this runs on whichever thread
            // asked for the work.
            Calls.Enqueue(("decode", Engine.Threading.MainThread.IsCurrent));
            return inner.Decode(bytes);
        }

        public byte[] EncodeJpeg(int width, int height, byte[] rgba, int quality)
        {
            Calls.Enqueue(("encode", Engine.Threading.MainThread.IsCurrent));
            return inner.EncodeJpeg(width, height, rgba, quality);
        }

        public byte[] ReadScreenRgb(int x, int y, int width, int height) => inner.ReadScreenRgb(x, y, width, height);
    }

    /// <summary>
    /// A downloaded head is decoded, encoded for the disk and written by a worker, and read back from the disk by one:
    /// the frame never waits for them, the copy on disk is a whole picture and the index names it.
    /// </summary>
    [Fact]
    public void A_head_is_decoded_encoded_and_written_off_the_main_thread_and_its_copy_is_whole()
    {
        // The plain codec is kept so that the test's own decoding of the disk copy is not recorded
        // among the watched calls.
        var plain = _scene.Host.Loop.Services.Get<ITextureIO>();
        var codec = new WatchedCodec(plain);
        // Must be in place before the first request, or the work would go to the plain codec and
        // leave nothing recorded.
        _scene.Host.Loop.Services.Set<ITextureIO>(codec);
        ServePicture(Url, Png);
        Texture2D? picture = null;
        HeadImageDownload.instance.GetImageFromUrl(Url, false, null, texture => picture = texture);
        _scene.Host.RunUntil(() => picture is not null, 3f);
        _scene.Host.WaitForWorkers();

        var md5 = Game.Core.Utils.StringToMD5(Url);
        var copy = plain.Decode(File.ReadAllBytes(HeadImageDownload.GetCachedImgPath(md5)));
        Assert.Equal((4, 4), (copy?.Width, copy?.Height));
        // Exactly one file may be in the folder, so a half-written or temporary file left behind
        // would fail here. The index lies outside this folder.
        Assert.Equal([Path.GetFileName(HeadImageDownload.GetCachedImgPath(md5))],
            Directory.GetFiles(HeadImageDownload.CacheFolder).Select(Path.GetFileName));
        Assert.Equal(md5 + "=" + Game.App.NewDays.LocalTimeStamp + "\n", File.ReadAllText(HeadImageDownload.IndexPath));

        SceneObject.DestroyImmediate(HeadImageDownload.instance.SceneObject);
        picture = null;
        HeadImageDownload.instance.GetImageFromUrl(Url, false, null, texture => picture = texture);
        _scene.Host.RunUntil(() => picture is not null, 3f);
        Assert.Equal(1, Downloads(Url));
        // The first decode and the encode belong to the download and its disk copy, the second
        // decode to reading that copy after the restart. The copy is not encoded again.
        Assert.Equal(["decode", "encode", "decode"], codec.Calls.Select(call => call.Work));
        Assert.DoesNotContain(codec.Calls, call => call.OnMainThread);
    }

    [Fact]
    public void The_own_head_never_goes_to_disk()
    {
        // The cache knows the player's own head by this address, so it is set before the request.
        // The picture is still delivered, but gets neither a file nor an index entry.
        Global.userData.headUrl = Url;
        ServePicture(Url, Png);
        var heard = 0;
        HeadImageDownload.instance.GetImageFromUrl(Url, false, null, _ => heard++);
        _scene.Host.RunUntil(() => heard == 1, 3f);
        Assert.False(File.Exists(HeadImageDownload.GetCachedImgPath(Game.Core.Utils.StringToMD5(Url))));
        Assert.Empty(HeadImageDownload.instance.Index);
    }

    [Fact]
    public void A_full_disk_cache_deletes_the_file_of_the_oldest_stamp()
    {
        // Stamps fall from 5000 at the first line to 4901 at the last, so the oldest entry is the
        // last one. Removing by position from the front would delete the wrong file.
        var lines = Enumerable.Range(0, 100).Select(i => (Md5: Game.Core.Utils.StringToMD5("old" + i), Time: 5000 - i)).ToList();
        Directory.CreateDirectory(Path.GetDirectoryName(HeadImageDownload.IndexPath)!);
        File.WriteAllText(HeadImageDownload.IndexPath, string.Concat(lines.Select(l => l.Md5 + "=" + l.Time + "\n")));
        // One byte is enough, since these files are checked for existence and not decoded.
        foreach (var line in lines) File.WriteAllBytes(HeadImageDownload.GetCachedImgPath(line.Md5), [1]);
        ServePicture(Url, Png);
        var heard = 0;

        HeadImageDownload.instance.GetImageFromUrl(Url, false, null, _ => heard++);
        _scene.Host.RunUntil(() => heard == 1, 3f);
        _scene.Host.WaitForWorkers();

        // 100 entries plus the new one minus the one removed gives 100 again. Entry 99 with stamp
        // 4901 loses its file, while entry 98 with 4902 keeps it.
        Assert.Equal(100, HeadImageDownload.instance.Index.Count);
        Assert.False(File.Exists(HeadImageDownload.GetCachedImgPath(lines[99].Md5)));
        Assert.True(File.Exists(HeadImageDownload.GetCachedImgPath(lines[98].Md5)));
        Assert.Equal(100, File.ReadAllText(HeadImageDownload.IndexPath).Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void The_index_keeps_its_first_100_entries_and_skips_lines_that_name_no_cache_file()
    {
        var good = Enumerable.Range(0, 150).Select(i => Game.Core.Utils.StringToMD5("u" + i) + "=" + i);
        // One line for each way to be refused: a name that is a path and not an MD5, no equals
        // sign, a stamp that is not a number, and an MD5 in uppercase.
        string[] bad = ["../../etc/passwd=1", "noequals", Game.Core.Utils.StringToMD5("x") + "=soon", Game.Core.Utils.StringToMD5("y").ToUpperInvariant() + "=1"];
        Directory.CreateDirectory(Path.GetDirectoryName(HeadImageDownload.IndexPath)!);
        // The refused lines come first, so the test also shows that they take no place among the
        // 100 and that u0 becomes the first entry.
        File.WriteAllText(HeadImageDownload.IndexPath, string.Join("\n", bad.Concat(good)) + "\n");

        var index = HeadImageDownload.instance.Index;

        Assert.Equal(100, index.Count);
        Assert.Equal(Game.Core.Utils.StringToMD5("u0"), index[0].MD5);
        // Each refused line logs one error. The 50 good lines beyond the limit are dropped without
        // such a message.
        Assert.Equal(4, _scene.Log.Errors.Count(line => line.Contains("index line")));
    }

    /// <summary>
    /// The kind is the part after image/, in lowercase. Another main type, a missing subtype and a
    /// null header all give null.
    /// </summary>
    [Theory]
    [InlineData("image/png", "png")]
    [InlineData("image/JPEG", "jpeg")]
    [InlineData("image/GIF", "gif")]
    [InlineData("text/html", null)]
    [InlineData("image", null)]
    [InlineData(null, null)]
    public void The_picture_kind_comes_from_the_content_type(string? contentType, string? kind) =>
        Assert.Equal(kind, HeadImageDownload.GetType(contentType));

    [Fact]
    public void A_gif_picture_is_decoded_and_a_withdrawn_callback_is_not_called()
    {
        ServePicture(Url, Gif, "image/GIF");
        Texture2D? picture = null;
        // Held in a variable so that the very same delegate can be registered and withdrawn; it
        // throws if it is called after all.
        HeadImageDownload.OnIconLoaded withdrawn = _ => throw new InvalidOperationException("withdrawn");
        HeadImageDownload.instance.GetImageFromUrl(Url, false, null, withdrawn);
        HeadImageDownload.UnRegisterLoadedCallback(Url, withdrawn);
        // This request for the same address must still be answered, so withdrawing one callback
        // may not cancel the download for the others.
        HeadImageDownload.instance.GetImageFromUrl(Url, false, null, texture => picture = texture);
        _scene.Host.RunUntil(() => picture is not null, 3f);
        Assert.Equal((1, 1), (picture!.Width, picture.Height));
    }

    /// <summary>
    /// Widths from 98 to 110 keep scale 1, both ends included; others are scaled by 103 / width, so
    /// that 120 gives about 0.858 and 97 about 1.062.
    /// </summary>
    [Theory]
    [InlineData(120f, 103f / 120f)]
    [InlineData(111f, 103f / 111f)]
    [InlineData(110f, 1f)]
    [InlineData(100f, 1f)]
    [InlineData(98f, 1f)]
    [InlineData(97f, 103f / 97f)]
    public void A_downloaded_head_on_a_skeleton_is_scaled_to_the_mask_unless_it_is_98_to_110_pixels_wide(float width, float scale) =>
        Assert.Equal(scale, RoundHeadAttacher.MaskScale(width), 5);

    [Fact]
    public void A_downloaded_head_on_a_skeleton_is_clipped_round_and_a_built_in_one_is_drawn_plainly()
    {
        var owner = new SceneObject("Bounty");
        var skeleton = owner.AddComponent<Engine.Skeletal.SkeletonAnimation>();
        // The skeleton has a single bone and one slot named head, which the attacher's slot name
        // must match.
        skeleton.SkeletonDataAsset = new Engine.Skeletal.SkeletonDataAsset(new Engine.Skeletal.SkeletonBuilder("heads").Bone("root").Slot("head", "root").Build());
        skeleton.Initialize();
        var attacher = owner.AddComponent<RoundHeadAttacher>();
        attacher.slot = "head";
        attacher.maskShader = "UI/HeadMask";
        attacher.mask = RoundMask(16);
        _scene.Host.Step();
        // At 100 pixels wide the picture lies in the range that is not scaled, and its one solid
        // colour means that a clear corner must come from the mask.
        var picture = new Texture2D(100, 100);
        picture.SetPixels32(Enumerable.Repeat(new Engine.Mathematics.Color32(200, 40, 40), 100 * 100).ToArray());

        attacher.Attach(Sprite.Create(picture, new Engine.Mathematics.Rect(0, 0, 100, 100), new System.Numerics.Vector2(0.5f)), needMask: true);

        var region = (Engine.Skeletal.RegionAttachment)Slot(owner).Attachment!;
        var clipped = (Texture2D)region.Sprite!.Texture!;
        Assert.Equal("UI/HeadMask", region.Material!.ShaderName);
        // Pixel (2, 2) is about 67 pixels from the centre and so outside the circle of radius 50,
        // while (50, 50) lies in its middle.
        Assert.Equal(0f, clipped.GetPixel(2, 2).A, 2);
        Assert.Equal(1f, clipped.GetPixel(50, 50).A, 2);

        var builtIn = Sprite.Create(picture, new Engine.Mathematics.Rect(0, 0, 100, 100), new System.Numerics.Vector2(0.5f));
        attacher.Attach(builtIn, needMask: false);
        var plain = (Engine.Skeletal.RegionAttachment)Slot(owner).Attachment!;
        // The built-in sprite itself must be attached, not a clipped copy of it.
        Assert.Equal((RoundHeadAttacher.PlainShader, builtIn), (plain.Material!.ShaderName, plain.Sprite));
    }

    private static Engine.Skeletal.Slot Slot(SceneObject owner) =>
        owner.GetComponent<Engine.Skeletal.SkeletonAnimation>()!.Skeleton!.FindSlot("head")!;

    /// <summary>A mask opaque inside the circle that touches its edges and clear outside.</summary>
    private static Texture2D RoundMask(int size)
    {
        var mask = new Texture2D(size, size);
        float r = size / 2f;
        // Distances are taken from pixel centres, hence the added half. With size 16 the radius is
        // 8: pixel (0, 0) gives 56.25 + 56.25 = 112.5, above 64, so it is clear, while (8, 8)
        // gives 0.5 and is white.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                mask.SetPixel(x, y, MathF.Pow(x + 0.5f - r, 2) + MathF.Pow(y + 0.5f - r, 2) <= r * r ? Engine.Mathematics.Color.White : Engine.Mathematics.Color.Clear);
        mask.Apply();
        return mask;
    }

    [Fact]
    public void Withdrawing_before_any_head_was_shown_leaves_the_cache_unmade()
    {
        // This callback was never registered, and withdrawing it must do nothing. The check reads
        // Exists, because reading instance would itself create the cache.
        HeadImageDownload.UnRegisterLoadedCallback(Url, _ => { });
        Assert.False(HeadImageDownload.Exists);
    }
}
