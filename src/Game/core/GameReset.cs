using System.Reflection;

namespace Game.Core;

/// <summary>
/// The one reset of the game's process-wide state: a logout asks for <see cref="GameResetKind.Logout"/> before
/// the next login, a test fixture for <see cref="GameResetKind.Everything"/> so the next test starts from a fresh
/// process's state. Types that keep game state in statics are marked <see cref="GameStateAttribute"/>; holders
/// whose types only exist at run time (the plain-object singletons, one per closed generic type)
/// <see cref="Register"/> when they first hold state. State that belongs to one engine loop (scene objects, the
/// feature managers' instances) lives in the loop's state instead and goes with the loop.
/// </summary>
public static class GameReset
{
    private const string ResetMethod = "ResetState";
    private static readonly Lazy<IReadOnlyList<(Type Holder, Action<GameResetKind> Reset)>> s_marked = new(FindMarkedHolders);
    private static readonly Dictionary<Type, Action<GameResetKind>> s_registered = [];
    private static readonly Lock s_gate = new();

    /// <summary>Every holder the reset reaches: the marked types, then those registered so far.</summary>
    public static IReadOnlyList<Type> Holders
    {
        get
        {
            lock (s_gate) return [.. s_marked.Value.Select(h => h.Holder), .. s_registered.Keys];
        }
    }

    /// <summary>Adds (or replaces) the reset of a holder that is not marked, such as one closed generic type.</summary>
    public static void Register(Type holder, Action<GameResetKind> reset)
    {
        ArgumentNullException.ThrowIfNull(holder);
        ArgumentNullException.ThrowIfNull(reset);
        lock (s_gate) s_registered[holder] = reset;
    }

    /// <summary>Puts every holder back to its initial values, or only what a logout clears. Main thread only, outside any event being raised.</summary>
    public static void ResetAll(GameResetKind kind = GameResetKind.Everything)
    {
        Action<GameResetKind>[] resets;
        lock (s_gate) resets = [.. s_marked.Value.Select(h => h.Reset), .. s_registered.Values];
        foreach (var reset in resets) reset(kind);
    }

    private static IReadOnlyList<(Type, Action<GameResetKind>)> FindMarkedHolders() =>
        [.. typeof(GameReset).Assembly.GetTypes()
            .Where(type => type.IsDefined(typeof(GameStateAttribute), inherit: false))
            .OrderBy(type => type.GetCustomAttribute<GameStateAttribute>()!.Order)
            .ThenBy(type => type.FullName, StringComparer.Ordinal)
            .Select(type => (type, ResetOf(type)))];

    private static Action<GameResetKind> ResetOf(Type holder)
    {
        var method = holder.IsGenericTypeDefinition ? null : holder.GetMethod(ResetMethod,
            BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, [typeof(GameResetKind)]);
        if (method is null || method.ReturnType != typeof(void))
            throw new InvalidOperationException($"{holder.FullName} is marked as game state but has no static void {ResetMethod}(GameResetKind).");
        return method.CreateDelegate<Action<GameResetKind>>();
    }
}
