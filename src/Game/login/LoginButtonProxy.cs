using System.Collections;
using Engine.Scene;
using Game.Assets;

namespace Game.Login;

/// <summary>Loads the edition's button group ("Platform/{edition}/LoginButton") into the login window, once.</summary>
public sealed class LoginButtonProxy : ScriptBehaviour
{
    public const string TemplateName = "LoginButton";

    private GameAssetRequest? _assetRequest;
    private LoginButtonBase? _loginButton;

    public bool IsButtonCreated => _loginButton is not null;

    public LoginButtonBase? LoginButton => _loginButton;

    /// <summary>
    /// Loads the group's template without showing it (a routine to run while the window waits), so that
    /// <see cref="CreateLoginButtons"/> finds it loaded and shows the buttons in the frame it is called.
    /// </summary>
    public IEnumerator Preload()
    {
        if (_loginButton is not null) yield break;
        _assetRequest ??= GameAssets.LoadAsync<SceneObject>(GameAssets.PlatformPath + TemplateName);
        if (!_assetRequest.isDone) yield return _assetRequest;
    }

    public IEnumerator CreateLoginButtons()
    {
        if (_loginButton is not null) yield break;
        yield return Preload();
        var request = _assetRequest!;
        if (_loginButton is not null || request.asset is not SceneObject template || !IsAlive) yield break;
        var group = SceneObject.Instantiate(template, Transform, worldPositionStays: false);
        _loginButton = group.GetComponent<LoginButtonBase>();
        _loginButton?.Init();
    }

    public void SetGreyStatus(bool grey) => _loginButton?.SetGrey(grey);

    protected override void OnDestroy()
    {
        _assetRequest?.Unload();
        _assetRequest = null;
    }
}
