using Engine.Scene;
using Engine.Timing;

namespace Game.Core;

/// <summary>Calls callbacks at given seconds of the device clock (Unix seconds) while its object is alive.</summary>
public sealed class OntimeCallback : TimedCallbackBehaviour
{
    protected override double Now => EngineClock.UtcNow.ToUnixTimeSeconds();

    /// <summary>Schedules on the <see cref="OntimeCallback"/> of the node or of one of its children (inactive ones too), adding one to the node when there is none.</summary>
    public static OntimeCallback AddEvent(SceneObject node, Action callback, long expire)
    {
        var timer = On<OntimeCallback>(node);
        timer.AddEvent(callback, expire);
        return timer;
    }

    /// <summary>Schedules the callback <paramref name="expire"/> seconds from now; a callback already scheduled takes the new time.</summary>
    public void AddEvent(Action callback, long expire) => Schedule(callback, expire);
}
