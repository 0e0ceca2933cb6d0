using Engine.Scene;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.UI.Windows;

namespace Game.Login;

/// <summary>The account windows' shared wiring: optional buttons and texts found by path, and button pictures from the content server.</summary>
internal static class AccountWindowParts
{
    /// <summary>The button at <paramref name="path"/> with <paramref name="onClick"/> added; none (and nothing wired) when the template has no such button.</summary>
    public static Button? Wire(Transform root, string path, Action onClick)
    {
        var button = root.Find(path)?.SceneObject.GetComponent<Button>();
        button?.OnClick.AddListener(onClick);
        return button;
    }

    public static Text? TextAt(Transform root, string path) =>
        root.Find(path)?.SceneObject.GetComponentInChildren<Text>(includeInactive: true);

    /// <summary>
    /// Gives the button the localised content-server picture of <paramref name="key"/>; when the download ends,
    /// successful or not, <paramref name="reveal"/> are shown.
    /// </summary>
    public static void LoadPicture(Button? button, string key, params Component?[] reveal)
    {
        if (button?.SceneObject.GetComponentInChildren<UICdnImage>(includeInactive: true) is not { } picture)
        {
            Reveal(reveal);
            return;
        }
        picture.SetDownloadCompleteCallback(_ => Reveal(reveal));
        picture.Url = Utils.GetCdnImageUrlByI18N(key);
    }

    private static void Reveal(Component?[] shown)
    {
        foreach (var component in shown)
            if (component is { IsAlive: true }) component.SceneObject.SetActive(true);
    }

    /// <summary>Closes <paramref name="window"/>, then logs in with <paramref name="loginType"/>.</summary>
    public static void CloseAndLogIn(UIWin window, int loginType)
    {
        window.CloseWithoutParam();
        LoginMgr.Instance?.LoginByType(loginType, true);
    }

    /// <summary>Starts opening the window of <paramref name="id"/> on the window manager.</summary>
    public static void OpenWindow(WinID id, object? openParams = null, Action<object?>? onClose = null)
    {
        if (UIManager.Instance is { } manager) manager.StartRoutine(manager.OpenWin(id, onClose, openParams));
    }

    public static void Hide(Component? component) => component?.SceneObject.SetActive(false);
}
