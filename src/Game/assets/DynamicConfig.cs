using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Hosting;
using Engine.Platform.Web;
using Game.Core;
using pb;

namespace Game.Assets;

/// <summary>
/// The client settings the server sends as the rows of "ClientGeneral.bytes", each with a built-in
/// default. Held for the whole run; a getter that falls back to a default stores it.
/// </summary>
[GameState]
public static class DynamicConfig
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly Dictionary<string, string> s_configDict = new(StringComparer.Ordinal);
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The raised event after the settings were applied.</summary>
    public const string SetupEventName = "OnSetupDynamicConfig";

    /// <summary>The race server's default address (a setting with no reader: the game API names the server).</summary>
    public const string DefaultRaceServerAddress = "127.0.0.1";

    private static Dictionary<string, string> s_configDict => S.s_configDict;

    // The features' own fields set from the settings, in the order they were registered: wiring that the
    // composition root does once at load, not state of a run, so the reset leaves it.
    private static class Appliers
    {
        public static readonly List<Action> All = [];
    }

    private static readonly IReadOnlyDictionary<DynamicConfigKeys, string> s_defaults = new Dictionary<DynamicConfigKeys, string>
    {
        [DynamicConfigKeys.ReloginTime] = "1800",
        [DynamicConfigKeys.UpdateTime] = "181",
        [DynamicConfigKeys.MaximumAvailableDiskSpace] = "209715200",
        [DynamicConfigKeys.UnionCompetitionTcpServerAddr] = DefaultRaceServerAddress,
        [DynamicConfigKeys.UnionCompetitionTcpServerPort] = "3301",
        [DynamicConfigKeys.UnionCompetitionUdpServerAddr] = DefaultRaceServerAddress,
        [DynamicConfigKeys.UnionCompetitionUdpServerPort] = "3302",
        [DynamicConfigKeys.WheelAutoPlayUnlockIslandId] = "3",
        [DynamicConfigKeys.AssetBundleProgressTimeout] = "5",
        [DynamicConfigKeys.SlingshotGiftRadius] = "52",
        [DynamicConfigKeys.SlingshotDragonRadius] = "45",
        [DynamicConfigKeys.AndroidInviteTargetUrl] = "",
        [DynamicConfigKeys.IosInviteTargetUrl] = "",
        [DynamicConfigKeys.NatterGroupSwitch] = "0",
        [DynamicConfigKeys.ChirpGroupSwitch] = "0",
        [DynamicConfigKeys.LanguageSwitchSupport] = "English:English",
        [DynamicConfigKeys.IosSubscriptionDescriptionUrl] = "html/auto-renew-ios.html",
        [DynamicConfigKeys.AndroidSubscriptionDescriptionUrl] = "html/auto-renew-android.html",
        [DynamicConfigKeys.AutoCheckAdEnable] = "60",
        [DynamicConfigKeys.AttackTargetToRevenge] = "1",
        [DynamicConfigKeys.AttackTargetToRevengeProbability] = "0",
        [DynamicConfigKeys.AutoShowTimesVipSubsucriptionAfterQuickPay] = "0",
        [DynamicConfigKeys.SendEnergyForceShareSwitch] = "1",
        [DynamicConfigKeys.AdvertisingRetryTimes] = "5",
        [DynamicConfigKeys.HighLevelMultipleConf] = "",
        [DynamicConfigKeys.HighLevelMultipleOpenConf] = "",
        [DynamicConfigKeys.MultipleConf] = "2|2,0,9999|3,0,9999|5,100,9999|8,300,9999|10,0,9999",
    };

    /// <summary>The value text; when the server sent none, the built-in default, which is then stored.</summary>
    public static string GetString(DynamicConfigKeys key)
    {
        string name = key.ToString();
        if (s_configDict.TryGetValue(name, out var value)) return value;
        value = GetDefaultValue(key);
        s_configDict[name] = value;
        return value;
    }

    /// <summary>The value as a 32-bit decimal; 0 for empty text, 0 and an error line for text that doesn't parse.</summary>
    public static int GetInt(DynamicConfigKeys key) => GetNumber<int>(key, "int");

    /// <summary>The same for a 64-bit integer.</summary>
    public static long GetLong(DynamicConfigKeys key) => GetNumber<long>(key, "long");

    /// <summary>Whether the server's value is exactly "1"; <paramref name="defaultValue"/> when it sent none (the built-in defaults are not asked).</summary>
    public static bool GetBool(DynamicConfigKeys key, bool defaultValue) =>
        s_configDict.TryGetValue(key.ToString(), out var value) ? value == "1" : defaultValue;

    /// <summary>The built-in default; the empty text and an error line for a setting that has none.</summary>
    public static string GetDefaultValue(DynamicConfigKeys key)
    {
        if (s_defaults.TryGetValue(key, out var value)) return value;
        Debug.LogError("[DynamicConfig] No default value for key: ", key.ToString());
        return "";
    }

    private static T GetNumber<T>(DynamicConfigKeys key, string kind) where T : IBinaryInteger<T>
    {
        string text = GetString(key);
        if (text.Length == 0) return T.Zero;
        if (T.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        Debug.LogError("[DynamicConfig] Parse ", kind, " failed. Key: ", key.ToString());
        return T.Zero;
    }

    /// <summary>Loads "ClientGeneral.bytes" (a failure shows the configuration toast), stores its rows and applies the settings.</summary>
    public static IEnumerator LoadConfig()
    {
        IEnumerable<ClientGeneralConfig> rows = [];
        if (ConfigCenterMgr.Instance is { } center)
            yield return center.RequestConfig(ConfigKeys.ClientGeneral, table => rows = (table as ClientGeneralConfigAry)?.Ary ?? rows);
        else
            Debug.LogError("[DynamicConfig] No configuration centre to load ", ConfigKeys.ClientGeneral);
        foreach (var row in rows)
            if (row.Key.Length > 0) s_configDict[row.Key] = row.Value;
        SetupConfig();
    }

    /// <summary>Registers what a feature sets from the settings each time they are applied (the composition root, at load).</summary>
    public static void AddApplier(Action apply) => Appliers.All.Add(apply ?? throw new ArgumentNullException(nameof(apply)));

    /// <summary>
    /// Applies the settings that other parts keep in fields of their own (the download cache, the bundle loader,
    /// then the features' registered appliers), then raises "OnSetupDynamicConfig".
    /// </summary>
    public static void SetupConfig()
    {
        if (EngineLoop.Current.Services.TryGet<BundleDownloadCache>(out var bundleCache))
            bundleCache.SizeLimitBytes = GetLong(DynamicConfigKeys.MaximumAvailableDiskSpace);
        AssetBundleLoader.ProgressTimeout = GetInt(DynamicConfigKeys.AssetBundleProgressTimeout);
        foreach (var apply in Appliers.All) apply();
        EventCenter.Invoke(SetupEventName);
    }

    /// <summary>The settings live for the run: only a full reset forgets them, a logout keeps them for the next login to merge over.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Everything) s_configDict.Clear();
    }
}
