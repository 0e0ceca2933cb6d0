using Engine.Hosting;

namespace Game.Core;

/// <summary>
/// The single instance of a plain-object manager, made on first use, one for each host (see
/// <see cref="HostLocal{T}"/>). <see cref="Reset"/> lets the next use make a fresh one (managers call it when the
/// player logs out).
/// </summary>
public abstract class ObjectSingleton<T> where T : ObjectSingleton<T>, new()
{
    // The instance of one host; the reset registered for the closed type forgets the current host's.
    private sealed class HostState
    {
        public T? Instance;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public static T Instance => S.Instance ??= Create();

    /// <summary>The instance when one is made, without making one (for a look that must change nothing).</summary>
    public static T? Existing => S.Instance;

    /// <summary>Forgets the instance; the next <see cref="Instance"/> makes a new one.</summary>
    public void Reset() => S.Instance = null;

    /// <summary>Lets this instance live across logouts: the game's reset then forgets it only on a full reset. Called from the constructor.</summary>
    protected static void SurviveLogout() =>
        GameReset.Register(typeof(ObjectSingleton<T>), kind =>
        {
            if (kind is GameResetKind.Everything) S.Instance = null;
        });

    // The first instance of each closed type registers with the game's reset, which forgets it also on a logout.
    private static T Create()
    {
        GameReset.Register(typeof(ObjectSingleton<T>), _ => S.Instance = null);
        return new T();
    }
}
