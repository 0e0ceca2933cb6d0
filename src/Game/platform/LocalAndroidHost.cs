using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Platform.Native;
using Engine.Platform.Services;

namespace Game.Platform;

public enum LocalPurchaseOutcome { Success, Cancel, Failure }

/// <summary>
/// The desktop's stand-in for the Android Java host. It answers the activity's store, clipboard,
/// notification and sharing calls and the messenger helper, and sends the asynchronous answers
/// ("OnSetupComplete", "OnProductInfoBack", "OnTransactionComplete", "OnShareResult") through the
/// native-message router, so they reach the game on the main thread like the real host's.
/// Purchases carry a receipt signed with <see cref="LocalStoreReceipt"/>.
/// </summary>
public sealed class LocalAndroidHost : JavaBridge
{
    private const string LogTag = "LocalAndroidHost";
    public const string MessengerHelperClass = "com.quillbay.facebookmessengerhelper.FacebookMessengerHelper";
    public const string MessengerReceiverObject = "_FacebookMessengerMessageReceiver";

    /// <summary>The "ret" of a cancelled purchase, as the store reports it.</summary>
    public const int CancelledCode = 2;

    private readonly NativeMessageRouter _router;
    private readonly IClipboard _clipboard;
    private readonly Func<DateTimeOffset> _now;
    /// <summary>Where the store keeps the purchases not consumed yet, so that it tells them again at the next start.</summary>
    public const string UnconsumedKey = "LocalStore.Unconsumed";

    private readonly HashSet<string> _unconsumed = [];
    private bool _told = true;
    private readonly List<(string Subject, string Body)> _sharedTexts = [];

    public LocalAndroidHost(NativeMessageRouter router, IClipboard clipboard, Func<DateTimeOffset>? now = null)
    {
        _router = router;
        _clipboard = clipboard;
        _now = now ?? (() => Engine.Timing.EngineClock.UtcNow);
    }

    /// <summary>The scene object that carries the game's bridge component (receiver of the store answers).</summary>
    public string CallbackObject { get; set; } = "AndroidNative";

    public string PackageName { get; set; } = "com.isles.local";
    public string StoreKey { get; set; } = LocalStoreReceipt.DefaultKey;

    /// <summary>The set-up code "setup" reports: 0 ready, anything else a failure.</summary>
    public int SetupCode { get; set; }

    public LocalPurchaseOutcome PurchaseOutcome { get; set; } = LocalPurchaseOutcome.Success;
    public int FailureCode { get; set; } = 6;

    /// <summary>Local price texts by product id; ids not listed get <see cref="DefaultPrice"/>.</summary>
    public Dictionary<string, string> Prices { get; } = [];
    public string DefaultPrice { get; set; } = "$0.99";

    public bool NotificationsEnabled { get; set; }

    /// <summary>The text "OnShareResult" carries after a messenger post: "true" for a sent post, any other text ("cancel", "fail") for none.</summary>
    public string MessengerResult { get; set; } = "true";

    /// <summary>Purchase tokens handed out and not yet consumed.</summary>
    public IReadOnlyCollection<string> UnconsumedTokens => _unconsumed;
    public IReadOnlyList<(string Subject, string Body)> SharedTexts => _sharedTexts;

    protected override object? Invoke(string? className, string method, object?[] args)
    {
        var arg = new Args(method, args);
        if (className == MessengerHelperClass && method == "ShareToMessengerNormal")
        {
            _router.Send(MessengerReceiverObject, "OnShareResult", MessengerResult);
            return "posted";
        }
        if (className == AndroidNative.PublisherActivityClass) return Publisher(method, arg, args.Length);
        if (className == AndroidNative.PaymentPluginClass && method == "init")
        {
            PaymentPluginStarts++;
            return null;
        }
        if (className is not null) return Unknown(className + "." + method);
        switch (method)
        {
            case "init": return null;
            case "setup":
                Answer("OnSetupComplete", SetupCode.ToString(CultureInfo.InvariantCulture));
                _told = SetupCode != 0;
                return null;
            case "loadProductList":
                Answer("OnProductInfoBack", PriceList(arg[0]));
                if (!_told) TellUnconsumed();
                _told = true;
                return null;
            case "makePurchase":
                Answer("OnTransactionComplete", Purchase(orderId: arg[0], sku: arg[1], uid: arg[2]));
                return null;
            case "consume":
                if (!_unconsumed.Remove(arg[0])) Log.Warning("Consume of an unknown purchase token", LogTag);
                Forget(arg[0]);
                return null;
            case "copyTextToClipboard": _clipboard.Text = arg[0]; return null;
            case "getTextFromClipboard": return _clipboard.Text;
            case "isAppInstalled": return false;
            case "isNotificationEnabled": return NotificationsEnabled;
            case "requestPermission": NotificationsEnabled = true; return null;
            case "shareText": _sharedTexts.Add((arg[0], arg[1])); return null;
            case "disposePush": return null;
            default: return Unknown(method);
        }
    }

    /// <summary>
    /// The publisher activity: its payment service sells a product asked for with its goods token URL (the account is
    /// that URL's "uid") as the store does, answering "OnTransactionComplete" with the service's result code; a payment
    /// asked for by its amount alone names no product and fails. Its start goes without a word; the device has Wi-Fi
    /// and no operator.
    /// </summary>
    private object? Publisher(string method, Args arg, int count)
    {
        switch (method)
        {
            case "Pay":
                _publisherPayments.Add(arg[0]);
                if (count < 2)
                {
                    Log.Warning("A publisher payment without its product cannot be made", LogTag);
                    Answer("OnTransactionComplete", JsonSerializer.Serialize(new Dictionary<string, object> { ["ret"] = PublisherError }));
                }
                else Answer("OnTransactionComplete", Purchase("", arg[0], QueryValue(arg[1], "uid"), PublisherCancel, PublisherError));
                return null;
            case "KofraInit":
                PublisherZone = arg[0];
                return null;
            case "GetNetworkType": return NetworkType;
            case "GetOperatorName": return OperatorName;
            default: return Unknown(AndroidNative.PublisherActivityClass + "." + method);
        }
    }

    private readonly List<string> _publisherPayments = [];

    /// <summary>The first argument of each payment the publisher's service was asked for.</summary>
    public IReadOnlyList<string> PublisherPayments => _publisherPayments;

    /// <summary>The zone the publisher's payment service was started for; null before.</summary>
    public string? PublisherZone { get; private set; }

    public string NetworkType { get; set; } = "WIFI";

    /// <summary>The mobile operator; null as a device without a SIM answers.</summary>
    public string? OperatorName { get; set; }

    /// <summary>How many times the payment plug-in was started.</summary>
    public int PaymentPluginStarts { get; private set; }

    private void Answer(string method, string text) => _router.Send(CallbackObject, method, text);

    private string PriceList(string joinedIds)
    {
        var ids = joinedIds.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        return JsonSerializer.Serialize(ids.Select(id => new Dictionary<string, string>
        {
            ["sku"] = id,
            ["price"] = Prices.GetValueOrDefault(id, DefaultPrice),
        }));
    }

    /// <summary>The publisher's payment service's codes of a cancelled and a failed payment.</summary>
    public const int PublisherCancel = -1, PublisherError = -2;

    /// <summary>A query parameter of a URL; empty when it has none.</summary>
    private static string QueryValue(string url, string name)
    {
        int start = url.IndexOf('?', StringComparison.Ordinal);
        if (start < 0) return "";
        foreach (var pair in url[(start + 1)..].Split('&'))
        {
            var parts = pair.Split('=', 2);
            if (parts.Length == 2 && Uri.UnescapeDataString(parts[0]) == name) return Uri.UnescapeDataString(parts[1]);
        }
        return "";
    }

    private string Purchase(string orderId, string sku, string uid, int? cancelCode = null, int? failureCode = null)
    {
        if (PurchaseOutcome != LocalPurchaseOutcome.Success)
        {
            int code = PurchaseOutcome == LocalPurchaseOutcome.Cancel ? cancelCode ?? CancelledCode : failureCode ?? FailureCode;
            return JsonSerializer.Serialize(new Dictionary<string, object> { ["ret"] = code, ["sku"] = sku });
        }
        string token = "local-" + Guid.NewGuid().ToString("N");
        string originalJson = LocalStoreReceipt.PurchaseData(orderId, PackageName, sku, _now(), token, uid);
        _unconsumed.Add(token);
        string answer = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["ret"] = 0,
            ["originalJson"] = originalJson,
            ["signature"] = LocalStoreReceipt.Sign(originalJson, StoreKey),
            ["token"] = token,
            ["sku"] = sku,
        });
        Keep(token, answer);
        return answer;
    }

    // ---- purchases kept until consumed ----

    private Dictionary<string, string> Kept()
    {
        if (!Login.UserPrefs.TryGetStore(out var store)) return [];
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(store.GetString(UnconsumedKey, "{}")) ?? [];
        }
        catch (JsonException)
        {
            Log.Warning("The kept purchases were unreadable and are dropped", LogTag);
            return [];
        }
    }

    private void Save(Dictionary<string, string> kept)
    {
        if (!Login.UserPrefs.TryGetStore(out var store)) return;
        store.SetString(UnconsumedKey, JsonSerializer.Serialize(kept));
        store.Save();
    }

    private void Keep(string token, string answer)
    {
        if (!Login.UserPrefs.TryGetStore(out _)) Log.Warning("No preference store: a purchase is kept only until the game ends", LogTag);
        var kept = Kept();
        kept[token] = answer;
        Save(kept);
    }

    private void Forget(string token)
    {
        var kept = Kept();
        if (!kept.Remove(token)) return;
        Save(kept);
        Log.Info("A consumed purchase is no longer kept", LogTag);
    }

    /// <summary>
    /// After a set-up, the first price query (the game asks once the player is logged in) is followed by each purchase
    /// the store still holds unconsumed, as a store tells its pending purchases after a restart.
    /// </summary>
    private void TellUnconsumed()
    {
        foreach (var (token, answer) in Kept())
        {
            _unconsumed.Add(token);
            Log.Info("The store tells an unconsumed purchase again", LogTag);
            Answer("OnTransactionComplete", answer);
        }
    }

    private static object? Unknown(string method)
    {
        Log.Warning($"The local host has no Java method '{method}'", LogTag);
        return null;
    }

    /// <summary>Text arguments by position; a missing or non-text argument reads as "".</summary>
    private readonly struct Args(string method, object?[] args)
    {
        public string this[int index] => index < args.Length && args[index] is { } value
            ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""
            : Missing(index);

        private string Missing(int index)
        {
            Log.Warning($"Java method '{method}' called without argument {index}", LogTag);
            return "";
        }
    }
}
