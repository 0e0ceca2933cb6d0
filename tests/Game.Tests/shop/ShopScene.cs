using Engine.Hosting;
using Engine.Platform.Native;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Platform;
using Game.Shop.Catalogue;
using Game.Shop.Purchase;
using Game.Tests.Activity;
using Game.UI.Windows;

namespace Game.Tests.Shop;

/// <summary>
/// A playing headless game presented as the Android build, with the local store host as its Java bridge, the
/// reward manager, a catalogue of two diamond packs and a heart, and game requests answered by a fake web.
/// The player holds 100 diamonds and 1,000 coins.
/// </summary>
internal sealed class ShopScene : IDisposable
{
    public const string Pack = "diamond_500";
    public const string Heart = "heart_1";

    private readonly ActivityScene _scene;

    /// <param name="windows">More test windows the scene can open besides the reward window.</param>
    public ShopScene(JavaBridge? bridge = null, params WinID[] windows) : this(false, bridge, windows) { }

    /// <param name="publisher">Whether the game runs as the publisher's edition, which pays through the publisher's service.</param>
    public ShopScene(bool publisher, JavaBridge? bridge = null, params WinID[] windows)
    {
        _scene = new ActivityScene([WinID.UIDisplayReward, .. windows]);
        Application.Configure(new ApplicationSettings { Platform = RuntimePlatform.Android, PersistentDataPath = Application.PersistentDataPath });
        var fakes = Host.Get<PlatformFakes>();
        Store = new LocalAndroidHost(fakes.NativeMessages, fakes.Clipboard);
        Host.Loop.Services.Set<IJavaBridge>(bridge ?? Store);
        Language.Use("English", new Dictionary<string, string> { ["UI.shop.payFail"] = "Payment failed", ["UI.shop.payCancel"] = "Cancelled", ["UI.shop.paySucc"] = "Paid" });
        if (publisher) Global.platform = Game.App.Platform.Halvern;
        Global.userData.uid = 4242;
        Global.userData.ParseUserProperty(JsonData.Parse("""{"diamond":100,"money":1000}"""));
        PayController.Init();
        PaymentData.Parse(JsonData.Parse($$$"""
            {"list":{"diamond":[{"buyType":100,"pid":"{{{Pack}}}","price":"4.99","buyItem":[{"type":"diamond","num":500}],"flag":11},
                                {"buyType":100,"pid":"diamond_1200","price":"9.99","buyItem":[{"type":"diamond","num":1200}]}],
                     "item":[{"buyType":5,"pid":"{{{Heart}}}","price":"100","disNum":20,"buyItem":[{"type":"heart","num":1}]}]}}
            """));
        PaymentData.ApplyPrices(JsonData.Parse("[]"));
        EventCenter.AddListener(EventNames.PaymentStoped, result => Ends.Add((PayController.PayResult)result!));
        foreach (var name in new[] { EventNames.PaymentStoped, EventNames.PaySuccessBeforeShowReward, EventNames.PaySucc })
            EventCenter.AddListener(name, _ => Events.Add(name));
        Host.Step(2); // the store is set up
    }

    public HeadlessHost Host => _scene.Host;
    public UIManager Windows => _scene.Windows.Manager;
    public FakeWeb Web => _scene.Web;
    public LocalAndroidHost Store { get; }
    public List<PayController.PayResult> Ends { get; } = [];
    public List<string> Events { get; } = [];

    public static FakeWebReply Answer(string payload) => ActivityScene.Answer(payload);

    public IReadOnlyList<FakeWebCall> Posts(string path) => [.. Web.CallsTo(path)];

    public void Buy(string pid = Pack, string autoTrade = "", int tradeTimes = 1) =>
        PayController.Pay(new PayController.Param { item = PaymentData.GetItemByPid(pid), autoTrade = autoTrade, tradeTimes = tradeTimes });

    public void Dispose() => _scene.Dispose();
}
