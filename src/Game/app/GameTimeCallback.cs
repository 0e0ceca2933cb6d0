using Engine.Scene;
using Engine.Timing;
using Game.Core;

namespace Game.App;

/// <summary>Calls callbacks after given seconds of game time while its object is alive.</summary>
public sealed class GameTimeCallback : TimedCallbackBehaviour
{
    protected override double Now => Time.GameTimeAsDouble;

    /// <summary>Schedules on the <see cref="GameTimeCallback"/> of the node or of one of its children (inactive ones too), adding one to the node when there is none.</summary>
    public static GameTimeCallback AddEvent(SceneObject node, Action callback, float expire)
    {
        var timer = On<GameTimeCallback>(node);
        timer.AddEvent(callback, expire);
        return timer;
    }

    /// <summary>Schedules the callback <paramref name="expire"/> seconds of game time from now; a callback already scheduled takes the new time.</summary>
    public void AddEvent(Action callback, float expire) => Schedule(callback, expire);

    public void AddEvent(Action callback, long expire) => Schedule(callback, expire);
}
