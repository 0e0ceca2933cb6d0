/*
 * Drives the start of a social SDK and serves rows from two sets of share configuration. Callers
 * queue a callback through InitSdk, which starts a single retry coroutine; that loop ends once
 * OnInitComplete has run or the SDK reports itself initialised, and the queue is then drained. The
 * tables arrive separately: a lookup starts a request, a load handler keeps the rows of the
 * current language, and a later lookup finds them. Flags, queue and tables share one HostState,
 * which ResetState empties.
 */
using System.Collections;
using Engine.Hosting;
using Engine.Platform.Social;
using Game.Assets;
using Game.Core;
using Game.I18n;

namespace Game.Social;

/// <summary>
/// Starts the social network's SDK once, asking again after 1, 1.5, 2.25 ... seconds and then every 15 seconds
/// until it reports itself ready, and then runs every waiting party once, in order. Keeps the feed-share table
/// ("FbShare.bytes", which may set a post's link) and the messenger tables ("ShareToMessage.bytes": type 0 share
/// kinds, 1 quiet types) of the current language.
/// </summary>
[GameState]
public static class FacebookUtil
{
    public const float FirstDelay = 1f;
    public const float MaxDelay = 15f;

    private sealed class HostState
    {
        public bool s_sdkInitAlreadyCall;
        public bool s_sdkInited;
        public readonly List<Action> OnSdkInitedEvent = [];
        /// <summary>
        /// Null means the table has not been requested yet; an empty dictionary means it has, so
        /// the two must stay distinct.
        /// </summary>
        public Dictionary<string, pb.FbShareConfig>? s_fbShareConfigDict;
        public readonly Dictionary<string, pb.ShareToMessageConfig> s_MessengerShareConfigDict = [];
        public readonly Dictionary<string, pb.ShareToMessageConfig> s_MessengerQuietConfigDict = [];
        public int InitRequests;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The SDK state and the tables live for the process: a logout keeps them, a full reset forgets them.</summary>
    internal static void ResetState(GameResetKind kind)
    {
        if (kind is GameResetKind.Logout) return;
        var s = S;
        s.s_sdkInitAlreadyCall = s.s_sdkInited = false;
        // Callbacks still waiting are dropped without being run.
        s.OnSdkInitedEvent.Clear();
        s.s_fbShareConfigDict = null;
        s.s_MessengerShareConfigDict.Clear();
        s.s_MessengerQuietConfigDict.Clear();
        s.InitRequests = 0;
    }

    public static bool IsSdkInited => S.s_sdkInited;

    /// <summary>How often the SDK was asked to start.</summary>
    public static int InitRequests => S.InitRequests;

    /// <summary>
    /// Looked up on every use, so a service registered between two passes of the retry loop is
    /// picked up by the next one.
    /// </summary>
    private static ISocialPlatformSdk? Sdk => Utils.TryGetService<ISocialPlatformSdk>(out var sdk) ? sdk : null;

    public static void InitSdk(Action? initCallback)
    {
        // Queued before the ready check so that both cases go through the same drain; once the SDK
        // is ready, the callback runs before InitSdk returns.
        if (initCallback is not null) S.OnSdkInitedEvent.Add(initCallback);
        if (S.s_sdkInited)
        {
            CallbackInitedEvent();
            return;
        }
        if (S.s_sdkInitAlreadyCall) return;
        S.s_sdkInitAlreadyCall = true;
        CoroutineProxy.StartWithoutStop(InitializeFacebookSDK());
    }

    private static IEnumerator InitializeFacebookSDK()
    {
        float delay = FirstDelay;
        while (true)
        {
            if (S.s_sdkInited || Sdk is { IsInitialized: true }) break;
            Debug.Log("FB init. time: ", Engine.Timing.Time.GameTime);
            S.InitRequests++;
            Sdk?.Init(OnInitComplete);
            yield return new Engine.Routines.WaitForSeconds(delay);
            // The waits run 1, 1.5, 2.25, 3.38, 5.06, 7.59 and 11.39 seconds; the eighth would be
            // 17.09 and is capped at 15.
            delay = Math.Min(delay * 1.5f, MaxDelay);
        }
        // Covers an SDK that reports itself initialised without having called back.
        if (!S.s_sdkInited) OnInitComplete();
    }

    private static void OnInitComplete()
    {
        // Repeated Init calls can each complete, so only the first completion logs the event and
        // drains the queue.
        if (S.s_sdkInited) return;
        Sdk?.LogAppEvent("fb_mobile_activate_app");
        // Must precede the drain: a callback that calls InitSdk again then has its own callback
        // run at once instead of left in the queue.
        S.s_sdkInited = true;
        CallbackInitedEvent();
        Log("OnInitComplete.");
    }

    private static void CallbackInitedEvent()
    {
        if (S.OnSdkInitedEvent.Count == 0) return;
        // Iterates over a copy of the emptied list, because a callback may add to the queue
        // through InitSdk.
        var waiting = S.OnSdkInitedEvent.ToArray();
        S.OnSdkInitedEvent.Clear();
        foreach (var callback in waiting) callback();
    }

    // ---- the feed-share table ----

    public static void InitQueryConfig()
    {
        if (S.s_fbShareConfigDict is not null) return;
        // Set before the request so that further lookups do not start another while it loads.
        S.s_fbShareConfigDict = [];
        if (ConfigCenterMgr.Instance is { } configs)
            CoroutineProxy.StartWithoutStop(configs.RequestConfig(ConfigKeys.FBShare, OnLoadFbConfigSuccess, () => { }));
    }

    public static void OnLoadFbConfigSuccess(Google.Protobuf.IMessage? table)
    {
        if (table is not pb.FbShareConfigAry rows) return;
        var dict = S.s_fbShareConfigDict ??= [];
        // When two matching rows share a Type, the later one wins.
        foreach (var row in rows.Ary)
            if (row.Type.Length > 0 && row.Lang == Language.CurrentLanguage) dict[row.Type] = row;
    }

    public static pb.FbShareConfig? GetFbShareConfig(string type)
    {
        InitQueryConfig();
        // Returns null while the load is still pending, so a caller may need to ask again later.
        return S.s_fbShareConfigDict!.GetValueOrDefault(type);
    }

    // ---- the messenger tables ----

    public static void LoadMessengerConfig()
    {
        if (ConfigCenterMgr.Instance is { } configs)
            CoroutineProxy.StartWithoutStop(configs.RequestConfig(ConfigKeys.MessengerShare, OnLoadMessengerConfigSuccess, () => { }));
    }

    public static void OnLoadMessengerConfigSuccess(Google.Protobuf.IMessage? table)
    {
        if (table is not pb.ShareToMessageConfigAry { Ary.Count: > 0 } rows) return;
        foreach (var row in rows.Ary)
        {
            if (row.Language != Language.CurrentLanguage) continue;
            // Type is text here: "0" and "1" pick a table, while "2" parses but is stored nowhere.
            if (!int.TryParse(row.Type, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int type)) continue;
            if (type == 1) S.s_MessengerQuietConfigDict[row.SubType] = row;
            else if (type == 0) S.s_MessengerShareConfigDict[row.SubType] = row;
        }
    }

    public static pb.ShareToMessageConfig? GetMessengerShareConfig(string type) => GetMessengerConfig(S.s_MessengerShareConfigDict, type);

    public static pb.ShareToMessageConfig? GetMessengerQuietConfig(string type) => GetMessengerConfig(S.s_MessengerQuietConfigDict, type);

    /// <summary>
    /// A miss requests the tables again and returns null for this call; unlike the feed-share
    /// lookup, nothing marks them as already requested.
    /// </summary>
    private static pb.ShareToMessageConfig? GetMessengerConfig(Dictionary<string, pb.ShareToMessageConfig> dict, string type)
    {
        if (dict.TryGetValue(type, out var row)) return row;
        Debug.LogWarning("Get messenger config fail, with type = ", type);
        LoadMessengerConfig();
        return null;
    }

    public static void Log(string message) => Debug.Log("[FacebookDelegate] ", message);
}
