using Game.Core;

namespace Game.UI;

/// <summary>
/// The queued toast. Until the UI framework draws it, a toast is only recorded, so callers and tests can
/// see what the player would be told.
/// </summary>
[GameState]
public static class TopTip
{
    /// <summary>One toast as it was asked for.</summary>
    public sealed record Toast(string Message, float StayTime, Action? ClickCallBack);

    private static readonly List<Toast> s_shown = [];

    /// <summary>The toasts asked for, oldest first.</summary>
    public static IReadOnlyList<Toast> Shown => s_shown;

    public static void Show(string message, float staytime, Action? clickCallBack = null) =>
        s_shown.Add(new Toast(message, staytime, clickCallBack));

    public static void ClearShown() => s_shown.Clear();

    /// <summary>Forgets what was shown.</summary>
    internal static void ResetState(GameResetKind _) => ClearShown();
}
