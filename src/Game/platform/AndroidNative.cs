using System.Collections;
using System.Globalization;
using Engine.Hosting;
using Engine.Platform.Native;
using Engine.Scene;
using Game.Core;

namespace Game.Platform;

/// <summary>
/// Calls of the Java host activity: store set-up, prices, purchase and consumption, clipboard, notifications.
/// Off Android they do nothing (queries give false); a failing call is logged and, for a query, gives false.
/// The host's answers reach <see cref="Native.AndroidNativeReceiver"/> on the object <see cref="ObjectName"/>.
/// </summary>
[GameState]
public static class AndroidNative
{
    public const string ObjectName = "AndroidNative";
    public const int NotAnswered = -1;
    public const int UnreadableSetupCode = int.MaxValue;

    /// <summary>The publisher edition's host activity, whose class carries its payment service and device queries.</summary>
    public const string PublisherActivityClass = "com.halvern.zelk.vorn.MainActivity";

    /// <summary>The maker's plug-in of an outside payment provider.</summary>
    public const string PaymentPluginClass = "com.quillbay.paymentplugin.PaymentPlugin";

    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public JsonData? products;
        public string pids = "";
        public int isSupported = NotAnswered;
        public bool isPaymentPluginInited;
    }

    private static HostState S => HostLocal<HostState>.Value;

    /// <summary>The store is set up and ready.</summary>
    public static bool IsSupported => S.isSupported == 0;

    /// <summary>The store set-up code: −1 while the host has not answered, 0 ready, else the failure.</summary>
    public static int SupportCode => S.isSupported;

    /// <summary>Puts the answer receiver in the scene (once) and sets up the store, except in the publisher's edition.</summary>
    public static void Install()
    {
        if (Application.Platform != RuntimePlatform.Android || SceneObject.Find(ObjectName) is not null) return;
        var holder = new SceneObject(ObjectName);
        SceneObject.DontDestroyOnLoad(holder);
        holder.AddComponent<Native.AndroidNativeReceiver>();
        if (App.Global.IsHalvernPlatform) return;
        Call(bridge => { bridge.CallActivity("init", true); return true; });
        Call(bridge => { bridge.CallActivity("setup"); return true; });
    }

    /// <summary>Asks the store for the prices of the ids; the same list asked again is answered from the last answer.</summary>
    public static void QueryProductInfo(string joinedIds)
    {
        if (Application.Platform != RuntimePlatform.Android) return;
        var state = S;
        if (joinedIds != state.pids) state.products = null;
        state.pids = joinedIds;
        if (state.products is { } cached)
        {
            EventCenter.Invoke(EventNames.ProductInfoBack, cached);
            return;
        }
        if (state.isSupported != 0) CoroutineProxy.Start(QueryAfterSetup());
        else LoadProductList();
    }

    private static IEnumerator QueryAfterSetup()
    {
        while (S.isSupported == NotAnswered) yield return null;
        LoadProductList();
    }

    private static void LoadProductList() => Call(bridge => { bridge.CallActivity("loadProductList", S.pids); return true; });

    /// <summary>Starts a store purchase; a table without "orderId", "sku" or "productType" sends nothing.</summary>
    public static void PayGoogle(IReadOnlyDictionary<string, string> ht)
    {
        if (!ht.TryGetValue("orderId", out var orderId) || !ht.TryGetValue("sku", out var sku) || !ht.TryGetValue("productType", out var type)) return;
        var user = App.Global.userData;
        Call(bridge =>
        {
            bridge.CallActivity("makePurchase", orderId, sku, user.uid.ToString(CultureInfo.InvariantCulture), user.channel, type);
            return true;
        });
    }

    /// <summary>Consumes a delivered purchase, so the store stops handing it back.</summary>
    public static void FinishTransaction(string token) => Call(bridge => { bridge.CallActivity("consume", token); return true; });

    public static void CopyTextToClipboard(string str) =>
        Call(bridge => { bridge.CallActivity("copyTextToClipboard", str); return true; });

    public static bool IsAppInstalled(string packageName) =>
        Call(bridge => bridge.CallActivity<bool>("isAppInstalled", packageName));

    public static bool IsPushPermissionOn() =>
        Call(bridge => bridge.CallActivity<bool>("isNotificationEnabled"));

    /// <summary>Asks the host for the permission to show notifications.</summary>
    public static void OpenPushAuthUI() => Call(bridge => { bridge.CallActivity("requestPermission"); return true; });

    public static string GetTextFromClipboard() =>
        Query(bridge => bridge.CallActivity<string>("getTextFromClipboard"));

    public static void ShareText(string subject, string body) =>
        Call(bridge => { bridge.CallActivity("shareText", subject, body); return true; });

    /// <summary>
    /// The publisher's payment of a product (its pid and the amount of its main reward): the amount alone when there is
    /// no goods token URL, else the pid and that URL. Sent whatever the platform, as the publisher's service decides.
    /// </summary>
    public static void PayHalvern(string pid, long amount, string goodsTokenUrl) =>
        CallAnywhere(bridge =>
        {
            if (goodsTokenUrl.Length == 0) bridge.CallStatic(PublisherActivityClass, "Pay", amount.ToString(CultureInfo.InvariantCulture));
            else bridge.CallStatic(PublisherActivityClass, "Pay", pid, goodsTokenUrl);
            return true;
        });

    /// <summary>Starts the publisher's payment service for a zone, with its and the server's test flags; sent whatever the platform.</summary>
    public static void KofraInit(string zoneId, bool payTest, bool serverTest) =>
        CallAnywhere(bridge => { bridge.CallStatic(PublisherActivityClass, "KofraInit", zoneId, payTest, serverTest); return true; });

    public static string GetNetworkType() => Query(bridge => bridge.CallStatic<string>(PublisherActivityClass, "GetNetworkType"));

    public static string GetOperatorName() => Query(bridge => bridge.CallStatic<string>(PublisherActivityClass, "GetOperatorName"));

    /// <summary>Starts the outside payment provider's plug-in, once for the process: a failed start is not tried again.</summary>
    public static void PaymentPluginInit()
    {
        if (Application.Platform != RuntimePlatform.Android || S.isPaymentPluginInited) return;
        S.isPaymentPluginInited = true;
        Call(bridge => { bridge.CallStatic(PaymentPluginClass, "init"); return true; });
    }

    public static bool IsPaymentPluginInited => S.isPaymentPluginInited;

    // ---- answers of the host ----

    internal static void OnSetupComplete(string code)
    {
        // A code that is no number counts as a failed set-up, so purchases are refused rather than waited for.
        S.isSupported = int.TryParse(code, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : UnreadableSetupCode;
        if (S.isSupported != 0) Debug.LogError("[AndroidNative]Setup Failed.");
    }

    internal static void OnProductInfoBack(string text)
    {
        if (!JsonData.TryParse(text, out var json, out var error) || json is not { IsArray: true })
        {
            Debug.LogError("[AndroidNative] price answer is no list: ", error ?? text);
            return;
        }
        S.products = json;
        EventCenter.Invoke(EventNames.ProductInfoBack, json);
    }

    internal static void OnTransactionComplete(string text)
    {
        if (!JsonData.TryParse(text, out var json, out var error) || json is not { IsObject: true })
        {
            Debug.LogError("[AndroidNative] purchase answer is no object: ", error ?? text);
            return;
        }
        EventCenter.Invoke(EventNames.PlatformDelivery, json);
    }

    private static bool Call(Func<IJavaBridge, bool> call) => Application.Platform == RuntimePlatform.Android && CallAnywhere(call);

    /// <summary>A text query of the host; off Android, on a failure or without an answer the empty text.</summary>
    private static string Query(Func<IJavaBridge, string?> query)
    {
        string answer = "";
        Call(bridge =>
        {
            answer = query(bridge) ?? "";
            return true;
        });
        return answer;
    }

    private static bool CallAnywhere(Func<IJavaBridge, bool> call)
    {
        if (!Utils.TryGetService<IJavaBridge>(out var bridge)) return false;
        try
        {
            return call(bridge);
        }
        catch (Exception exception)
        {
            Debug.LogException(exception);
            return false;
        }
    }

    internal static void ResetState(GameResetKind kind)
    {
        if (kind == GameResetKind.Logout) return;
        S.products = null;
        S.pids = "";
        S.isSupported = NotAnswered;
        S.isPaymentPluginInited = false;
    }
}
