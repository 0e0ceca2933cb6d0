/*
 * Writes the installation's facts through GameSettings and Global and reads them back where they
 * are used, such as bundle lists, money texts, version strings and addresses. The facts are
 * static, so a full GameReset runs before and after each test; otherwise one test's edition or
 * address would show up in the next.
 */
using Engine.Testing;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.Tests.Net.Api;

namespace Game.Tests.Core;

/// <summary>The installation's facts as the build settings, the update check and the login write them through app/, and as the foundation reads them.</summary>
public sealed class DeploymentTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public DeploymentTests() => GameReset.ResetAll();

    public void Dispose()
    {
        GameReset.ResetAll();
        _host.Dispose();
    }

    /// <summary>
    /// The edition picks both the bundle and the money unit: 25000 is 25K in thousands, but 2万 in
    /// units of ten thousand, where the fraction of 2.5 is dropped.
    /// </summary>
    [Theory]
    [InlineData(0, "assets/platform/tovaro", "25K")]
    [InlineData(1, "assets/platform/pellora", "25K")]
    [InlineData(2, "assets/platform/halvern", "2万")]
    public void The_build_settings_give_the_foundation_its_edition_and_full_version(int edition, string platformBundle, string money)
    {
        GameSettings.Use(new EnvironmentSettings { Edition = edition, VersionCode = 42 });

        Assert.Contains(platformBundle, GlobalAssets.PreloadAssetBundleList);
        Assert.Equal(money, Utils.ShortenMoney(25000));
        // VersionCode 42 becomes the last part of the running version. The object is given only
        // its new version, so the running one is read from the deployment facts.
        Assert.Equal($"runVersion={Global.version}.42, newVersion=2.0, isForce=False, isNeedUpdate=False", new VersionInfoOfUpdate { version = "2.0" }.ToString());
        Assert.Equal(Global.fullVersion, ConfigCenterMgr.PackageVersion);
    }

    [Fact]
    public void The_addresses_written_through_Global_are_the_ones_the_foundation_fills_in()
    {
        Global.CdnUrl = "https://cdn.test/";
        Global.AppRootUrl = "https://app.test/";

        // The addresses are put in as they stand, and their trailing slash separates them from the
        // rest.
        Assert.Equal("https://cdn.test/a.json https://app.test/b", I18NUrlProcessor.ReplaceWildcard("{CdnRoot}a.json {AppRoot}b"));
    }

    [Fact]
    public void A_logout_keeps_the_facts_and_a_full_reset_starts_over_with_the_makers_edition()
    {
        GameSettings.Use(new EnvironmentSettings { Edition = 2, VersionCode = 7 });
        Global.CdnUrl = "https://cdn.test/";

        GameReset.ResetAll(GameResetKind.Logout);
        Assert.Equal((Game.App.Platform.Halvern, "https://cdn.test/", $"{Global.version}.7"), (Global.platform, Deployment.CdnUrl, Deployment.FullVersion));

        // Without an argument the reset is a full one: edition, address and version code all fall
        // back, and the preload list follows the edition.
        GameReset.ResetAll();
        Assert.Equal((Game.App.Platform.Tovaro, "", $"{Global.version}.0"), (Global.platform, Deployment.CdnUrl, Deployment.FullVersion));
        Assert.Contains("assets/platform/tovaro", GlobalAssets.PreloadAssetBundleList);
    }

    [Fact]
    public void The_transport_goes_back_to_the_games_own_view_after_a_full_reset()
    {
        HTTP.Environment = new TestApiEnvironment { Uid = 5 };

        GameReset.ResetAll();

        // The uid is set after the reset, so reading 77 shows that the environment looks at
        // Global.userData live and keeps no copy.
        Global.userData.uid = 77;
        Assert.Equal(77, HTTP.Environment.Uid);
    }
}
