/*
 * Checks the Android store calls against a bridge that only records what it is sent, with the test
 * playing the host's side by calling OnSetupComplete, OnProductInfoBack and OnTransactionComplete
 * itself. Price queries wait for the set-up answer, go out as loadProductList, and are answered
 * from a cache when the same list is asked for again. Prices come back as events, which the
 * constructor's listener collects in _answers.
 */
using Engine.Hosting;
using Engine.Platform.Native;
using Engine.Testing;
using Engine.Testing.Fakes;
using Game.Core;
using Game.Platform;

namespace Game.Tests.Platform.Native;

/// <summary>The store calls of the Java host: the price query's cache, its wait for the store set-up, the purchase table.</summary>
public sealed class AndroidNativeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingJavaBridge _java = new();
    private readonly List<string> _answers = [];

    public AndroidNativeTests()
    {
        GameReset.ResetAll();
        Application.Configure(new ApplicationSettings { Platform = RuntimePlatform.Android, PersistentDataPath = Application.PersistentDataPath });
        _host.Loop.Services.Set<IJavaBridge>(_java);
        EventCenter.AddListener(EventNames.ProductInfoBack, answer => _answers.Add(((JsonData)answer!).ToJson()));
    }

    public void Dispose()
    {
        GameReset.ResetAll();
        _host.Dispose();
    }

    /// <summary>
    /// Evaluated anew at each use, so it lists the product lists sent up to that moment.
    /// </summary>
    private IEnumerable<string> Queries => _java.CallsOf("loadProductList").Select(call => (string)call.Args[0]!);

    [Theory]
    [InlineData("0", true)]
    [InlineData("3", false)]
    public void A_query_before_the_set_up_goes_once_the_host_answers_and_an_answered_list_is_not_asked_again(string setup, bool supported)
    {
        AndroidNative.QueryProductInfo("a,b");
        // Three frames pass without a set-up answer, which shows that the query is held back and
        // not merely a frame late.
        _host.Step(3);
        Assert.Empty(Queries);
        // Code 0 means supported and 3 does not, but the waiting query is released in both cases.
        AndroidNative.OnSetupComplete(setup);
        _host.Step(2);
        Assert.Equal(["a,b"], Queries);
        Assert.Equal((supported, int.Parse(setup, System.Globalization.CultureInfo.InvariantCulture)), (AndroidNative.IsSupported, AndroidNative.SupportCode));

        // This answers "a,b" and raises the first event. The repeated query raises the second from
        // the cache, while "a,c" is a new list and goes to the host, where it gets no answer, so
        // two events are expected.
        AndroidNative.OnProductInfoBack("""[{"sku":"a","price":"$1"}]""");
        AndroidNative.QueryProductInfo("a,b");
        AndroidNative.QueryProductInfo("a,c");
        _host.Step(2);
        Assert.Equal(["a,b", "a,c"], Queries); // the repeat was answered from the cache
        Assert.Equal(2, _answers.Count);
    }

    [Fact]
    public void A_purchase_table_without_its_product_type_sends_nothing_and_a_broken_answer_raises_nothing()
    {
        // Only productType is missing: the next call has the same empty orderId and is sent.
        AndroidNative.PayGoogle(new Dictionary<string, string> { ["orderId"] = "", ["sku"] = "a" });
        Assert.Empty(_java.CallsOf("makePurchase"));
        AndroidNative.PayGoogle(new Dictionary<string, string> { ["orderId"] = "", ["sku"] = "a", ["productType"] = "inapp" });
        Assert.Equal("inapp", Assert.Single(_java.CallsOf("makePurchase")).Args[4]);

        int deliveries = 0;
        EventCenter.AddListener(EventNames.PlatformDelivery, _ => deliveries++);
        // Cut-off JSON here and plain text next: neither may throw or raise an event.
        AndroidNative.OnTransactionComplete("{\"ret\":");
        AndroidNative.OnProductInfoBack("not json");
        Assert.Equal((0, 0), (deliveries, _answers.Count));
    }
}
