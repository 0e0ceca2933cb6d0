/*
 * Checks how typed settings are read from the ClientGeneral table, what answers when no row was
 * loaded, and what a load applies to the rest of the game. LoadRows publishes a table on the fake
 * web server under a fresh name, then RunLoad preloads the config centre and runs
 * DynamicConfig.LoadConfig to its end. The assertions read static state in DynamicConfig,
 * WheelAutoPlay, BetData and AssetBundleLoader, so GameReset runs before and after each test.
 * Tests that load nothing see only the built-in defaults.
 */
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Tests.Core;
using Game.UI.Windows;
using Game.Wheel;
using Game.Wheel.Bet;
using Google.Protobuf;
using pb;

namespace Game.Tests.Assets;

public sealed class DynamicConfigTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();
    /// <summary>
    /// Counts the loads within one test; LoadRows puts it in the file and record names so a second
    /// load does not reuse the first one's.
    /// </summary>
    private int _loads;

    public DynamicConfigTests() => GameReset.ResetAll();

    public void Dispose()
    {
        GameReset.ResetAll();
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Expected text for the keys that have a built-in default. AdEntranceSwitchByAdStatus has none
    /// and is therefore missing; a test below asserts the count of 27 rows.
    /// </summary>
    public static TheoryData<DynamicConfigKeys, string> Defaults => new()
    {
        { DynamicConfigKeys.ReloginTime, "1800" },
        { DynamicConfigKeys.UpdateTime, "181" },
        { DynamicConfigKeys.MaximumAvailableDiskSpace, "209715200" },
        { DynamicConfigKeys.UnionCompetitionTcpServerAddr, DynamicConfig.DefaultRaceServerAddress },
        { DynamicConfigKeys.UnionCompetitionTcpServerPort, "3301" },
        { DynamicConfigKeys.UnionCompetitionUdpServerAddr, DynamicConfig.DefaultRaceServerAddress },
        { DynamicConfigKeys.UnionCompetitionUdpServerPort, "3302" },
        { DynamicConfigKeys.WheelAutoPlayUnlockIslandId, "3" },
        { DynamicConfigKeys.AssetBundleProgressTimeout, "5" },
        { DynamicConfigKeys.SlingshotGiftRadius, "52" },
        { DynamicConfigKeys.SlingshotDragonRadius, "45" },
        { DynamicConfigKeys.AndroidInviteTargetUrl, "" },
        { DynamicConfigKeys.IosInviteTargetUrl, "" },
        { DynamicConfigKeys.NatterGroupSwitch, "0" },
        { DynamicConfigKeys.ChirpGroupSwitch, "0" },
        { DynamicConfigKeys.LanguageSwitchSupport, "English:English" },
        { DynamicConfigKeys.IosSubscriptionDescriptionUrl, "html/auto-renew-ios.html" },
        { DynamicConfigKeys.AndroidSubscriptionDescriptionUrl, "html/auto-renew-android.html" },
        { DynamicConfigKeys.AutoCheckAdEnable, "60" },
        { DynamicConfigKeys.AttackTargetToRevenge, "1" },
        { DynamicConfigKeys.AttackTargetToRevengeProbability, "0" },
        { DynamicConfigKeys.AutoShowTimesVipSubsucriptionAfterQuickPay, "0" },
        { DynamicConfigKeys.SendEnergyForceShareSwitch, "1" },
        { DynamicConfigKeys.AdvertisingRetryTimes, "5" },
        { DynamicConfigKeys.HighLevelMultipleConf, "" },
        { DynamicConfigKeys.HighLevelMultipleOpenConf, "" },
        { DynamicConfigKeys.MultipleConf, "2|2,0,9999|3,0,9999|5,100,9999|8,300,9999|10,0,9999" },
    };

    [Theory]
    [MemberData(nameof(Defaults))]
    public void A_setting_the_server_did_not_send_answers_its_built_in_default(DynamicConfigKeys key, string expected)
    {
        Assert.Equal(expected, DynamicConfig.GetString(key));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void The_28_settings_are_numbered_from_0_and_only_the_ad_entrance_switch_has_no_default()
    {
        // Enum.GetValues returns the values in ascending order, so this fails on a gap, a
        // duplicate number or a value past 27.
        Assert.Equal(Enumerable.Range(0, 28), Enum.GetValues<DynamicConfigKeys>().Select(k => (int)k));
        Assert.Equal(27, Defaults.Count());

        // GetBool hands back the caller's fallback without logging, so the log must be checked
        // before GetString, which logs the missing default and answers empty text.
        Assert.True(DynamicConfig.GetBool(DynamicConfigKeys.AdEntranceSwitchByAdStatus, true));
        Assert.Empty(_log.Errors);
        Assert.Equal("", DynamicConfig.GetString(DynamicConfigKeys.AdEntranceSwitchByAdStatus));
        Assert.Equal(["[DynamicConfig] No default value for key: AdEntranceSwitchByAdStatus"], _log.Errors);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("true", false)]
    [InlineData("0", false)]
    [InlineData("", false)]
    public void GetBool_is_true_only_for_the_text_1(string value, bool expected)
    {
        // The fallback passed below is true, so the three false results can only come from the
        // stored text. Even the text "true" does not count as true.
        LoadRows(("SendEnergyForceShareSwitch", value));
        Assert.Equal(expected, DynamicConfig.GetBool(DynamicConfigKeys.SendEnergyForceShareSwitch, true));
    }

    [Fact]
    public void GetBool_never_consults_the_defaults_even_after_a_getter_stored_one()
    {
        // With no row stored, GetBool returns the fallback, false. GetString then answers the
        // built-in 1 and leaves it stored, so the same GetBool call with the same fallback now
        // returns true.
        Assert.False(DynamicConfig.GetBool(DynamicConfigKeys.SendEnergyForceShareSwitch, false));
        DynamicConfig.GetString(DynamicConfigKeys.SendEnergyForceShareSwitch);
        Assert.True(DynamicConfig.GetBool(DynamicConfigKeys.SendEnergyForceShareSwitch, false));
    }

    [Fact]
    public void Numbers_that_do_not_parse_give_0_and_an_error_and_empty_text_gives_0_silently()
    {
        // UpdateTime has a default of 181, yet the empty row counts as a value: GetInt gives 0
        // instead of 181 and logs nothing about that key.
        LoadRows(("ReloginTime", "soon"), ("MaximumAvailableDiskSpace", "lots"), ("UpdateTime", ""));

        Assert.Equal(0, DynamicConfig.GetInt(DynamicConfigKeys.ReloginTime));
        Assert.Equal(0L, DynamicConfig.GetLong(DynamicConfigKeys.MaximumAvailableDiskSpace));
        Assert.Equal(0, DynamicConfig.GetInt(DynamicConfigKeys.UpdateTime));
        Assert.Contains("[DynamicConfig] Parse int failed. Key: ReloginTime", _log.Errors);
        Assert.Contains("[DynamicConfig] Parse long failed. Key: MaximumAvailableDiskSpace", _log.Errors);
        Assert.DoesNotContain(_log.Errors, e => e.Contains("UpdateTime", StringComparison.Ordinal));
    }

    [Fact]
    public void Loading_stores_the_rows_in_order_skips_empty_keys_and_applies_the_settings_before_the_event()
    {
        // The listener copies the settings at the moment of the event, so a list with one entry
        // proves both that the event fired once and that the values were already applied.
        var seen = new List<(int AutoPlay, int BetUnlock, float ProgressTimeout)>();
        EventCenter.AddListener(DynamicConfig.SetupEventName,
            _ => seen.Add((WheelAutoPlay.UnlockIslandId, BetData.UnlockIsland, AssetBundleLoader.ProgressTimeout)));

        LoadRows(("WheelAutoPlayUnlockIslandId", "4"), ("", "ignored"), ("WheelAutoPlayUnlockIslandId", "6"),
            ("MultipleConf", "5|2,0,99|4,10,99"), ("AssetBundleProgressTimeout", "8"));

        // Island 6 wins over 4 because the later row replaces the earlier. In MultipleConf the 5
        // before the first bar becomes the unlock island, and each later group of three numbers
        // becomes one MultipleConfItem.
        Assert.Equal([(6, 5, 8f)], seen);
        Assert.Equal([new MultipleConfItem(2, 0, 99), new MultipleConfItem(4, 10, 99)], BetData.Configs);
    }

    [Fact]
    public void A_second_load_merges_its_rows_over_the_first_and_applies_the_settings_again()
    {
        int setups = 0;
        EventCenter.AddListener(DynamicConfig.SetupEventName, _ => setups++);
        LoadRows(("ReloginTime", "600"), ("UpdateTime", "90"));
        // Sends only ReloginTime, so the UpdateTime of 90 asserted below must have survived from
        // the first load.
        LoadRows(("ReloginTime", "900"));

        Assert.Equal((900, 90, 2), (DynamicConfig.GetInt(DynamicConfigKeys.ReloginTime), DynamicConfig.GetInt(DynamicConfigKeys.UpdateTime), setups));
    }

    [Fact]
    public void A_missing_table_leaves_the_defaults_shows_the_toast_and_still_applies_the_settings()
    {
        TopTip.ClearShown();
        int setups = 0;
        EventCenter.AddListener(DynamicConfig.SetupEventName, _ => setups++);
        var server = new ContentServerScript(_host.Get<PlatformFakes>().Web).PublishPreloadTables().ListMissing(ConfigKeys.ClientGeneral).PublishRecord();

        RunLoad(server);

        Assert.Equal(1, setups);
        Assert.Equal(3, WheelAutoPlay.UnlockIslandId);
        // The default MultipleConf text begins with 2 and has five groups after it, which gives
        // the unlock island 2 and the five configs.
        Assert.Equal(2, BetData.UnlockIsland);
        Assert.Equal(5, BetData.Configs.Count);
        Assert.Single(TopTip.Shown);
        TopTip.ClearShown();
    }

    // Each load publishes its table under a new server file named by a new record, as the server does for a change.
    private void LoadRows(params (string Key, string Value)[] rows)
    {
        var table = new ClientGeneralConfigAry();
        foreach (var (key, value) in rows) table.Ary.Add(new ClientGeneralConfig { Key = key, Value = value });
        // The increment happens in the first name, so both names carry the same number: the first
        // load uses ClientGeneral_v1.bytes and gaeBytes_1.json.
        string serverFile = "ClientGeneral_v" + ++_loads + ".bytes", recordName = "gaeBytes_" + _loads + ".json";
        var server = new ContentServerScript(_host.Get<PlatformFakes>().Web).PublishPreloadTables();
        server.Web.On(ContentServerScript.CdnRoot + "config/" + serverFile, FakeWebReply.Bytes(table.ToByteArray()));
        server.PublishRecord(recordName, (ConfigKeys.ClientGeneral, serverFile));
        RunLoad(server, recordName);
    }

    private void RunLoad(ContentServerScript server, string recordName = ContentServerScript.RecordName)
    {
        GameSettings.Instance.versionCode = 7;
        var center = new SceneObject("GameManager").AddComponent<ConfigCenterMgr>();
        // Runs the two routines one after the other: the preload takes in the login reply built
        // for the record, and LoadConfig starts only once it has ended.
        var preload = center.StartRoutine(center.InitAndPreLoad(server.LoginReply(recordName)));
        _host.RunUntil(() => !preload.IsRunning);
        var load = center.StartRoutine(DynamicConfig.LoadConfig());
        _host.RunUntil(() => !load.IsRunning);
        GameSettings.Reset();
    }
}
