using System.Globalization;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Platform.Native;
using Engine.Platform.Services;

namespace Game.Platform;

/// <summary>
/// The desktop's stand-in for the iOS host, as <see cref="LocalAndroidHost"/> is for the Java host: it answers the
/// store's price and purchase calls through the native-message router ("OnProductInfoBack", "OnTransactionComplete"
/// on the object "IOSNative"), keeps the clipboard, and says no app is installed. A purchase's receipt is the local
/// store's signed purchase data.
/// </summary>
public sealed class LocalIPhoneHost(NativeMessageRouter router, IClipboard clipboard, Func<DateTimeOffset>? now = null) : IIosNative
{
    private const string LogTag = "LocalIPhoneHost";

    private readonly Func<DateTimeOffset> _now = now ?? (() => Engine.Timing.EngineClock.UtcNow);
    private readonly HashSet<string> _unfinished = [];

    public string CallbackObject { get; set; } = IOSNative.ObjectName;
    public string BundleId { get; set; } = "com.isles.local";
    public string StoreKey { get; set; } = LocalStoreReceipt.DefaultKey;

    /// <summary>Local price texts by product id; ids not listed get <see cref="DefaultPrice"/>.</summary>
    public Dictionary<string, string> Prices { get; } = [];
    public string DefaultPrice { get; set; } = "$0.99";

    public LocalPurchaseOutcome PurchaseOutcome { get; set; } = LocalPurchaseOutcome.Success;

    public bool NotificationsEnabled { get; set; }

    /// <summary>Purchases handed out and not yet finished.</summary>
    public IReadOnlyCollection<string> UnfinishedKeys => _unfinished;

    public bool IsAppInstalled(string appName) => false;

    public bool IsPushPermissionOn() => NotificationsEnabled;

    public void OpenPushAuthUI() => NotificationsEnabled = true;

    public void CopyTextToClipboard(string text) => clipboard.Text = text;

    public void QueryProductInfo(string joinedIds)
    {
        var ids = joinedIds.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Answer("OnProductInfoBack", JsonSerializer.Serialize(ids.Select(id => new Dictionary<string, string>
        {
            ["productIdentifier"] = id,
            ["localizedPrice"] = Prices.GetValueOrDefault(id, DefaultPrice),
        })));
    }

    public void Buy(string productId)
    {
        if (PurchaseOutcome != LocalPurchaseOutcome.Success)
        {
            int code = PurchaseOutcome == LocalPurchaseOutcome.Cancel ? LocalAndroidHost.CancelledCode : 6;
            Answer("OnTransactionComplete", JsonSerializer.Serialize(new Dictionary<string, object> { ["ret"] = code, ["productId"] = productId }));
            return;
        }
        string key = "local-ios-" + Guid.NewGuid().ToString("N");
        string purchase = LocalStoreReceipt.PurchaseData("", BundleId, productId, _now(), key, "");
        string signature = LocalStoreReceipt.Sign(purchase, StoreKey);
        _unfinished.Add(key);
        Answer("OnTransactionComplete", JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["ret"] = 0,
            ["Receipt"] = Receipt(purchase, signature),
            ["signature"] = signature,
            ["key"] = key,
            ["productId"] = productId,
        }));
    }

    /// <summary>
    /// The receipt the game sends for verification, which carries its own signature as a store's receipt does (the
    /// game sends the receipt alone): the purchase and its signature as JSON, in base 64.
    /// </summary>
    public static string Receipt(string purchase, string signature) =>
        Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new Dictionary<string, string> { ["purchase"] = purchase, ["signature"] = signature })));

    public void FinishTransaction(string key)
    {
        if (!_unfinished.Remove(key)) Log.Warning("Finish of an unknown purchase " + key.Length.ToString(CultureInfo.InvariantCulture) + " characters long", LogTag);
    }

    private void Answer(string method, string text) => router.Send(CallbackObject, method, text);
}
