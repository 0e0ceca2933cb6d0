namespace Game.Core;

/// <summary>
/// The single instance of a plain-object manager, made on first use. <see cref="Reset"/> lets the
/// next use make a fresh one (managers call it when the player logs out).
/// </summary>
public abstract class ObjectSingleton<T> where T : ObjectSingleton<T>, new()
{
    private static T? _instance;

    public static T Instance => _instance ??= Create();

    /// <summary>Forgets the instance; the next <see cref="Instance"/> makes a new one.</summary>
    public void Reset() => _instance = null;

    /// <summary>Lets this instance live across logouts: the game's reset then forgets it only on a full reset. Called from the constructor.</summary>
    protected static void SurviveLogout() =>
        GameReset.Register(typeof(ObjectSingleton<T>), kind =>
        {
            if (kind is GameResetKind.Everything) _instance = null;
        });

    // The first instance of each closed type registers with the game's reset, which forgets it also on a logout.
    private static T Create()
    {
        GameReset.Register(typeof(ObjectSingleton<T>), _ => _instance = null);
        return new T();
    }
}
