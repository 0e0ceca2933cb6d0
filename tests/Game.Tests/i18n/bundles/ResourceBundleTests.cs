/*
 * Exercises the three kinds of resource bundle on bytes built in memory: zip archives extracted to
 * a temporary folder, string tables, and asset bundles. UnpackResourceBundle has to finish first;
 * zip and asset bundles then run ParseMetaConf, after which resources are asked for by key, file
 * name or meta name. The fixture drives these routines to their end on its headless host. Sprites
 * taken from a zip are counted, and I18NRefCounter takes them back, so some tests follow a
 * resource until its count reaches zero.
 */
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Rendering;
using Game.I18n;
using Game.I18n.Bundles;
using Game.I18n.Res;
using Game.Tests.Core;

namespace Game.Tests.I18n.Bundles;

public sealed class ResourceBundleTests : IDisposable
{
    private readonly LocaleFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Unpacks first and reads the meta configuration second, as the latter works on the extracted
    /// content. If the callback never comes, ok stays null and the assertion fails just as for a
    /// wrong answer.
    /// </summary>
    private I18NResourceBundleZip Unpack(byte[] zip, bool expectSuccess = true)
    {
        var bundle = new I18NResourceBundleZip();
        bool? ok = null;
        _fixture.Run(bundle.UnpackResourceBundle(zip, (succeeded, _, _) => ok = succeeded));
        Assert.Equal(expectSuccess, ok);
        _fixture.Run(bundle.ParseMetaConf());
        return bundle;
    }

    /// <summary>
    /// Single throws unless exactly one folder is there, so this suits tests that unpack one bundle
    /// and start with an empty temporary folder.
    /// </summary>
    private static string ExtractedFolder() => Directory.GetDirectories(I18NDirectory.ZipTempFolder).Single();

    [Fact]
    public void Folder_entries_and_backslashes_extract_into_matching_folders_inside_the_bundles_own_folder()
    {
        var bundle = Unpack(LocaleFixture.Zip(("texts/", []), ("texts/hello.txt", LocaleFixture.Text("hello")), ("win\\deep\\note.txt", LocaleFixture.Text("note"))));

        string folder = ExtractedFolder();
        Assert.True(Guid.TryParse(Path.GetFileName(folder), out _));
        Assert.True(File.Exists(Path.Combine(folder, "texts", "hello.txt")));
        Assert.True(File.Exists(Path.Combine(folder, "win", "deep", "note.txt")));
        // The entry was stored with backslashes but is found with forward slashes, so resource
        // names are normalised along with the folders.
        Assert.True(bundle.TQuery(out string? note, "win/deep/note.txt"));
        Assert.Equal("note", note);
    }

    [Fact]
    public void Entries_that_climb_out_of_the_bundles_folder_are_refused()
    {
        // The first name climbs one level, to ZipTempFolder itself. The second goes down one and
        // up three, ending two levels above the bundle's folder; that is why the search for
        // far.txt starts at the parent of ZipTempFolder. Refusal is per entry: ok.txt is still
        // extracted.
        var bundle = Unpack(LocaleFixture.Zip(("../escape.txt", LocaleFixture.Text("x")), ("a/../../../far.txt", LocaleFixture.Text("y")), ("ok.txt", LocaleFixture.Text("z"))));

        Assert.False(File.Exists(Path.Combine(I18NDirectory.ZipTempFolder, "escape.txt")));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(I18NDirectory.ZipTempFolder)!, "far.txt", SearchOption.AllDirectories));
        Assert.False(bundle.ContainsResource("../escape.txt"));
        Assert.True(bundle.ContainsResource("ok.txt"));
        Assert.Equal(2, _fixture.Log.Errors.Count(e => e.StartsWith("ZipExtractException:entry outside", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_key_without_extension_finds_its_file_through_the_extension_table_and_a_file_name_by_its_own_extension()
    {
        var bundle = Unpack(LocaleFixture.Zip(("logo.png", _fixture.Png()), ("readme.md", LocaleFixture.Text("?"))));

        Assert.True(bundle.TQuery(out Sprite? byKey, "logo"));
        Assert.True(bundle.TQuery(out Sprite? byName, "logo.png"));
        // The fixture's picture is 2 by 3 and the pivot lies in the middle. The two lookups reach
        // the same file, yet each yields its own Sprite.
        Assert.Equal((2f, 3f, 0.5f), (byKey!.Rect.Width, byKey.Rect.Height, byKey.Pivot.X));
        Assert.NotSame(byKey, byName);
        Assert.False(bundle.TQuery(out Sprite? _, "readme.md"));
        Assert.Contains("TryGetResourceByName:unsupport extension:readme.md", _fixture.Log.Errors);
        Assert.False(bundle.TQuery(out Sprite? _, "missing"));
    }

    [Fact]
    public void The_json_meta_configuration_wins_over_the_properties_one_and_names_keys_by_path_and_type()
    {
        // Both meta files define "title" with different paths, so the text that comes back tells
        // which one was used. "ghost" names a file the archive lacks; asking for it fails and logs
        // an error.
        var bundle = Unpack(LocaleFixture.Zip(
            ("_package.properties", LocaleFixture.Text("e = name:title;path:b.txt;type:text")),
            ("_package.json", LocaleFixture.Text("""[{"name":"title","path":"a.txt","type":"text"},{"name":"ghost","path":"none.txt","type":"text"}]""")),
            ("a.txt", LocaleFixture.Text("from json")), ("b.txt", LocaleFixture.Text("from properties"))));

        Assert.True(bundle.TQuery(out string? title, "title"));
        Assert.Equal("from json", title);
        Assert.False(bundle.TQuery(out string? _, "ghost"));
        Assert.Contains("I18NBundleManger:res does not exist:ghost", _fixture.Log.Errors);
    }

    [Fact]
    public void A_broken_archive_answers_failure_with_its_reason()
    {
        var bundle = new I18NResourceBundleZip();
        string? reason = null;
        // The reason is kept only on failure, so a non-null value proves both that the callback
        // came and that it reported failure.
        _fixture.Run(bundle.UnpackResourceBundle([1, 2, 3, 4], (ok, why, _) => reason = ok ? null : why));

        Assert.NotNull(reason);
        Assert.Contains(_fixture.Log.Errors, e => e.StartsWith("ZipExtractException:", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_queries_of_a_sprite_give_two_objects_and_returning_both_destroys_the_resource()
    {
        var bundle = Unpack(LocaleFixture.Zip(("logo.png", _fixture.Png())));
        bundle.TQuery(out Sprite? first, "logo");
        bundle.TQuery(out Sprite? second, "logo");
        var resource = bundle.GetExtractedRes("logo.png")!;
        // Two queries give a count of 2, so fetching the resource through GetExtractedRes adds no
        // reference of its own.
        Assert.Equal(2, resource.RefCount);

        // An object the counter does not know, and null, are ignored. Returning the first sprite
        // takes the count from 2 to 1 and the resource stays cached; the second takes it to 0,
        // after which the same name gives a new resource object.
        I18NRefCounter.Instance.ReturnBackI18NRes(new object());
        I18NRefCounter.Instance.ReturnBackI18NRes(null);
        I18NRefCounter.Instance.ReturnBackI18NRes(first);
        Assert.Same(resource, bundle.GetExtractedResByType("logo.png", I18NResType.Sprite));
        I18NRefCounter.Instance.ReturnBackI18NRes(second);

        Assert.Equal(0, resource.RefCount);
        Assert.NotSame(resource, bundle.GetExtractedResByType("logo.png", I18NResType.Sprite));
    }

    [Fact]
    public void A_text_resource_parsed_twice_reads_its_file_once()
    {
        var bundle = Unpack(LocaleFixture.Zip(("note.txt", LocaleFixture.Text("\uFEFFfirst"))));
        Assert.True(bundle.TQuery(out string? first, "note"));
        // Overwriting the extracted file between the queries reveals a second read, which would
        // return "changed". The byte order mark at the start of the file is not part of the text.
        File.WriteAllText(Directory.GetFiles(ExtractedFolder(), "note.txt").Single(), "changed");
        Assert.True(bundle.TQuery(out string? second, "note"));

        Assert.Equal(("first", "first"), (first, second));
    }

    [Theory]
    [InlineData("Sprite", null)]
    [InlineData("sprite", typeof(I18NResSprite))]
    [InlineData("textureNonReadable", typeof(I18NResTextureNonReadable))]
    [InlineData("assetBundle", typeof(I18NResAssetBundle))]
    [InlineData("bytes", typeof(I18NResBytes))]
    public void Resource_type_names_are_exact(string name, Type? kind) => Assert.Equal(kind, I18NResFactory.CreateRes(name)?.GetType());

    /// <summary>
    /// Case is ignored and only the last path part counts: the dot in folder "a.b" is no extension.
    /// One that is not in the table, such as .wav, gives null.
    /// </summary>
    [Theory]
    [InlineData("sounds/Voice.OGG", "audio")]
    [InlineData("LOGO.PNG", "sprite")]
    [InlineData("a.b/noext", null)]
    [InlineData("clip.wav", null)]
    [InlineData("pack.assetbundle", "assetBundle")]
    public void The_extension_of_the_last_path_part_gives_the_type(string path, string? type) =>
        Assert.Equal(type, I18NResFactory.DetectResTypeByExtensionName(path));

    [Fact]
    public void A_string_table_answers_present_keys_and_gives_empty_text_for_missing_ones()
    {
        var table = new I18NResourceBundleStringTable();
        // The file holds a backslash followed by n inside the value of a, which becomes a line
        // break, whereas the real line break ends the entry. Keys b and c both give empty text, so
        // only the returned bool tells an empty value from a missing key.
        _fixture.Run(table.UnpackResourceBundle(LocaleFixture.Text("a = one\\ntwo\nb="), (_, _, _) => { }));

        Assert.True(table.TQuery(out string? a, "a"));
        Assert.Equal("one\ntwo", a);
        Assert.True(table.TQuery(out string? b, "b"));
        Assert.Equal("", b);
        Assert.False(table.TQuery(out string? missing, "c"));
        Assert.Equal("", missing);
        string? reason = null;
        _fixture.Run(table.TryGetResource("c", (_, why, _) => reason = why));
        Assert.Equal("Can not find key :", reason);
    }

    [Fact]
    public void An_asset_bundle_answers_by_meta_path_and_repeated_queries_share_the_cached_object()
    {
        // The bundle refers to its asset by the registry id "font.main", so the content is
        // registered before the bundle is opened. The meta file then maps the name MainFont to
        // MainFontAsset.
        ContentRegistry.Shared.Register("font.main", () => new TextAsset("f", [1]));
        var bytes = new AssetBundleBuilder("fonts").Add("MainFontAsset", AssetTypes.TextAsset, "font.main")
            .AddText("_package.json", """[{"name":"MainFont","path":"MainFontAsset","type":"font"}]""").ToBytes();
        var bundle = new I18NResourceBundleAssetBundle();
        _fixture.RunWithWorkers(bundle.UnpackResourceBundle(bytes, (_, _, _) => { }));
        _fixture.Run(bundle.ParseMetaConf());

        Assert.True(bundle.TQuery(out TextAsset? first, "MainFont"));
        Assert.True(bundle.TQuery(out TextAsset? second, "MainFont"));
        Assert.Same(first, second);
        Assert.False(bundle.TQuery(out TextAsset? _, "Other"));
        // No file may remain in the temporary folder once unpacking is over; the folder itself
        // need not exist.
        Assert.Empty(Directory.Exists(I18NDirectory.TempFolder) ? Directory.GetFiles(I18NDirectory.TempFolder) : []);
        bundle.Dispose();
        Assert.False(bundle.ContainsResource("MainFont"));
    }
}
