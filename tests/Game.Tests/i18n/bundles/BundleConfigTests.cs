/*
 * Checks how a locale's meta configuration becomes bundle entries, in two layers. The bundle tests
 * build entries through CreateFromConf, or let I18NLocalBundleConf parse whole files, and look at
 * the derived retriever, unpacker, load policy and priority. The parser tests stay one step lower:
 * a parser from I18NConfParserFactory takes the content in ParseConf, and InflateConf then passes
 * the key-value items to a callback. No locale is served or loaded, so the paths in the data are
 * plain text and nothing is fetched from them.
 */
using System.Text;
using Engine.Diagnostics;
using Engine.Testing;
using Game.I18n;
using Game.I18n.Bundles;
using Game.I18n.Parsers;
using Google.Protobuf;
using pb;

namespace Game.Tests.I18n.Bundles;

public sealed class BundleConfigTests
{
    /// <summary>
    /// CreateFromConf returns null when it accepts the pairs and something else when they are
    /// malformed, so a rejected entry fails here, before the caller's own assertions run.
    /// </summary>
    private static I18NResBundleConfigItem Entry(params (string Key, string Value)[] pairs)
    {
        var conf = new I18NConfItem();
        foreach (var (key, value) in pairs) conf.AddConf(key, value);
        var entry = new I18NResBundleConfigItem();
        Assert.Null(entry.CreateFromConf(conf));
        return entry;
    }

    [Theory]
    [InlineData("StreamingAssets://x/y.zip", "streaming_assets", "x/y.zip", "zip")]
    [InlineData("Resources://Localization/English/texts.properties", "resources_folder", "Localization/English/texts.properties", "stringtable")]
    [InlineData("DataFolder://a://b.txt", "data_folder", "a://b.txt", "stringtable")]
    [InlineData("https://cdn/x/strings.txt", "http", "https://cdn/x/strings.txt", "stringtable")]
    [InlineData("http://cdn/x/pack.assetbundle", "http", "http://cdn/x/pack.assetbundle", "assetbundle")]
    [InlineData("ftp://cdn/x/table.bytes", "http", "ftp://cdn/x/table.bytes", "zip")]
    [InlineData("plain/name", "http", "plain/name", "zip")]
    [InlineData("", "http", "", "zip")]
    public void Auto_retriever_and_unpacker_follow_the_scheme_and_the_extension(string path, string retriever, string resolvedPath, string unpacker)
    {
        var entry = Entry(("name", "Language"), ("resourcePath", path));
        // The null fallback lets the empty-path row pass whether ResourcePath holds null or empty
        // text.
        Assert.Equal((retriever, resolvedPath, unpacker), (entry.RetrieverType, entry.ResourcePath ?? "", entry.UnpackerType));
        Assert.Equal(BundleLoadPolicy.LoadOnInit, entry.LoadPolicy);
        Assert.True(entry.IsNormalBundle);
    }

    [Fact]
    public void Only_per_platform_paths_give_http_and_zip_and_keep_each_platforms_path()
    {
        // With no plain resourcePath there is no extension to go by: the iOS path ends in .txt,
        // yet the unpacker stays zip and not stringtable.
        var entry = Entry(("name", "Sprite.Localized"), ("resourcePath_Android", "http://cdn/a.zip"), ("resourcePath_iOS", "http://cdn/i.txt"));

        Assert.Equal(("http", "zip"), (entry.RetrieverType, entry.UnpackerType));
        Assert.Equal(("http://cdn/a.zip", "http://cdn/i.txt"), (entry.GetSubResourcePath("Android"), entry.GetSubResourcePath("iOS")));
    }

    /// <summary>
    /// Empty text means LoadOnInit, which is a different value from Default; Default is reached
    /// here by its number, 0.
    /// </summary>
    [Theory]
    [InlineData("", BundleLoadPolicy.LoadOnInit)]
    [InlineData("Deferred", BundleLoadPolicy.Deferred)]
    [InlineData("3", BundleLoadPolicy.OnUse)]
    [InlineData("0", BundleLoadPolicy.Default)]
    public void A_load_policy_is_a_name_in_exact_case_or_its_number(string value, BundleLoadPolicy policy) =>
        Assert.Equal(policy, Entry(("name", "x"), ("loadPolicy", value)).LoadPolicy);

    /// <summary>
    /// These are values a looser enum parse would let through: a name in the wrong case, a number
    /// outside the defined ones, and a comma-separated combination, which .NET's own enum parsing
    /// accepts.
    /// </summary>
    [Theory]
    [InlineData("deferred")]
    [InlineData("9")]
    [InlineData("LoadOnInit,Deferred")]
    public void Any_other_load_policy_makes_the_entry_malformed(string value)
    {
        var conf = new I18NConfItem();
        conf.AddConf("name", "x");
        conf.AddConf("loadPolicy", value);
        Assert.NotNull(new I18NResBundleConfigItem().CreateFromConf(conf));
    }

    /// <summary>
    /// Text that is no number becomes 0 and the entry is still accepted, since Entry would fail on
    /// a rejected one. Negative numbers are kept as they are.
    /// </summary>
    [Theory]
    [InlineData("abc", 0)]
    [InlineData("-3", -3)]
    [InlineData("7", 7)]
    public void A_priority_that_is_not_a_number_gives_a_normal_bundle(string value, int priority) =>
        Assert.Equal(priority, Entry(("name", "x"), ("priority", value), ("patchTo", "Language")).Priority);

    [Fact]
    public void Duplicate_normal_names_keep_the_first_patches_of_one_name_all_stay_and_malformed_entries_are_left_out()
    {
        using var log = new LogCapture();
        var table = new I18NLocalBundleConf();
        // Of the seven entries, the second Language is dropped as a duplicate, while both "p"
        // entries stay because patchTo makes them patches. "bad" has an unknown policy and the
        // next has no name, which accounts for the two invalid errors counted below. Font.General
        // has no path and is still valid, so it is listed with nothing after the colon.
        table.ParseMetaInfoConfig("json", Encoding.UTF8.GetBytes("""
            [{"name":"Language","resourcePath":"first.txt"},{"name":"Language","resourcePath":"second.txt"},
             {"name":"p","priority":"3","patchTo":"Language"},{"name":"p","priority":"4","patchTo":"Language"},
             {"name":"bad","loadPolicy":"Sometimes"},{"resourcePath":"nameless.txt"},{"name":"Font.General"}]
            """));

        var normal = new List<string>();
        var patches = new List<int>();
        table.LoopNormalBundleEntries(e => normal.Add(e.Name + ":" + e.ResourcePath));
        table.LoopPatchBundleEntries(e => patches.Add(e.Priority));

        Assert.Equal(["Language:first.txt", "Font.General:"], normal);
        Assert.Equal([3, 4], patches);
        Assert.True(log.Has(LogLevel.Error, "ParseMetaInfoConfig:Bundle Config Has Duplicate Key:Language"));
        Assert.Equal(2, log.Errors.Count(e => e.StartsWith("ParseMetaInfoConfig:Bundle Config Invalid:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_protocol_buffer_meta_configuration_gives_all_six_keys_and_empty_types_are_not_auto()
    {
        var meta = new I18NBundleConfig
        {
            Ary =
            {
                new I18NBundleConfigItem { Name = "Language", ResourcePathAndroid = "http://cdn/l.txt", RetrieverType = "http", UnpackerType = "stringtable", LoadPolicy = "OnUse" },
                new I18NBundleConfigItem { Name = "Sprite" },
            },
        };
        var seen = new List<string>();
        using var parser = I18NConfParserFactory.GetParser("pbbytes", I18NBundleConfig.Descriptor)!;
        // Joining the pairs in the order they arrive makes the comparison cover key order as well
        // as values. It also shows that unset protobuf fields arrive as keys with empty text and
        // are not skipped.
        parser.ParseConf(meta.ToByteArray(), null).InflateConf(parser.GetValueRetriever(), item => seen.Add(string.Join(",", item.DicKeyValuePair.Select(p => p.Key + "=" + p.Value))));

        Assert.Equal(
            ["name=Language,resourcePath_Android=http://cdn/l.txt,resourcePath_iOS=,retrieverType=http,unpackerType=stringtable,loadPolicy=OnUse",
             "name=Sprite,resourcePath_Android=,resourcePath_iOS=,retrieverType=,unpackerType=,loadPolicy="],
            seen);
        var table = new I18NLocalBundleConf();
        table.ParseMetaInfoConfig("pbbytes", meta.ToByteArray());
        var sprite = table.GetBundleEntry("Sprite")!;
        // Because the keys are present, an empty retriever or unpacker type is stored as given and
        // no detection from the path takes place; a JSON entry lacking those keys would get http
        // and zip. An empty load policy still turns into LoadOnInit.
        Assert.Equal(("", "", BundleLoadPolicy.LoadOnInit), (sprite.RetrieverType, sprite.UnpackerType, sprite.LoadPolicy));
        Assert.Equal(BundleLoadPolicy.OnUse, table.GetBundleEntry("Language")!.LoadPolicy);
    }
}

/// <summary>
/// Runs the parsers without a bundle table around them, so that what counts as an entry is seen
/// before any rule about names, duplicates or policies applies.
/// </summary>
public sealed class ConfParserTests
{
    /// <summary>
    /// Flattens each item to "key=value" pieces joined by ";", one string per entry. An item
    /// without pairs becomes an empty string, which is not the same as no item at all.
    /// </summary>
    private static List<string> Entries(string type, string text)
    {
        var entries = new List<string>();
        using var parser = I18NConfParserFactory.GetParser(type, I18NBundleConfig.Descriptor)!;
        parser.ParseConf(text, null).InflateConf(parser.GetValueRetriever(),
            item => entries.Add(string.Join(";", item.DicKeyValuePair.Select(p => p.Key + "=" + p.Value))));
        return entries;
    }

    /// <summary>
    /// JSON values become text, so true reads "True", and the member names of an outer object are
    /// dropped. In XML, comments and loose text are skipped, but an element without attributes
    /// still counts as an entry; a DOCTYPE gives none. In properties a piece splits at its first
    /// colon, which keeps the port in the URL intact; the blank before " priority" is kept, a piece
    /// without a colon is dropped, and a repeated key loses the whole entry. Protobuf passed as
    /// text must be base64, and the bytes FF FF end inside a field tag.
    /// </summary>
    public static TheoryData<string, string, string[]> Files => new()
    {
        { "json", """[{"name":"a","priority":3},{"name":"b","flag":true}]""", ["name=a;priority=3", "name=b;flag=True"] },
        { "json", """{"first":{"name":"a"},"second":{"name":"b"}}""", ["name=a", "name=b"] },
        { "json", "\"just text\"", [] },
        { "json", "{not json", [] },
        { "xml", "<root><!-- a note --><item name=\"a\" path=\"x\"/>text<item name=\"b\"/><empty/></root>", ["name=a;path=x", "name=b", ""] },
        { "xml", "<root><item name=\"a\"></root>", [] },
        { "xml", "<!DOCTYPE r [<!ENTITY e \"boom\">]><r><i name=\"&e;\"/></r>", [] },
        { "properties", "b1 = name:Language;unpackerType:stringtable;resourcePath:https://cdn.test:8080/en.txt\nnoequals\n", ["name=Language;unpackerType=stringtable;resourcePath=https://cdn.test:8080/en.txt"] },
        { "properties", "b1 = name:x; priority:2;nocolon", ["name=x; priority=2"] },
        { "properties", "b1 = name:x;name:y", [] },
        { "pbbytes", "not base64!", [] },
        { "pbbytes", Convert.ToBase64String([0xFF, 0xFF]), [] },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Each_format_gives_its_entries_and_a_malformed_file_or_entry_gives_none(string type, string text, string[] expected)
    {
        using var log = new LogCapture();
        Assert.Equal(expected, Entries(type, text));
    }

    [Fact]
    public void Parser_types_are_exact_and_the_protobuf_parser_needs_its_message_type()
    {
        // The comparison is ordered, so adding a parser or moving one in SupportedParserTypes
        // changes this result.
        Assert.Equal(["json", "xml", "properties", "pbbytes"], I18NConfParserFactory.SupportedParserTypes);
        Assert.False(I18NConfParserFactory.CheckIfSupportType("JSON"));
        Assert.Null(I18NConfParserFactory.GetParser("yaml"));
        Assert.Null(I18NConfParserFactory.GetParser("pbbytes"));
    }

    [Fact]
    public void A_message_without_a_repeated_ary_is_reported()
    {
        using var log = new LogCapture();
        using var withoutAry = I18NConfParserFactory.GetParser("pbbytes", pb.I18NLocalConfig.Descriptor)!;
        // The callback fails the test if it is ever called: a message lacking "ary" must produce
        // the logged error and no items.
        withoutAry.ParseConf(new pb.I18NLocalConfig { Name = "x" }.ToByteArray(), null).InflateConf(withoutAry.GetValueRetriever(), _ => Assert.Fail());
        Assert.Contains("I18NConfParser_Protobuf:root message must have a 'ary' field", log.Errors);
    }
}
