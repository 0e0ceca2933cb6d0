using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Tests.Core;

namespace Game.Tests.Content;

/// <summary>
/// The configuration centre's post-login preload over HTTP from the local server serving the built content,
/// with the built packaged copies: it succeeds, reads the packaged tables the record still names and downloads
/// only the record and the tables that have no packaged copy.
/// </summary>
public sealed class ConfigCenterContentTests : ServedContentTest
{
    [Fact]
    public void The_preload_succeeds_from_the_served_record_and_takes_every_preload_table_from_the_package()
    {
        var login = JsonData.NewObject();
        login["CDN_ROOT"] = Server.Content.CdnRoot;
        login["APP_ROOT"] = Server.Content.AppRoot;
        login[ConfigKeys.ConfigRecordJson] = Server.Content.ConfigRecordName;
        using var log = new LogCapture();
        var center = new SceneObject("GameManager").AddComponent<ConfigCenterMgr>();

        var run = center.StartRoutine(center.InitAndPreLoad(login));
        Host.PumpUntil(() => !run.IsRunning);

        Assert.True(center.IsPreLoadSuccess, center.PreLoadFailConfigKey);
        Assert.All(ConfigKeys.s_preLoadConfigList, key => Assert.True(center.IsConfigLoaded(key), key));
        Assert.Equal(6, ((pb.PlanetConfigAry)center.GetConfig("Planet.bytes")!).Ary.Count);
        Assert.Contains(log.Messages(Engine.Diagnostics.LogLevel.Info), line => line.Contains("from Resources[ConfigCenter/planet]"));
        Assert.DoesNotContain(log.Messages(Engine.Diagnostics.LogLevel.Info), line => line.Contains("Download config file success"));
        Assert.Empty(log.Errors);
    }
}
