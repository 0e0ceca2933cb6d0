/*
 * Drives GameAssets.LoadAsync for a path under DynamicModules, once with the module's bundle on
 * the fake web server and once with a download that never ends. The constructor sets the edition
 * and the CDN root, then initialises a locale whose string table maps the module to its file. Each
 * test sets the reply for FileUrl and runs the request through the fixture until the wait ends.
 */
using System.Collections;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing.Fakes;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Tests.I18n;

namespace Game.Tests.Assets;

/// <summary>Assets of dynamic modules: the localisation names the module's file, which is downloaded from the content server.</summary>
public sealed class DynamicModuleTests : IDisposable
{
    private const string FileName = "assets/dynamicmodules/pet-9f";
    private const string FileUrl = LocaleFixture.Cdn + "AssetBundles/Android/" + FileName;
    private readonly LocaleFixture _fx = new();

    public DynamicModuleTests()
    {
        Global.platform = Game.App.Platform.Pellora;
        Config.Reset();
        Global.AssetBundleBaseUrl = LocaleFixture.Cdn;
        // The left side names the module per platform and the right side the file to fetch, so pet
        // on Android resolves to pet-9f under the CDN root.
        _fx.ServeStringTableLocale("i18n/English.json",
            ("AssetBundleTable", "LoadOnInit", 0, null, "assets/dynamicmodules/pet.Android = " + FileName));
        Assert.True(_fx.Initialize(("English", "i18n/English.json")));
    }

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_module_asset_loads_from_the_file_the_localisation_names()
    {
        // ContentRegistry.Shared outlives the test, so a random key keeps this factory apart from
        // others.
        var key = "test/module/" + Guid.NewGuid().ToString("N");
        ContentRegistry.Shared.Register(key, () => new SceneObject("PetWin"));
        _fx.Web.On(FileUrl, FakeWebReply.Bytes(new AssetBundleBuilder("assets/dynamicmodules/pet").Add("PetWin", "Template", key).ToBytes()));

        var request = GameAssets.LoadAsync<SceneObject>("DynamicModules/Pet/PetWin");
        _fx.Run(Wait(request), maxSeconds: 5f);

        Assert.Equal("PetWin", (request.asset as SceneObject)?.Name);
        Assert.Null(request.ErrorWhenLoadFromWeb);
    }

    [Fact]
    public void A_module_not_downloaded_within_90_seconds_reports_WebLoadTimeout()
    {
        _fx.Web.On(FileUrl, FakeWebReply.Stall());
        var start = Engine.Timing.Time.RealtimeSinceStartup;

        var request = GameAssets.LoadAsync<SceneObject>("DynamicModules/Pet/PetWin");
        // The limit lies above 90 seconds so that the request's own timeout ends the wait, not the
        // runner.
        _fx.Run(Wait(request), maxSeconds: 120f);

        Assert.Equal(GameAssetRequest.WebLoadTimeout, request.ErrorWhenLoadFromWeb);
        Assert.Null(request.asset);
        Assert.InRange(Engine.Timing.Time.RealtimeSinceStartup - start, 90f, 90.2f);
        Assert.Contains("[GameAssetRequest] Load form Web Timeout:DynamicModules/Pet/PetWin", _fx.Log.Errors);
    }

    private static IEnumerator Wait(GameAssetRequest request)
    {
        yield return request;
    }
}
