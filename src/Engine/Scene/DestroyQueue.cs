using Engine.Timing;

namespace Engine.Scene;

/// <summary>
/// Destruction deferred to the end of the frame. A target is marked dead at once (so it reads as not
/// alive and its routines stop); its OnDisable and OnDestroy run at <see cref="Flush"/>.
/// </summary>
internal sealed class DestroyQueue
{
    private readonly List<object> _marked = [];
    private readonly List<(object Target, double Due)> _delayed = [];

    public void Destroy(SceneObject target, float delaySeconds) => Enqueue(target, delaySeconds);

    public void Destroy(Component target, float delaySeconds) => Enqueue(target, delaySeconds);

    private void Enqueue(object target, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            _delayed.Add((target, Time.GameTimeAsDouble + delaySeconds));
            return;
        }
        Mark(target);
        _marked.Add(target);
    }

    private static void Mark(object target)
    {
        if (target is SceneObject obj) obj.MarkDead();
        else ((Component)target).MarkDead();
    }

    /// <summary>The last step of a frame: tears down everything marked so far (and what that marks).</summary>
    public void Flush()
    {
        PromoteDueDelays();
        // Indexed: an OnDestroy may destroy more, which then goes in the same flush.
        for (int i = 0; i < _marked.Count; i++)
        {
            if (_marked[i] is SceneObject obj) obj.Teardown();
            else TeardownComponent((Component)_marked[i]);
        }
        _marked.Clear();
    }

    private void PromoteDueDelays()
    {
        if (_delayed.Count == 0) return;
        double now = Time.GameTimeAsDouble;
        for (int i = _delayed.Count - 1; i >= 0; i--)
        {
            if (_delayed[i].Due > now) continue;
            var target = _delayed[i].Target;
            _delayed.RemoveAt(i);
            Mark(target);
            _marked.Add(target);
        }
    }

    public static void TeardownComponent(Component component)
    {
        component.Teardown();
        component.SceneObject.RemoveComponent(component);
    }
}
