/*
 * Drives the static AndroidNative and IOSNative calls against local hosts and checks what reaches
 * them. Both hosts are built on the same fake message channel and clipboard and registered as
 * services, while the configured platform decides which calls get through. Each test therefore
 * picks its platform with RunAs first, makes its calls, steps the loop where an answer comes back
 * later, and then reads either the host's records or the raised events.
 */
using Engine.Hosting;
using Engine.Platform.Native;
using Engine.Testing;
using Engine.Testing.Fakes;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>
/// The host calls that reach the local hosts: the Java host's clipboard, share, publisher payment, network, operator
/// and payment plug-in calls; the iPhone's store, push, clipboard and app calls, answered on the iPhone only.
/// </summary>
public sealed class NativeHostCallsTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LocalAndroidHost _android;
    private readonly LocalIPhoneHost _iphone;

    public NativeHostCallsTests()
    {
        GameReset.ResetAll();
        var fakes = _host.Get<PlatformFakes>();
        _android = new LocalAndroidHost(fakes.NativeMessages, fakes.Clipboard);
        _iphone = new LocalIPhoneHost(fakes.NativeMessages, fakes.Clipboard);
        // Only gems_1 gets a price here; gems_2 is left unset so that the store test can see the
        // host's default, "$0.99".
        _iphone.Prices["gems_1"] = "€1,09";
        _host.Loop.Services.Set<IJavaBridge>(_android);
        _host.Loop.Services.Set<IIosNative>(_iphone);
    }

    public void Dispose()
    {
        GameReset.ResetAll();
        // The application settings are static, so the platform goes back to Desktop or later tests
        // would run as a phone. The data path is passed along because Configure takes a whole
        // settings object.
        Application.Configure(new ApplicationSettings { Platform = RuntimePlatform.Desktop, PersistentDataPath = Application.PersistentDataPath });
        _host.Dispose();
    }

    /// <summary>
    /// Switches the platform only; the current data path is copied into the new settings so that it
    /// is not lost.
    /// </summary>
    private static void RunAs(RuntimePlatform platform) =>
        Application.Configure(new ApplicationSettings { Platform = platform, PersistentDataPath = Application.PersistentDataPath });

    [Fact]
    public void On_android_the_clipboard_share_and_device_queries_reach_the_host_and_a_missing_answer_is_empty()
    {
        RunAs(RuntimePlatform.Android);
        AndroidNative.CopyTextToClipboard("uid 4242");
        AndroidNative.ShareText("Isles", "Come and play");
        // A host with no operator name must come out as an empty string, not as null.
        _android.OperatorName = null;

        Assert.Equal("uid 4242", AndroidNative.GetTextFromClipboard());
        Assert.Equal(("Isles", "Come and play"), Assert.Single(_android.SharedTexts));
        Assert.Equal(("WIFI", ""), (AndroidNative.GetNetworkType(), AndroidNative.GetOperatorName()));
    }

    [Fact]
    public void Off_android_the_queries_answer_empty_but_the_publishers_payment_calls_still_go()
    {
        RunAs(RuntimePlatform.Desktop);
        // The host does have a name to give, so the empty answer below can only come from the
        // platform check.
        _android.OperatorName = "Sea Mobile";

        Assert.Equal(("", "", ""), (AndroidNative.GetTextFromClipboard(), AndroidNative.GetNetworkType(), AndroidNative.GetOperatorName()));
        AndroidNative.KofraInit("zone9", true, false);
        AndroidNative.PayHalvern("d500", 500, "");
        AndroidNative.PayHalvern("d500", 500, "https://goods.example/token");

        Assert.Equal("zone9", _android.PublisherZone);
        Assert.Equal(["500", "d500"], _android.PublisherPayments); // the amount alone without a goods token URL, else the pid with it
    }

    [Fact]
    public void The_payment_plug_in_starts_once_for_the_process()
    {
        RunAs(RuntimePlatform.Android);
        AndroidNative.PaymentPluginInit();
        AndroidNative.PaymentPluginInit();

        // Counted at the host, so a second start that got through would make this 2.
        Assert.Equal(1, _android.PaymentPluginStarts);
        Assert.True(AndroidNative.IsPaymentPluginInited);
    }

    [Fact]
    public void On_the_iphone_the_store_answers_prices_and_a_purchase_and_the_other_calls_reach_the_host()
    {
        RunAs(RuntimePlatform.IPhone);
        Global.gameStatus = GameStatus.Playing;
        IOSNative.Install();
        var prices = new List<JsonData>();
        var deliveries = new List<JsonData>();
        // The listeners are in place before the requests, so no answer can be raised unheard.
        EventCenter.AddListener(EventNames.ProductInfoBack, json => prices.Add((JsonData)json!));
        EventCenter.AddListener(EventNames.PlatformDelivery, json => deliveries.Add((JsonData)json!));

        IOSNative.QueryProductInfo("gems_1,gems_2");
        IOSNative.Buy("gems_1");
        // The answers are not read straight after the calls; two frames let them arrive as events.
        _host.Step(2);

        // One event carries both products in the order asked: gems_1 at 0 with its own price,
        // gems_2 at 1 with the default.
        var list = Assert.Single(prices);
        Assert.Equal(("gems_1", "€1,09", "$0.99"), (JsonUtils.GetString(list[0], "productIdentifier"), JsonUtils.GetString(list[0], "localizedPrice"),
            JsonUtils.GetString(list[1], "localizedPrice")));
        var bought = Assert.Single(deliveries);
        Assert.Equal("gems_1", JsonUtils.GetString(bought, "productId"));
        Assert.NotEmpty(JsonUtils.GetString(bought, "Receipt"));
        // The delivery's key is what closes the purchase; once it is handed back the host has
        // nothing left unfinished.
        IOSNative.FinishTransaction(JsonUtils.GetString(bought, "key"));
        Assert.Empty(_iphone.UnfinishedKeys);

        IOSNative.CopyTextToClipboard("invite code");
        IOSNative.OpenPushAuthUI();
        // Read from the shared fake, not through IOSNative, which shows that the text really
        // arrived at the clipboard the host was given.
        Assert.Equal("invite code", _host.Get<PlatformFakes>().Clipboard.Text);
        Assert.True(IOSNative.IsPushPermissionOn());
        Assert.False(IOSNative.IsAppInstalled(""));
    }

    [Fact]
    public void Off_the_iphone_its_calls_do_nothing()
    {
        RunAs(RuntimePlatform.Android);
        // Switched on at the host, so that the False below proves the call was stopped by the
        // platform and not by the setting.
        _iphone.NotificationsEnabled = true;
        IOSNative.Buy("gems_1");
        // Gives a purchase that wrongly went through the same two frames it needs in the store
        // test.
        _host.Step(2);

        Assert.Empty(_iphone.UnfinishedKeys);
        Assert.False(IOSNative.IsPushPermissionOn());
        Assert.Null(SceneObject.Find(IOSNative.ObjectName));
    }
}
