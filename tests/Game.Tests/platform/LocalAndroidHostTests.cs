using System.Text.Json;
using Engine.Diagnostics;
using Engine.Platform.Native;
using Engine.Platform.Services;
using Engine.Scene;
using Engine.Testing;
using Engine.Threading;
using Game.Platform;
using Xunit;

namespace Game.Tests.Platform;

public sealed class LocalAndroidHostTests
{
    /// <summary>Plays the game's bridge component: keeps what the host sends it.</summary>
    private sealed class StoreReceiver
    {
        /// <summary>
        /// Kept in order of arrival, since tests check both the sequence and single entries by
        /// index.
        /// </summary>
        public List<(string Method, string Text)> Received { get; } = [];
        public void OnSetupComplete(string code) => Received.Add(("OnSetupComplete", code));
        public void OnProductInfoBack(string json) => Received.Add(("OnProductInfoBack", json));
        public void OnTransactionComplete(string json) => Received.Add(("OnTransactionComplete", json));
        /// <summary>
        /// Private on purpose of the check: the messenger test expects this call to arrive, so the
        /// router must find non-public methods too.
        /// </summary>
        private void OnShareResult(string text) => Received.Add(("OnShareResult", text));
        public void Broken(string _) => throw new InvalidOperationException("receiver fault");
    }

    private readonly StoreReceiver _receiver = new();
    private readonly MemoryClipboard _clipboard = new();
    private readonly LocalAndroidHost _host;

    public LocalAndroidHostTests()
    {
        // The queue is static; messages left by an earlier test would otherwise reach this
        // receiver at the first Drain.
        MainThread.Clear();
        // Maps a target name to its receivers. The callback object and the messenger's receiver
        // both lead to the same recorder, and any other name finds nobody.
        var router = new NativeMessageRouter(name =>
            name is "Bridge" or LocalAndroidHost.MessengerReceiverObject ? [_receiver] : []);
        _host = new LocalAndroidHost(router, _clipboard) { CallbackObject = "Bridge" };
        // Only gems_1 gets a price of its own, so gems_2 shows the default of $0.99 in the price
        // answer.
        _host.Prices["gems_1"] = "€1,09";
    }

    [Fact]
    public void A_purchase_goes_round_the_router_with_a_receipt_the_server_can_verify()
    {
        _host.CallActivity("init", true);
        _host.CallActivity("setup");
        _host.CallActivity("loadProductList", "gems_1,gems_2");
        _host.CallActivity("makePurchase", "", "gems_1", "4242", "local", "inapp");
        Assert.Empty(_receiver.Received); // answers wait for the next frame
        MainThread.Drain();

        Assert.Equal(["OnSetupComplete", "OnProductInfoBack", "OnTransactionComplete"], _receiver.Received.Select(r => r.Method));
        Assert.Equal("0", _receiver.Received[0].Text);
        var prices = JsonDocument.Parse(_receiver.Received[1].Text).RootElement;
        Assert.Equal(["gems_1:€1,09", "gems_2:$0.99"],
            prices.EnumerateArray().Select(p => p.GetProperty("sku").GetString() + ":" + p.GetProperty("price").GetString()));

        var purchase = JsonDocument.Parse(_receiver.Received[2].Text).RootElement;
        string originalJson = purchase.GetProperty("originalJson").GetString()!;
        Assert.True(LocalStoreReceipt.Verify(originalJson, purchase.GetProperty("signature").GetString()!, LocalStoreReceipt.DefaultKey));
        // The signature covers the text of originalJson, so changing the product from gems_1 to
        // gems_9 must make the same signature fail.
        Assert.False(LocalStoreReceipt.Verify(originalJson.Replace("gems_1", "gems_9"), purchase.GetProperty("signature").GetString()!, LocalStoreReceipt.DefaultKey));
        var data = JsonDocument.Parse(originalJson).RootElement;
        Assert.Equal("gems_1", data.GetProperty("productId").GetString());
        Assert.Equal("4242", data.GetProperty("obfuscatedAccountId").GetString());

        string token = purchase.GetProperty("token").GetString()!;
        // The token stands both beside the signed data and inside it, and the two must match,
        // since consume is called with the outer one.
        Assert.Equal(token, data.GetProperty("purchaseToken").GetString());
        Assert.Contains(token, _host.UnconsumedTokens);
        _host.CallActivity("consume", token);
        Assert.Empty(_host.UnconsumedTokens);
    }

    [Fact]
    public void A_purchase_not_consumed_is_told_again_after_the_next_starts_first_price_query_and_a_consumed_one_is_not()
    {
        using var game = new HeadlessHost();
        var router = new NativeMessageRouter(name => name is "Bridge" ? [_receiver] : []);
        // Acts as one app start: a new host sharing only the router and clipboard with the
        // previous one. An open purchase must therefore be kept outside the host object to be told
        // again.
        LocalAndroidHost Start()
        {
            var host = new LocalAndroidHost(router, _clipboard) { CallbackObject = "Bridge" };
            host.CallActivity("setup");
            host.CallActivity("loadProductList", "gems_1");
            // The second query shows that the retelling follows only the first.
            host.CallActivity("loadProductList", "gems_1");
            MainThread.Drain();
            return host;
        }
        var first = Start();
        first.CallActivity("makePurchase", "", "gems_1", "4242", "local", "inapp");
        MainThread.Drain();
        // Kept to prove that the retold purchase is the same text, receipt and token included, and
        // not a newly made one.
        string bought = _receiver.Received[^1].Text;
        _receiver.Received.Clear();

        var second = Start();
        // The retold purchase sits between the two price answers.
        Assert.Equal(["OnSetupComplete", "OnProductInfoBack", "OnTransactionComplete", "OnProductInfoBack"], _receiver.Received.Select(r => r.Method));
        Assert.Equal(bought, _receiver.Received[2].Text);
        second.CallActivity("consume", JsonDocument.Parse(bought).RootElement.GetProperty("token").GetString()!);
        _receiver.Received.Clear();

        // A third start, after the consumption: the purchase must have left the store that
        // outlives the host.
        Start();
        Assert.DoesNotContain(_receiver.Received, r => r.Method == "OnTransactionComplete");
    }

    [Theory]
    [InlineData(LocalPurchaseOutcome.Cancel, 2)]
    [InlineData(LocalPurchaseOutcome.Failure, 6)]
    public void A_cancelled_or_failed_purchase_has_its_code_and_no_receipt(LocalPurchaseOutcome outcome, int code)
    {
        _host.PurchaseOutcome = outcome;
        _host.CallActivity("makePurchase", "", "gems_1", "1", "local", "inapp");
        MainThread.Drain();

        // Assert.Single also proves that the purchase gave one message and no second report.
        var result = JsonDocument.Parse(Assert.Single(_receiver.Received).Text).RootElement;
        Assert.Equal(code, result.GetProperty("ret").GetInt32());
        Assert.False(result.TryGetProperty("originalJson", out _));
        Assert.Empty(_host.UnconsumedTokens);
    }

    [Fact]
    public void Direct_answers_cover_clipboard_installs_notifications_and_the_messenger()
    {
        _host.CallActivity("copyTextToClipboard", "invite code 7");
        // Typed calls return their answer at once, so no Drain is needed until the share result
        // below.
        Assert.Equal("invite code 7", _host.CallActivity<string>("getTextFromClipboard"));
        Assert.False(_host.CallActivity<bool>("isAppInstalled", "com.other.app"));
        Assert.False(_host.CallActivity<bool>("isNotificationEnabled"));
        _host.CallActivity("requestPermission");
        Assert.True(_host.CallActivity<bool>("isNotificationEnabled"));

        // Two answers come from one call: "posted" is returned directly, while the result of the
        // share goes through the router to the messenger's receiver.
        Assert.Equal("posted", _host.CallStatic<string>(LocalAndroidHost.MessengerHelperClass, "ShareToMessengerNormal", "t", "s", "p", "b", "l"));
        MainThread.Drain();
        Assert.Equal(("OnShareResult", "true"), Assert.Single(_receiver.Received));
    }

    [Fact]
    public void Unknown_calls_wrong_types_and_missing_arguments_give_defaults_and_log_lines()
    {
        using var log = new LogCapture();

        // A call that cannot be answered gives the default of the requested type: null for a
        // string, 0 for an int.
        Assert.Null(_host.CallActivity<string>("noSuchMethod"));
        Assert.Equal(0, _host.CallActivity<int>("getTextFromClipboard"));
        _host.CallActivity("makePurchase");
        // A token the host did not issue is logged and otherwise ignored.
        _host.CallActivity("consume", "never-issued");
        MainThread.Drain();

        Assert.True(log.Has(LogLevel.Warning, "noSuchMethod"));
        Assert.True(log.Has(LogLevel.Warning, "answered a String, not a Int32"));
        Assert.True(log.Has(LogLevel.Warning, "without argument"));
        Assert.True(log.Has(LogLevel.Warning, "unknown purchase token"));
    }

    /// <summary>
    /// A real scene component, found through the name of its scene object instead of a lookup given
    /// by the test.
    /// </summary>
    private sealed class SceneBridge : ScriptBehaviour
    {
        public string? SetupCode;
        public void OnSetupComplete(string code) => SetupCode = code;
    }

    [Fact]
    public void By_default_answers_reach_the_components_of_the_named_scene_object_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var bridge = new SceneObject("AndroidNative").AddComponent<SceneBridge>();
        // Neither a lookup nor a CallbackObject is given, so the defaults must lead to the object
        // named AndroidNative. The numeric code 3 arrives as the text "3".
        var android = new LocalAndroidHost(new NativeMessageRouter(), _clipboard) { SetupCode = 3 };

        android.CallActivity("setup");
        Assert.Null(bridge.SetupCode);
        // Stepping the host runs the queued message, which takes the place of MainThread.Drain
        // here.
        host.Step();

        Assert.Equal("3", bridge.SetupCode);
    }

    [Fact]
    public void The_router_logs_unknown_targets_and_receiver_faults_without_throwing()
    {
        var router = new NativeMessageRouter(name => name == "Bridge" ? [_receiver] : []);
        using var log = new LogCapture();

        // The four sends are an unknown target, an unknown method, a method that throws and a null
        // text. The valid one comes last, so its arrival shows that the fault before it did not
        // stop the queue.
        router.Send("Nobody", "OnSetupComplete", "0");
        router.Send("Bridge", "NoSuchCallback", "0");
        router.Send("Bridge", "Broken", "x");
        router.Send("Bridge", "OnSetupComplete", null);
        MainThread.Drain();

        Assert.True(log.Has(LogLevel.Warning, "Nobody.OnSetupComplete"));
        Assert.True(log.Has(LogLevel.Warning, "Bridge.NoSuchCallback"));
        Assert.True(log.Has(LogLevel.Exception, "receiver fault"));
        // The null text reaches the receiver as an empty string.
        Assert.Equal(("OnSetupComplete", ""), Assert.Single(_receiver.Received));
    }
}
