using System.Collections;
using Engine.Scene;
using Game.UI;

namespace Game.Login;

/// <summary>The login window; the login road fills it in.</summary>
public sealed class UILogin : UIWin
{
    public bool ForbidCreateLoginButtonOnStart, ForbidCheckUpgradeVersionOnStart, ForbidAutoLoginOnStart;

    private LoginSpineLoader? _spineLoader;
    private LoginSpine? _objSpine;

    protected override void OnOpen(object? openParams) => SceneObject.DontDestroyOnLoad(SceneObject);

    public IEnumerator LoadSpine()
    {
        if (_spineLoader is not null) yield break;
        _spineLoader = new LoginSpineLoader();
        yield return _spineLoader.LoadSpine();
        if (_spineLoader.SpineTemplate is not { } template) yield break;
        _objSpine = SceneObject.Instantiate(template, Transform, worldPositionStays: false).GetComponent<LoginSpine>();
        _objSpine?.Transform.SetAsFirstSibling();
    }

    public void ShowOrHideLoginSpine(bool show) => _objSpine?.SceneObject.SetActive(show);

    public IEnumerator PlaySpineAnimation()
    {
        if (_objSpine is not null) yield return _objSpine.PlayAnimation();
    }

    protected override void OnWinDestroy() => _spineLoader?.UnloadBundle();
}
