using Engine.Tweening;

namespace Engine.Hosting;

/// <summary>
/// Whether the running loop's motion has settled: no tween that will end is playing and no routine is running.
/// Endless tweens (a pulsing badge) never settle, so they do not count. Review scripts and tests wait for it
/// before a screenshot or a check of where things came to rest.
/// </summary>
public static class Motion
{
    public static bool IsIdle
    {
        get
        {
            var loop = EngineLoop.Current;
            if (loop.Routines.Count > 0) return false;
            foreach (var tween in TweenManager.Current.Active)
                if (tween.IsPlaying && tween.Loops >= 0) return false;
            return true;
        }
    }
}
