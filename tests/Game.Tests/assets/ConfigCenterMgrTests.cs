/*
 * Exercises the config centre's preload, cache, local record and on-demand loading against a
 * scripted content server. A test publishes tables and a record on the server script, lets Preload
 * feed the login reply to the centre, then looks at loaded tables, request counts, cached files,
 * log lines and toasts. Run steps the host until a routine ends and the cache writes are done;
 * Restart replaces the centre while keeping the disk cache, which plays a second start of the app.
 * A table's version is its row count, so a row count tells which copy was read.
 */
using System.Collections;
using Engine.Assets;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Engine.Timing;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Tests.Core;
using Game.UI.Windows;

namespace Game.Tests.Assets;

public sealed class ConfigCenterMgrTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    private readonly ContentServerScript _server;
    private ConfigCenterMgr _center;

    public ConfigCenterMgrTests()
    {
        GameReset.ResetAll();
        // This must follow the reset and come before the centre is made. The new-version test
        // raises it to 8 to play an app update over an existing cache.
        GameSettings.Instance.versionCode = 7;
        _server = new ContentServerScript(_host.Get<PlatformFakes>().Web);
        _center = NewCenter();
    }

    public void Dispose()
    {
        GameReset.ResetAll();
        _log.Dispose();
        _host.Dispose();
    }

    private static string CachePath(string fileName) => Path.Combine(Application.PersistentDataPath, ConfigCenterMgr.ConfigFolderName, fileName);

    private static ConfigCenterMgr NewCenter() => new SceneObject("GameManager").AddComponent<ConfigCenterMgr>();

    /// <summary>A new run of the app: the manager is made again and reads what the last run cached.</summary>
    private void Restart()
    {
        // A frame runs between destroying the old centre and making the new one, leaving room for
        // its teardown. One test depends on this: a record change still waiting for its delayed
        // save must reach the disk here.
        SceneObject.Destroy(_center.SceneObject);
        _host.Step();
        _center = NewCenter();
    }

    private void Run(IEnumerator routine, float maxSeconds = 60f)
    {
        // The routine belongs to the current centre, so a test must call Restart between runs and
        // not during one. If the routine does not end within maxSeconds of host time, the wait
        // gives up.
        var handle = _center.StartRoutine(routine);
        _host.RunUntil(() => !handle.IsRunning, maxSeconds);
        _host.WaitForWorkers(); // the cache's writes
    }

    private void Preload() => Run(_center.InitAndPreLoad(_server.LoginReply()));

    [Fact]
    public void The_key_table_has_45_keys_nine_preloaded_in_order_and_16_packaged()
    {
        Assert.Equal(45, ConfigKeys.s_keyTypeDict.Count);
        Assert.Equal(
            ["Planet.bytes", "Scene.bytes", "SceneCategory.bytes", "SpecialAB.bytes", "ZhuanPanShow1_4_0.bytes",
             "TiliWheelShow.bytes", "MoneyWheelShow.bytes", "AttackWheelShow.bytes", "I18NVersionLocal.bytes"],
            ConfigKeys.s_preLoadConfigList);
        Assert.Equal(16, ConfigKeys.s_packagingKeyList.Count);
        // ClientGeneral.bytes is absent from the list of nine above, yet this check answers true
        // for it. The list and the check are therefore not interchangeable. An unknown key gives
        // false and does not throw.
        Assert.True(ConfigKeys.CheckNeedPreload("ClientGeneral.bytes"));
        Assert.False(ConfigKeys.CheckNeedPreload("GuardCard.bytes"));
        Assert.False(ConfigKeys.CheckNeedPreload("Unknown.bytes"));
        // Both wheel keys must map to the very same parser object, not merely to equal ones.
        Assert.Same(ConfigKeys.s_keyTypeDict[ConfigKeys.WheelConfig], ConfigKeys.s_keyTypeDict[ConfigKeys.CarnivalWheelConfig]);
    }

    [Fact]
    public void A_first_preload_downloads_the_record_and_the_nine_tables_and_then_writes_the_local_record()
    {
        _server.PublishPreloadTables().PublishRecord();

        Preload();

        Assert.True(_center.IsPreLoadSuccess);
        Assert.Equal("", _center.PreLoadFailConfigKey);
        Assert.Equal(ContentServerScript.CdnRoot, Global.CdnUrl);
        Assert.Equal("http://app.test/", Global.AppRootUrl);
        // One row means version 1 was read. A table that failed to load would count as -1 and fail
        // here too.
        Assert.All(ConfigKeys.s_preLoadConfigList, key => Assert.Equal(1, ConfigTables.RowCount(_center.GetConfig(key))));
        // Table requests are recognised by "_v" in the URL. The record's own name,
        // gaeBytes_1.json, does not contain it, so the record download is not part of the nine.
        Assert.Equal(9, _server.TableRequests);
        Assert.All(_server.Web.Calls, call => Assert.Equal("no-cache", call.Headers["Pragma"]));

        var record = ConfigInfoFile.Deserialize(File.ReadAllBytes(CachePath(ConfigCenterMgr.ConfigInfoFileName)));
        Assert.Equal(Global.fullVersion, record[ConfigCenterMgr.ServerRecordVersionKey].fileName);
        Assert.Equal(ContentServerScript.RecordName, record[ConfigKeys.ConfigRecordJson].fileName);
        Assert.Equal("Planet_v1.bytes", record["Planet.bytes"].fileName);
        byte[] recordJson = File.ReadAllBytes(CachePath(ConfigCenterMgr.RecordJsonFileName));
        // The cached record JSON starts with the UTF-8 byte order mark, so code that reads the
        // file as raw bytes has to allow for these three.
        Assert.Equal([0xEF, 0xBB, 0xBF], recordJson[..3]);
        // The file on disk wraps the table in a checked form. TryRead unwraps it, and the result
        // must equal the served bytes exactly.
        Assert.Equal(ConfigTables.Bytes("Planet.bytes", 1), TableCacheFile.TryRead(File.ReadAllBytes(CachePath("Planet.bytes")), out _));
    }

    // How a cached file can look after a crash of the machine (the cache is written without waiting for the disk),
    // or as a build before the checked form wrote it.
    private static byte[] Damage(byte[] file, string damage) => damage switch
    {
        "empty" => [],
        "header cut" => file[..6],
        "last byte cut" => file[..^1],
        "zeroed" => new byte[file.Length],
        "byte flipped" => [.. file[..^1], (byte)(file[^1] ^ 0x40)],
        "unframed" => TableCacheFile.TryRead(file, out _)!,
        _ => throw new ArgumentException(damage),
    };

    /// <summary>
    /// The last two numbers are the requests for the record and for tables, summed over the first
    /// two starts. The first start costs 1 and 9. A damaged table adds only itself, giving 1 and
    /// 10; an empty record JSON adds one record request, giving 2 and 9; an empty local record
    /// leaves nothing to compare names with, so all is fetched again, giving 2 and 18.
    /// </summary>
    [Theory]
    [InlineData("Planet.bytes", "empty", "[ConfigCenterMgr] Cached file[Planet.bytes] is torn (empty)", 1, 10)]
    [InlineData("Planet.bytes", "header cut", "[ConfigCenterMgr] Cached file[Planet.bytes] is torn (cut short in its header)", 1, 10)]
    [InlineData("Planet.bytes", "last byte cut", "[ConfigCenterMgr] Cached file[Planet.bytes] is torn (", 1, 10)]
    [InlineData("Planet.bytes", "zeroed", "[ConfigCenterMgr] Cached file[Planet.bytes] is torn (not a cached table)", 1, 10)]
    [InlineData("Planet.bytes", "byte flipped", "[ConfigCenterMgr] Cached file[Planet.bytes] is torn (checksum mismatch)", 1, 10)]
    [InlineData("Planet.bytes", "unframed", "[ConfigCenterMgr] Cached file[Planet.bytes] is torn (not a cached table)", 1, 10)]
    [InlineData(ConfigCenterMgr.RecordJsonFileName, "empty", "[ConfigCenterMgr] Cached file[gaeBytes.json] is empty", 2, 9)]
    [InlineData(ConfigCenterMgr.ConfigInfoFileName, "empty", "[ConfigCenterMgr] Local record is empty", 2, 18)]
    public void A_torn_or_empty_cached_file_is_fetched_again_with_one_log_line_and_the_next_start_reads_the_new_copy(
        string fileName, string damage, string logLine, int recordRequests, int tableRequests)
    {
        _server.PublishPreloadTables().PublishRecord();
        Preload();
        // Damage works on the valid file the first preload wrote, so this must come after Preload
        // has waited for the cache writes.
        File.WriteAllBytes(CachePath(fileName), Damage(File.ReadAllBytes(CachePath(fileName)), damage));

        Restart();
        Preload();

        Assert.True(_center.IsPreLoadSuccess);
        Assert.All(ConfigKeys.s_preLoadConfigList, key => Assert.Equal(1, ConfigTables.RowCount(_center.GetConfig(key))));
        Assert.Equal((recordRequests, tableRequests), (_server.RequestsTo(ContentServerScript.RecordName), _server.TableRequests));
        // Only the start of the line is compared, because the reason for a file that lost its last
        // byte is left open in the test data. Exactly one warning may match.
        Assert.Single(_log.Messages(LogLevel.Warning), line => line.StartsWith(logLine, StringComparison.Ordinal));
        Assert.Empty(_log.Errors);
        int calls = _server.Web.Calls.Count;
        // The third start proves the repair reached the disk: if the new copy had only been held
        // in memory, the request count would grow here.
        Restart();
        Preload();
        Assert.True(_center.IsPreLoadSuccess);
        Assert.Equal(calls, _server.Web.Calls.Count);
    }

    [Fact]
    public void The_next_start_with_the_same_record_reads_everything_from_the_cache()
    {
        _server.PublishPreloadTables().PublishRecord();
        Preload();
        int calls = _server.Web.Calls.Count;

        Restart();
        Preload();

        Assert.True(_center.IsPreLoadSuccess);
        Assert.Equal(calls, _server.Web.Calls.Count);
        // The count of 9 is the number of tables in the record, one member for each preload table.
        Assert.True(_log.Has(LogLevel.Info, "[ConfigCenterMgr] Read record json from file, json count = 9"));
    }

    [Fact]
    public void A_new_app_version_fetches_the_record_again_and_downloads_only_the_tables_that_changed()
    {
        _server.PublishPreloadTables().PublishRecord();
        Preload();

        GameSettings.Instance.versionCode = 8;
        // Only Scene moves to version 2 and the other eight names stay the same. Tables are
        // compared by server file name, so the total is 9 + 1 = 10 table requests, while the
        // record is asked for once per app version.
        _server.Publish("Scene.bytes", 2).PublishRecord();
        Restart();
        Preload();

        Assert.True(_center.IsPreLoadSuccess);
        Assert.Equal(2, _server.RequestsTo(ContentServerScript.RecordName));
        Assert.Equal(10, _server.TableRequests);
        Assert.Equal(1, _server.RequestsTo("Scene_v2.bytes"));
        Assert.Equal(2, ConfigTables.RowCount(_center.GetConfig("Scene.bytes")));
    }

    [Fact]
    public void The_ninth_table_failing_stops_the_preload_at_its_key_and_writes_no_local_record()
    {
        // ListMissing replaces the version 1 entry with a file name the server has no reply for.
        // The key is the last of the nine, so the eight before it load first.
        _server.PublishPreloadTables().ListMissing("I18NVersionLocal.bytes").PublishRecord();

        Preload();

        Assert.False(_center.IsPreLoadSuccess);
        Assert.Equal("I18NVersionLocal.bytes", _center.PreLoadFailConfigKey);
        Assert.True(_center.IsConfigLoaded("AttackWheelShow.bytes"));
        // The local record is written only after a complete preload, so a failed one leaves no
        // record behind even though eight tables were loaded.
        Assert.False(File.Exists(CachePath(ConfigCenterMgr.ConfigInfoFileName)));
        // The missing file is asked for twice, since a failed download gets one more try before
        // the preload gives up.
        Assert.Equal(2, _server.RequestsTo(ContentServerScript.ServerFile("I18NVersionLocal.bytes", 404)));
    }

    [Fact]
    public void A_record_that_cannot_be_had_fails_the_preload_with_gaeBytes_after_two_tries()
    {
        _server.PublishPreloadTables();
        // The reply arrives but its body does not parse, so this covers bad content and not a lost
        // connection. PublishRecord is not called, which leaves this as the only reply for the
        // record.
        _server.Web.On(ContentServerScript.CdnRoot + "config/" + ContentServerScript.RecordName, FakeWebReply.Text("not json"));

        Preload();

        Assert.False(_center.IsPreLoadSuccess);
        Assert.Equal(ConfigKeys.ConfigRecordJson, _center.PreLoadFailConfigKey);
        Assert.Equal(2, _server.RequestsTo(ContentServerScript.RecordName));
        // Server file names come from the record. Without it there is nothing to ask for, and no
        // table request is made.
        Assert.Equal(0, _server.TableRequests);
    }

    [Fact]
    public void Record_members_that_name_no_config_key_are_ignored_and_an_unlisted_key_has_no_server_text()
    {
        // Bogus.bytes is listed by the server but is no config key, while GuardCard.bytes is a key
        // the server does not list. Both must end the same way: null, an error line and no
        // download.
        _server.PublishPreloadTables().PublishRecord(extra: ("Bogus.bytes", "Bogus_v1.bytes"));
        Preload();

        Assert.Null(_center.GetConfig("Bogus.bytes"));
        Assert.Null(_center.GetConfig("GuardCard.bytes"));
        _host.Step();
        Assert.True(_log.Has(LogLevel.Error, "[ConfigCenterMgr] No server text for configKey : Bogus.bytes"));
        Assert.True(_log.Has(LogLevel.Error, "[ConfigCenterMgr] No server text for configKey : GuardCard.bytes"));
        Assert.Equal(0, _server.RequestsTo("Bogus_v1.bytes"));
    }

    [Fact]
    public void GetConfig_every_frame_returns_null_until_the_one_download_ends()
    {
        _server.PublishPreloadTables().Publish("GuardCard.bytes", 3, afterFrames: 20).PublishRecord();
        Preload();

        int nulls = 0;
        // Calls GetConfig once per frame, as game code may do. The first call starts the download
        // and the later ones must join it, which the single request below confirms. The limit of
        // 100 only keeps a broken load from looping for ever.
        while (_center.GetConfig("GuardCard.bytes") is null && nulls < 100)
        {
            nulls++;
            _host.Step();
        }

        Assert.InRange(nulls, 20, 30);
        Assert.Equal(1, _server.RequestsTo("GuardCard_v3.bytes"));
        Assert.Equal(3, ConfigTables.RowCount(_center.GetConfig("GuardCard.bytes")));
        // The record is saved after a delay, so the clock has to pass that delay before the file
        // can list the new table.
        _host.StepSeconds(ConfigCenterMgr.RecordSaveDelaySeconds + 0.1f);
        Assert.Equal("GuardCard_v3.bytes",
            ConfigInfoFile.Deserialize(File.ReadAllBytes(CachePath(ConfigCenterMgr.ConfigInfoFileName)))["GuardCard.bytes"].fileName);
    }

    [Fact]
    public void Tables_loaded_one_after_another_write_the_local_record_once_after_the_last_and_a_dropped_centre_writes_what_is_left()
    {
        _server.PublishPreloadTables().Publish("GuardCard.bytes", 3).Publish("Coefficient.bytes", 2).Publish("FamilyLevel.bytes", 4).PublishRecord();
        Preload();
        var record = CachePath(ConfigCenterMgr.ConfigInfoFileName);
        // Counts the log lines of record saves, because the file alone cannot tell one write from
        // two with equal content.
        int Writes() => _log.Messages(Engine.Diagnostics.LogLevel.Info).Count(line => line.Contains("Save Config info file", StringComparison.Ordinal));
        int writes = Writes();

        foreach (var key in (string[])["GuardCard.bytes", "Coefficient.bytes"]) Run(_center.RequestConfig(key, null));
        // Both tables are loaded by now, but the save delay has not run out since, so the file
        // must still hold the record from the preload.
        Assert.False(ConfigInfoFile.Deserialize(File.ReadAllBytes(record)).ContainsKey("GuardCard.bytes"));
        _host.StepSeconds(ConfigCenterMgr.RecordSaveDelaySeconds + 0.1f);

        var saved = ConfigInfoFile.Deserialize(File.ReadAllBytes(record));
        Assert.Equal(("GuardCard_v3.bytes", "Coefficient_v2.bytes"), (saved["GuardCard.bytes"].fileName, saved["Coefficient.bytes"].fileName));
        // Two loads led to one write: the delayed save covers the changes gathered up to then.
        Assert.Equal(writes + 1, Writes());

        Run(_center.RequestConfig("FamilyLevel.bytes", null));
        // No time is stepped past the delay here, so the entry can reach the file only because the
        // centre saves pending changes when it is destroyed.
        Restart();
        Assert.Equal("FamilyLevel_v4.bytes", ConfigInfoFile.Deserialize(File.ReadAllBytes(record))["FamilyLevel.bytes"].fileName);
    }

    [Fact]
    public void A_load_goes_on_when_the_routine_that_asked_for_it_is_stopped()
    {
        // Planet is the first preload table and takes 30 frames to arrive. The caller is destroyed
        // after 10, while that download is still under way.
        _server.PublishPreloadTables().Publish("Planet.bytes", 1, afterFrames: 30).PublishRecord();
        var caller = new SceneObject("LoginFlow").AddComponent<CoroutineBehaviour>();
        caller.StartRoutine(_center.InitAndPreLoad(_server.LoginReply()));
        _host.Step(10);
        SceneObject.Destroy(caller.SceneObject);

        // Joins the load that the destroyed caller had started. Had the load died with its caller,
        // a second request would be needed and the count below would be 2.
        Run(_center.RequestConfig("Planet.bytes", null));

        Assert.True(_center.IsConfigLoaded("Planet.bytes"));
        Assert.Equal(1, _server.RequestsTo("Planet_v1.bytes"));
    }

    [Fact]
    public void A_first_try_that_times_out_is_followed_by_a_second_that_succeeds()
    {
        int tries = 0;
        _server.PublishPreloadTables().Publish("GuardCard.bytes", 1).PublishRecord();
        // This replaces the reply Publish has just set for the same URL. The first request stalls
        // and the later ones answer, and tries counts them.
        _server.Web.On(ContentServerScript.CdnRoot + "config/GuardCard_v1.bytes",
            _ => ++tries == 1 ? FakeWebReply.Stall() : FakeWebReply.Bytes(ConfigTables.Bytes("GuardCard.bytes", 1)));
        Preload();

        float started = Time.RealtimeSinceStartup;
        Run(_center.RequestConfig("GuardCard.bytes", null));

        Assert.Equal(2, tries);
        // Nearly all of this time is the first try waiting for its time-out, as the second is
        // answered without a set delay.
        Assert.InRange(Time.RealtimeSinceStartup - started, 7f, 8f);
        Assert.True(_center.IsConfigLoaded("GuardCard.bytes"));
        // Only the finished cache file may match, so the stalled try must leave no partial or
        // temporary file beside it.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(CachePath("x"))!, "GuardCard*"));
        Assert.Empty(TopTip.Shown);
    }

    [Fact]
    public void A_download_that_does_not_decode_is_neither_cached_nor_recorded()
    {
        _server.PublishPreloadTables().Publish("GuardCard.bytes", 1).PublishRecord();
        // Three 0xFF bytes are no valid protobuf message: each has the continuation bit set, so
        // the first field tag never ends. The download itself succeeds and only the decoding
        // fails.
        _server.Web.On(ContentServerScript.CdnRoot + "config/GuardCard_v1.bytes", FakeWebReply.Bytes([0xFF, 0xFF, 0xFF]));
        Preload();

        bool failed = false;
        // A failure callback is passed, and no toast appears. The next test leaves it out and gets
        // one, so the callback decides who tells the player.
        Run(_center.RequestConfig("GuardCard.bytes", _ => Assert.Fail("no table"), () => failed = true));

        Assert.True(failed);
        Assert.Equal(2, _server.RequestsTo("GuardCard_v1.bytes"));
        Assert.False(File.Exists(CachePath("GuardCard.bytes")));
        Assert.True(_log.Has(LogLevel.Error, "[ConfigCenterMgr] Change config stream to object fail with configKey = GuardCard.bytes"));
        Assert.Empty(TopTip.Shown);
    }

    [Fact]
    public void RequestConfig_that_fails_logs_and_shows_the_load_failure_toast_for_two_seconds()
    {
        // Supplies the text for the toast's language key, so the message can be compared without
        // loading real localisation.
        using var language = new GameStateScope(texts: new Dictionary<string, string> { ["Common.LoadConfigFail"] = "Load failed" });
        _server.PublishPreloadTables().ListMissing("GuardCard.bytes").PublishRecord();
        Preload();

        Run(_center.RequestConfig("GuardCard.bytes", _ => Assert.Fail("no table")));

        Assert.True(_log.Has(LogLevel.Error, "[ConfigCenterMgr] Load config fail for configKey : GuardCard.bytes"));
        var toast = Assert.Single(TopTip.Shown);
        Assert.Equal(("Load failed", 2f), (toast.Message, toast.StayTime));
    }

    [Fact]
    public void UseConfigImmediately_hands_a_current_table_over_and_otherwise_toasts_and_loads_in_the_background()
    {
        _server.PublishPreloadTables().Publish("GuardCard.bytes", 2).PublishRecord();
        Preload();
        int handed = 0;

        _center.UseConfigImmediately("GuardCard.bytes", _ => handed++);
        Assert.Equal(0, handed);
        Assert.Single(TopTip.Shown);
        _host.RunUntil(() => _center.IsConfigLoaded("GuardCard.bytes"));
        // Adds the row count, 2, so handed ends at 2. Had the first callback been kept and run
        // when the load ended, it would have added 1 and made 3.
        _center.UseConfigImmediately("GuardCard.bytes", table => handed += ConfigTables.RowCount(table));

        Assert.Equal(2, handed);
        Assert.Single(TopTip.Shown);
    }

    [Fact]
    public void A_first_start_with_an_empty_cache_serves_packaged_tables_whose_names_the_packaged_record_still_matches()
    {
        _server.PublishPreloadTables().Publish("Scene.bytes", 2).PublishRecord();
        // The packaged record names version 1 of all nine tables under the current app version,
        // while the server's record lists Scene in version 2. Eight names match and are served
        // from the package, so Scene alone is downloaded.
        var packagedRecord = new Dictionary<string, ConfigInfo>
        {
            [ConfigCenterMgr.ServerRecordVersionKey] = new(Global.fullVersion),
            [ConfigKeys.ConfigRecordJson] = new(ContentServerScript.RecordName),
        };
        var packaged = new PackagedConfigCopies();
        foreach (var key in ConfigKeys.s_preLoadConfigList)
        {
            packagedRecord[key] = new(ContentServerScript.ServerFile(key, 1));
            packaged.Add("ConfigCenter/" + Path.GetFileNameWithoutExtension(key).ToLowerInvariant(), ConfigTables.Bytes(key, 1));
        }
        packaged.Add("ConfigCenter/ConfigInfo", ConfigInfoFile.Serialize(packagedRecord))
            .Add("ConfigCenter/gaeBytes", System.Text.Encoding.UTF8.GetBytes(_server.RecordJson().ToJson()));
        // The centre made in the constructor knew nothing of these copies. A new one has to be
        // made after they are registered.
        Restart();

        Preload();

        Assert.True(_center.IsPreLoadSuccess);
        Assert.Equal(0, _server.RequestsTo(ContentServerScript.RecordName));
        Assert.Equal(1, _server.TableRequests);
        Assert.Equal(1, _server.RequestsTo("Scene_v2.bytes"));
        Assert.True(_log.Has(LogLevel.Info, "[ConfigCenterMgr] Read file[Planet.bytes] from Resources[ConfigCenter/planet]."));
    }

    [Fact]
    public void An_unreadable_local_record_is_logged_and_leaves_the_record_empty()
    {
        // WriteAllBytes creates no folders, so this relies on the config folder being there once
        // the constructor has made the first centre.
        File.WriteAllBytes(CachePath(ConfigCenterMgr.ConfigInfoFileName), [0x00, 0x01, 0x00, 0x00]);
        _server.PublishPreloadTables().PublishRecord();

        Restart();
        Preload();

        Assert.True(_log.Has(LogLevel.Error, "[ConfigCenterMgr] Deserialize local record fail, with exception : "));
        Assert.True(_center.IsPreLoadSuccess);
        // A record that cannot be read counts as empty, so no table name matches and all nine are
        // downloaded. The preload still succeeds.
        Assert.Equal(9, _server.TableRequests);
    }
}
