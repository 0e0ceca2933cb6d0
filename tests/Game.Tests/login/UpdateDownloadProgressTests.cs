using Engine.Scene;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.I18n;

namespace Game.Tests.Login;

/// <summary>The login screen's bar while a platform update service downloads the new version.</summary>
public sealed class UpdateDownloadProgressTests : IDisposable
{
    private readonly AccountScene _scene = new();

    public UpdateDownloadProgressTests() => Engine.Scene.SceneManager.Register(Scenes.Login, Scenes.LoginSceneName, _ => { });

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_bar_starts_at_zero_with_the_downloads_description_and_then_follows_the_service_each_frame()
    {
        _scene.Login.ForbidCheckUpgradeVersionOnStart = true;
        _scene.Run(_scene.Login.ChangeToLoginScene(false));
        _scene.Host.StepSeconds(1f);
        var loading = _scene.Login.LoginUI!.Loading!;
        loading.SetProgress(0.6f);
        var service = new SceneObject("FakeUpdateService").AddComponent<FakeUpdateService>();
        GameUpdateController.Instance.UseUpdateService(service);

        GameUpdateController.Instance.StartDownloadNewVersion();
        _scene.Host.Step();
        Assert.Equal(Language.GetText("Login.DownloadNewVersion"), loading.describe!.Value);
        Assert.InRange(loading.ExpectProgress, 0f, 0.01f); // from 0.6 back to the start, then the service's first frame

        _scene.Host.StepSeconds(10f);
        Assert.InRange(loading.ExpectProgress, 0.45f, 0.55f);
        Assert.Equal(Language.GetText("Login.DownloadNewVersion"), loading.describe.Value);

        _scene.Host.StepSeconds(10.5f);
        loading.SetProgress(0.2f);
        _scene.Host.Step(2);
        Assert.Equal(0.2f, loading.ExpectProgress); // the download is over: the bar is no longer driven
    }
}
