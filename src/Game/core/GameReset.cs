using System.Reflection;

namespace Game.Core;

/// <summary>
/// The one reset of the game's process-wide state: what a logout calls before the next login, and what a
/// test fixture calls so the next test starts from a fresh process's state. Types that keep game state in
/// statics are marked <see cref="GameStateAttribute"/>; holders whose types only exist at run time (the
/// plain-object singletons, one per closed generic type) <see cref="Register"/> when they first hold state.
/// State that belongs to one engine loop (scene objects, the feature managers' instances) lives in the loop's
/// state instead and goes with the loop.
/// </summary>
public static class GameReset
{
    private const string ResetMethod = "ResetState";
    private static readonly Lazy<IReadOnlyList<(Type Holder, Action Reset)>> s_marked = new(FindMarkedHolders);
    private static readonly Dictionary<Type, Action> s_registered = [];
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
    public static void Register(Type holder, Action reset)
    {
        ArgumentNullException.ThrowIfNull(holder);
        ArgumentNullException.ThrowIfNull(reset);
        lock (s_gate) s_registered[holder] = reset;
    }

    /// <summary>Puts every holder back to its initial values. Main thread only, outside any event being raised.</summary>
    public static void ResetAll()
    {
        Action[] resets;
        lock (s_gate) resets = [.. s_marked.Value.Select(h => h.Reset), .. s_registered.Values];
        foreach (var reset in resets) reset();
    }

    private static IReadOnlyList<(Type, Action)> FindMarkedHolders() =>
        [.. typeof(GameReset).Assembly.GetTypes()
            .Where(type => type.IsDefined(typeof(GameStateAttribute), inherit: false))
            .OrderBy(type => type.FullName, StringComparer.Ordinal)
            .Select(type => (type, ResetOf(type)))];

    private static Action ResetOf(Type holder)
    {
        var method = holder.IsGenericTypeDefinition ? null : holder.GetMethod(ResetMethod,
            BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null || method.ReturnType != typeof(void))
            throw new InvalidOperationException($"{holder.FullName} is marked as game state but has no static void {ResetMethod}().");
        return method.CreateDelegate<Action>();
    }
}
