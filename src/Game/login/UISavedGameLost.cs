using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.Assets;
using Game.UI;
using Game.UI.Windows;
using static Game.Login.AccountWindowParts;

namespace Game.Login;

/// <summary>
/// The login-time notice that this device's game is gone (the server's saved games came back from damage without
/// it): the text it is shown with, and both buttons close it. It draws on a canvas of its own, above the login window.
/// </summary>
public sealed class UISavedGameLost : UIWin
{
    public const string TemplatePath = "LoginOthers/UISavedGameLost";
    public const string MessagePath = "Panel/Text";
    public const string OkPath = "Panel/Ok";
    public const string ClosePath = "Panel/Close";

    private Text? _message;

    /// <summary>Shows the notice with <paramref name="text"/> and ends when the player closed it (at once without its template).</summary>
    public static IEnumerator ShowAndWait(string text)
    {
        var request = GameAssets.LoadAsync<SceneObject>(TemplatePath);
        yield return request;
        if (request.asset is SceneObject template && SceneObject.Instantiate(template).GetComponent<UISavedGameLost>() is { } notice)
        {
            bool closed = false;
            notice.Open(_ => closed = true, text);
            while (!closed && notice.IsAlive) yield return null;
            if (notice.IsAlive) SceneObject.Destroy(notice.SceneObject);
        }
        request.Unload();
    }

    protected override void OnAwake()
    {
        _message = Transform.Find(MessagePath)?.SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        Wire(Transform, OkPath, CloseWithoutParam);
        Wire(Transform, ClosePath, CloseWithoutParam);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        MapUtil.SetTextSafe(_message, openParams?.ToString());
    }
}
