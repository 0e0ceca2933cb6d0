using Engine.Tweening;

namespace Game.Core;

/// <summary>A completion callback that takes the object it was registered with.</summary>
public delegate void TweenCallbackWithParam(object param);

/// <summary>
/// Tween settings in the form the game's code calls them, on the engine's tweens. They take and give
/// the base <see cref="Tween"/>, so a call on a typed tweener still picks the engine's own typed setting.
/// </summary>
public static class TweenSettingsCustomExtensions
{
    /// <summary>
    /// Sets the tween's completion callback, replacing any before, to one that calls <paramref name="action"/>
    /// with <paramref name="param"/> (never on a kill without completing).
    /// </summary>
    public static Tween OnComplete(this Tween tween, TweenCallbackWithParam action, object param)
    {
        ArgumentNullException.ThrowIfNull(action);
        return TweenSettings.OnComplete(tween, () => action(param));
    }

    /// <summary>The tween's own speed factor, on top of the game's time scale (negative counts as 0).</summary>
    public static Tween SetTimeScale(this Tween tween, float timeScale) => TweenSettings.SetTimeScale(tween, timeScale);
}
