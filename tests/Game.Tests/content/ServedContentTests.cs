/*
 * Starts the local server on the built content folder, then checks what it hands out over HTTP
 * against the sources, the packaged copies and the index file. The tests follow names the way a
 * client would: a record, index or manifest is read first, and the file names found in it lead to
 * the downloads. The test framework builds a new instance for each test, so the server, the HTTP
 * client and the headless host are not shared between tests. Nothing that reads the server can run
 * before InitializeAsync has finished.
 */
extern alias Server;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Engine.Assets;
using Engine.Testing;
using Game.Assets;
using Game.Content;
using Game.Content.Patches;
using Game.Content.Tables;
using Google.Protobuf;
using ServerHost = Server::LocalServer.LocalServerHost;
using ServerOptions = Server::LocalServer.LocalServerOptions;

namespace Game.Tests.Content;

/// <summary>
/// The built content as the local server serves it: the configuration record and its tables, the bundles, the
/// patches and the language files, each read back the way the game reads it.
/// </summary>
public sealed class ServedContentTests : IAsyncLifetime
{
    private readonly HeadlessHost _host = new();
    private readonly HttpClient _http = new();
    private ServerHost _server = null!;

    /// <summary>
    /// Read through the server, so it is usable only once that has started. Relative paths are
    /// appended to it directly, which means the address has to end in a slash.
    /// </summary>
    private string CdnRoot => _server.Content.CdnRoot;

    public async Task InitializeAsync() =>
        _server = await ServerHost.StartAsync(new ServerOptions { ContentFolder = ContentLayout.ServerFolder });

    /// <summary>
    /// The client goes first, so no connection of its own is still held when the server is shut
    /// down.
    /// </summary>
    public async Task DisposeAsync()
    {
        _http.Dispose();
        await _server.DisposeAsync();
        _host.Dispose();
    }

    [Fact]
    public async Task Every_key_of_the_configuration_record_resolves_to_a_served_table_that_decodes()
    {
        // The record's file name comes from the server, not from a constant here, so the download
        // follows whatever name this build gave it.
        var recordName = _server.Content.ConfigRecordName;
        var record = JsonNode.Parse(await _http.GetStringAsync(CdnRoot + "config/" + recordName))!.AsObject();
        // The expected keys are the tables read from the sources plus two that the table list does
        // not supply: the language version entry and the race map table.
        var sources = TableSources.Read(new Game.Content.Build.ContentSources(Repository.ContentSources)).Select(t => t.ConfigKey)
            .Append("I18NVersionLocal.bytes").Append(Game.Content.Race.RaceMapTable.Read(new Game.Content.Build.ContentSources(Repository.ContentSources))!.ConfigKey);

        // Sorting removes order from the comparison but keeps duplicates: two sources claiming one
        // key would make this list longer than the record, whose keys are unique.
        Assert.Equal(sources.Order(), record.Select(m => m.Key).Order());
        // One direction only: a preloaded key must have a source, while a source need not be
        // preloaded.
        Assert.Empty(ConfigKeys.s_preLoadConfigList.Except(sources));
        foreach (var (key, fileName) in record)
        {
            var bytes = await _http.GetByteArrayAsync(CdnRoot + "config/" + (string)fileName!);
            var table = ConfigKeys.s_keyTypeDict[key].ParseFrom(bytes);
            // Zero bytes parse as a valid protobuf message with no fields set, so decoding alone
            // would let an empty table through. The size check catches that; SpecialAB.bytes is
            // the one key allowed to be empty.
            Assert.True(table.CalculateSize() > 0 || key == "SpecialAB.bytes", $"{key} is empty");
        }
    }

    [Fact]
    public void The_packaged_copies_are_the_served_record_and_tables_and_the_local_record_names_them()
    {
        // The packaged record is JSON text that maps a key to a file name, while the local info
        // file is binary and holds an entry object for each key.
        var packaged = Resources.Load<TextAsset>(ConfigCenterMgr.GetConfigResourcePath(ConfigCenterMgr.RecordJsonFileName, true))!.Text;
        var local = ConfigInfoFile.Deserialize(Resources.Load<TextAsset>(ConfigCenterMgr.GetConfigResourcePath(ConfigCenterMgr.ConfigInfoFileName, true))!.Bytes);
        var record = JsonNode.Parse(packaged)!.AsObject();

        Assert.Equal(_server.Content.ConfigRecordName, local[ConfigKeys.ConfigRecordJson].fileName);
        // The local file also has an entry for the record itself, checked just above and left out
        // here. Packaging keys that the record lacks are filtered out, so they are not expected
        // locally.
        Assert.Equal(ConfigKeys.s_packagingKeyList.Where(record.ContainsKey).Order(), local.Keys.Where(k => k != ConfigKeys.ConfigRecordJson).Order());
        foreach (var (key, info) in local.Where(e => e.Key != ConfigKeys.ConfigRecordJson))
        {
            Assert.Equal((string)record[key]!, info.fileName);
            // The packaged resource is found by the lower-cased key, the served file by the name
            // in the info entry; both must hold the same bytes.
            var bytes = Resources.Load<TextAsset>(ConfigCenterMgr.GetConfigResourcePath(key.ToLowerInvariant(), true))!.Bytes;
            Assert.Equal(File.ReadAllBytes(Path.Combine(ContentLayout.ServerFolder, "config", info.fileName)), bytes);
        }
    }

    [Fact]
    public async Task Every_bundle_is_packaged_and_served_opens_and_names_only_registered_assets()
    {
        var streaming = Path.Combine(ContentLayout.StreamingAssetsFolder, "AssetBundles", "Android");
        // The manifest sits in a bundle named like its folder, hence "Android" twice in the path.
        var manifest = AssetBundle.LoadFromFile(Path.Combine(streaming, "Android"))!.LoadAsset<AssetBundleManifest>(AssetBundleManifest.AssetName)!;
        var served = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentLayout.ServerFolder, ContentLayout.IndexFile)))!["bundles"]!.AsObject();

        // Two empty lists would be equal and the loop below would check nothing, so one known
        // bundle must be present first.
        Assert.Contains("assets/common", manifest.GetAllAssetBundles());
        // Only the index side is sorted, so this also requires the manifest to list its bundles in
        // ordinal order.
        Assert.Equal(manifest.GetAllAssetBundles(), served.Select(b => b.Key).Order(StringComparer.Ordinal));
        foreach (var name in manifest.GetAllAssetBundles())
        {
            var packaged = await File.ReadAllBytesAsync(Path.Combine(streaming, name));
            // The packaged file is found by the bundle's name, the download by the file name the
            // index gives for it.
            var download = await _http.GetByteArrayAsync(CdnRoot + "AssetBundles/Android/" + (string)served[name]!);
            Assert.Equal(packaged, download);
            var (info, _) = BundleFile.Read(download);
            Assert.Equal(name, info.Name);
            // The manifest's hash is recomputed from the downloaded bytes, so a bundle rebuilt
            // without its manifest fails here.
            Assert.Equal(manifest.GetHash(name), Game.Content.Build.ContentHash.Short(download));
            Assert.All(info.Assets, asset => Assert.True(ContentRegistry.Shared.Contains(asset.Key!), $"{name}: {asset.Key} is not registered"));
        }
    }

    [Fact]
    public async Task The_update_checks_patch_is_served_and_the_games_reader_unpacks_its_bundle()
    {
        // Exactly one patch is expected; its entry supplies both the file name and the lower-case
        // hex MD5 of the download.
        var patch = Assert.Single(_server.Content.HotUpdates());
        var bytes = await _http.GetByteArrayAsync(_server.Content.PatchUrl + (string)patch!["fileName"]!);
        Assert.Equal((string)patch["md5"]!, Convert.ToHexStringLower(MD5.HashData(bytes)));

        var written = new List<(string Name, byte[] Data)>();
        Assert.True(PatchFileReader.Extract(bytes, (name, data) => written.Add((name, data))));

        // One file must come out, and its name must equal the name of the only asset in the bundle
        // it contains.
        var (name, data) = Assert.Single(written);
        Assert.Equal(PatchStep.ShareBackground, name);
        Assert.Equal(PatchStep.ShareBackground, BundleFile.Read(data).Info.Assets.Single().Name);
    }

    [Fact]
    public async Task Each_language_is_served_as_the_built_in_file_under_its_announced_name_and_as_a_locale_with_the_bundle_table()
    {
        var index = JsonNode.Parse(File.ReadAllText(Path.Combine(ContentLayout.ServerFolder, ContentLayout.IndexFile)))!;
        var languages = index["languages"]!.AsObject();
        var bundles = index["bundles"]!.AsObject();

        foreach (var (language, name) in languages)
        {
            Assert.Equal((string)name!, _server.Content.LanguageFileName(language));
            var builtIn = BuiltTexts.Of(language);
            var served = await _http.GetStringAsync(CdnRoot + "trans/" + (string)name!);
            var map = new Dictionary<string, string>();
            // The parser fills the dictionary passed in, so each file gets a new one and no
            // entries carry over from the last.
            Game.I18n.Parsers.TextParser.Parse(served, ref map, false);
            Assert.Equal(builtIn, map);
            Assert.Equal(served, await _http.GetStringAsync(CdnRoot + $"i18n/{language}/Language.txt"));
            var meta = JsonNode.Parse(await _http.GetStringAsync(CdnRoot + $"i18n/{language}/_package.json"))!.AsArray();
            // This list and the next are compared in order, so together they pair each name with
            // its unpacker: the first four are string tables, the last three asset bundles.
            Assert.Equal(["Language", "AssetBundleTable", "CdnImageUrl", "GeneralConfigUrl", "Font.General", "Audio.Localized", "Sprite.Platform"],
                meta.Select(bundle => (string)bundle!["name"]!));
            Assert.Equal(["stringtable", "stringtable", "stringtable", "stringtable", "assetbundle", "assetbundle", "assetbundle"],
                meta.Select(bundle => (string)bundle!["unpackerType"]!));
            // The font, sound and edition-picture bundles the language service, the audio player and the edition pictures
            // ask for are served and open (the first two empty: no font or sound differs by language).
            foreach (var assets in new[] { "Font.General", "Audio.Localized", "Sprite.Platform" })
            {
                var bundle = Engine.Assets.AssetBundle.LoadFromMemory(await _http.GetByteArrayAsync(CdnRoot + $"i18n/{language}/{assets}"));
                Assert.NotNull(bundle);
                // Cuts both ways: the platform picture must be in Sprite.Platform and must be
                // absent from the other two.
                Assert.Equal(assets == "Sprite.Platform", bundle!.Contains(Game.Content.App.SettingsTemplates.ConnectPlatformSprite));
                bundle.Unload(true);
            }
            // The table must hold two entries for each bundle in the index: "assets/common" gives
            // "assets/common.Android" and "assets/common.iOS", both with the same file name as
            // value.
            var table = new Dictionary<string, string>();
            Game.I18n.Parsers.TextParser.Parse(await _http.GetStringAsync(CdnRoot + $"i18n/{language}/AssetBundleTable.txt"), ref table, false);
            // Each bundle is named for the Android folder and for the iPhone's (the desktop links that one to the Android one).
            Assert.Equal(bundles.SelectMany(bundle => new[] { ".Android", ".iOS" }.Select(folder => KeyValuePair.Create(bundle.Key + folder, (string)bundle.Value!)))
                .ToDictionary(), table);
            // The address tables the game asks for at start are served (empty: every address has its default).
            foreach (var urls in new[] { "CdnImageUrl", "GeneralConfigUrl" })
            {
                var entries = new Dictionary<string, string>();
                Game.I18n.Parsers.TextParser.Parse(await _http.GetStringAsync(CdnRoot + $"i18n/{language}/{urls}.txt"), ref entries, false);
                Assert.Empty(entries);
            }
        }
    }
}
