using System.Collections;
using Game.App;

namespace Game.Login;

/// <summary>The post-login loading steps of the main scene, the main UI and the game modules; each reports its phase done.</summary>
public sealed class AssetsLoaderOnLogin
{
    public IEnumerator LoadAssetsAndGoToMainScene(GameLoadingProgress progress)
    {
        progress.SetSubProgress(GameLoadingProgress.Scene, 1f);
        yield break;
    }

    public IEnumerator LoadAndInitializeMainUI(GameLoadingProgress progress)
    {
        progress.SetSubProgress(GameLoadingProgress.Initialize, 1f);
        yield break;
    }

    public IEnumerator LoadAndInitGameModules(GameLoadingProgress progress)
    {
        progress.SetSubProgress(GameLoadingProgress.AssetBundleInitialize, 1f);
        yield break;
    }
}
