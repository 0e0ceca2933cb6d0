using Engine.Scene;

namespace Engine.Signals;

/// <summary>
/// The handlers heard for a stretch that its owner ends itself (one source followed at a time, a model until it is
/// disposed): <see cref="Clear"/> takes them all off, and the scope may be filled again.
/// </summary>
public sealed class SignalScope
{
    private List<Action>? _drops;

    /// <summary>A scope that <paramref name="owner"/>'s destruction clears too.</summary>
    public static SignalScope Of(ScriptBehaviour owner)
    {
        var scope = new SignalScope();
        owner.WhenDestroyed(scope.Clear);
        return scope;
    }

    /// <summary>How many handlers the scope holds now.</summary>
    public int Count => _drops?.Count ?? 0;

    /// <summary>
    /// Runs <paramref name="undo"/> when the scope is next cleared: what the stretch takes of something that is no
    /// signal (a callback list, say), it gives back here.
    /// </summary>
    public void WhenCleared(Action undo) => (_drops ??= []).Add(undo ?? throw new ArgumentNullException(nameof(undo)));

    /// <summary>Takes every handler heard through the scope off.</summary>
    public void Clear()
    {
        if (_drops is not { Count: > 0 } drops) return;
        Action[] held = [.. drops];
        drops.Clear();
        foreach (var drop in held) drop();
    }
}
