using Engine.Scene;
using Engine.Testing;
using Game.Assets;
using Game.Core;
using Game.Platform;
using Game.Shop;

namespace Game.Tests.App;

/// <summary>The stand-ins for the update service, the ad network and the store in a development run.</summary>
public sealed class DevelopmentSubstituteTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The host field is initialised before this body runs, so the reset happens with a host
    /// already in place.
    /// </summary>
    public DevelopmentSubstituteTests() => GameReset.ResetAll();

    public void Dispose()
    {
        // The reset comes before the host is disposed, while what it clears can still reach the
        // host.
        GameReset.ResetAll();
        _host.Dispose();
    }

    [Fact]
    public void The_update_check_answers_an_optional_1_3_6_after_half_a_second_and_a_download_reports_its_end()
    {
        var service = new SceneObject("FakeUpdateService").AddComponent<FakeUpdateService>();
        VersionInfoOfUpdate? found = null;
        service.StartCheckUpdate(info => found = info);
        // The two steps fall on either side of the half second: nothing at 0.45 s, the answer by
        // 0.55 s.
        _host.StepSeconds(0.45f);
        Assert.True(service.IsOnCheckingUpdate);
        Assert.Null(found);
        _host.StepSeconds(0.1f);
        Assert.False(service.IsOnCheckingUpdate);
        Assert.Equal(("1.3.6", true, false, "From Fake VersionInfo|Fake2"), (found!.version, found.isNeedUpdate, found.isForce, found.newVersionDesc));

        bool? finished = null;
        service.StartDownloadNewVersion(ok => finished = ok);
        // Half the progress after 10 s means a download of about 20 s; the next 10.1 s bring the
        // total to 20.1 s, just past its end.
        _host.StepSeconds(10f);
        Assert.InRange(service.DownloadProgress, 0.45f, 0.55f);
        Assert.True(service.IsOnDownloading);
        _host.StepSeconds(10.1f);
        Assert.Equal((true, false, 1f), (finished, service.IsOnDownloading, service.DownloadProgress));
    }

    /// <summary>Only the edition that asks a platform update service gets one: the publisher's on Android, here its stand-in.</summary>
    [Theory]
    [InlineData(Game.App.Platform.Halvern, Engine.Hosting.RuntimePlatform.Android, true)]
    [InlineData(Game.App.Platform.Halvern, Engine.Hosting.RuntimePlatform.IPhone, false)]
    [InlineData(Game.App.Platform.Tovaro, Engine.Hosting.RuntimePlatform.Android, false)]
    public void The_publishers_android_edition_checks_with_the_stand_in_update_service_at_start(Game.App.Platform edition, Engine.Hosting.RuntimePlatform device, bool stands)
    {
        // Configure replaces the whole settings object, so the current data path is read first and
        // carried over. Device and edition must both be set before StartUpdateService, which
        // decides by them.
        Engine.Hosting.Application.Configure(new Engine.Hosting.ApplicationSettings { Platform = device, PersistentDataPath = Engine.Hosting.Application.PersistentDataPath });
        Game.App.Global.platform = edition;
        var controller = GameUpdateController.Instance;

        controller.StartUpdateService();
        // 0.6 s is longer than the half second of the check, so VersionData is filled when it is
        // read below.
        _host.StepSeconds(0.6f);

        var service = controller.SceneObject.GetComponent<FakeUpdateService>();
        Assert.Equal((stands, stands), (controller.IsUsingUpdateService, service is not null));
        if (stands) Assert.Equal(FakeUpdateService.FakeVersion, service!.VersionData!.version);
    }

    [Fact]
    public void A_fake_ad_starts_and_completes_at_once_and_answers_its_offer_as_watched()
    {
        var ads = new SceneObject("GameController").AddComponent<AdvertisingMgr>();
        var sdk = new AdvertisingFakeSdk();
        ads.sdk = sdk;
        (bool, bool)? answer = null;
        // No frame is stepped after this call, so the answer must arrive before it returns: cancel
        // false, success true. The manager must also have let go of the ad and its parameter by
        // then.
        ads.PlayRewardedAdvertising(new AdvertisingConfirmParam(new Game.Offers.SceneSubsidyData("tili"), (cancel, success) => answer = (cancel, success)));
        Assert.Equal((false, true), answer);
        Assert.False(ads.IsPlayingAd);
        Assert.Null(ads.PlayParam);
        Assert.True(sdk.IsAdEnable("tili"));
        Assert.False(sdk.IsAdExpire("tili"));
    }

    [Fact]
    public void The_store_less_channel_ends_a_purchase_as_failed_and_never_delivers()
    {
        var store = new Game.Shop.Purchase.PayEditor();
        var ends = new List<Game.Shop.Purchase.PayController.resultType>();
        // The listener is added before Pay, because the failure event is raised during that call.
        EventCenter.AddListener(EventNames.PaymentStoped, result => ends.Add(((Game.Shop.Purchase.PayController.PayResult)result!).type));

        Assert.False(store.Pay());
        Assert.Equal([Game.Shop.Purchase.PayController.resultType.fail], ends);
        Assert.False(store.IsPlatformDeliverySucc() || store.NeedServerDelivery() || store.NeedOrder());
        // An order reply is still kept in jsonOrder, although this channel reports that it needs
        // no order.
        store.HandleOrderResult(JsonData.Parse("""{"orderId":"7"}"""));
        Assert.NotNull(store.jsonOrder);
    }
}
