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

    public DevelopmentSubstituteTests() => GameReset.ResetAll();

    public void Dispose()
    {
        GameReset.ResetAll();
        _host.Dispose();
    }

    [Fact]
    public void The_update_check_answers_an_optional_1_3_6_after_half_a_second_and_a_download_reports_its_end()
    {
        var service = new SceneObject("FakeUpdateService").AddComponent<FakeUpdateService>();
        VersionInfoOfUpdate? found = null;
        service.StartCheckUpdate(info => found = info);
        _host.StepSeconds(0.45f);
        Assert.True(service.IsOnCheckingUpdate);
        Assert.Null(found);
        _host.StepSeconds(0.1f);
        Assert.False(service.IsOnCheckingUpdate);
        Assert.Equal(("1.3.6", true, false, "From Fake VersionInfo|Fake2"), (found!.version, found.isNeedUpdate, found.isForce, found.newVersionDesc));

        bool? finished = null;
        service.StartDownloadNewVersion(ok => finished = ok);
        _host.StepSeconds(10f);
        Assert.InRange(service.DownloadProgress, 0.45f, 0.55f);
        Assert.True(service.IsOnDownloading);
        _host.StepSeconds(10.1f);
        Assert.Equal((true, false, 1f), (finished, service.IsOnDownloading, service.DownloadProgress));
    }

    [Fact]
    public void A_fake_ad_starts_and_completes_at_once_on_its_own_channel()
    {
        var ads = new SceneObject("GameController").AddComponent<AdvertisingMgr>();
        var sdk = new AdvertisingFakeSdk();
        ads.sdk = sdk;
        sdk.ShowRewardedAd("tili");
        Assert.Equal(["show fakeSdk", "complete fakeSdk"], ads.reports);
        Assert.True(sdk.IsAdEnable("tili"));
        Assert.False(sdk.IsAdExpire("tili"));
    }

    [Fact]
    public void The_development_store_refuses_every_store_operation()
    {
        var store = new PayEditor();
        Action[] operations =
        [
            () => _ = store.PidFromPlatformDelivery, () => store.NeedOrder(), () => store.Pay(), () => store.IsPlatformDeliverySucc(),
            () => store.IsPlatformDeliveryCancel(), () => store.NeedServerDelivery(), () => store.GetServerDeliveryForm(),
        ];
        Assert.All(operations, operation => Assert.Throws<NotImplementedException>(operation));
        store.HandleOrderResult(JsonData.Parse("""{"orderId":"7"}"""));
        Assert.NotNull(store.jsonOrder);
    }
}
