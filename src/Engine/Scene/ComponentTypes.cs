using Engine.Diagnostics;

namespace Engine.Scene;

/// <summary>
/// What the engine reads off a component type the first time one is added, updated or copied (whether it allows one
/// of its kind on an object, its execution order, the fields a copy takes), read ahead on a worker. Each answer is
/// found once a type and kept wherever it is first asked for, so a type prepared here costs the main thread nothing
/// when it meets it, and one not prepared (or not yet) is read there as ever.
/// </summary>
public static class ComponentTypes
{
    private const string LogTag = "Scene";
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<System.Reflection.Assembly, Lazy<Task>> s_assembliesRead = new();

    /// <summary>
    /// Reads the component types of each of <paramref name="assemblies"/> (<see cref="In"/>) ahead, once a process: an
    /// assembly asked for again gives the first reading's task and is not walked twice.
    /// </summary>
    public static Task PrepareOnce(params System.Reflection.Assembly[] assemblies) =>
        Task.WhenAll(assemblies.Select(assembly => s_assembliesRead.GetOrAdd(assembly, read => new Lazy<Task>(() => Prepare(In(read)))).Value));

    /// <summary>
    /// Reads the component types among <paramref name="types"/> (others are passed over) on a worker; the task ends
    /// when all are read. A type that cannot be read is logged and left to be read where it is met.
    /// </summary>
    public static Task Prepare(IEnumerable<Type> types) => Task.Run(() =>
    {
        foreach (var type in types)
        {
            if (type.IsAbstract || type.ContainsGenericParameters || !type.IsAssignableTo(typeof(Component))) continue;
            try
            {
                _ = ComponentFactory.DisallowsMultiple(type);
                _ = BehaviourRunner.OrderOf(type);
                Cloner.PreparePlan(type);
            }
            catch (Exception e)
            {
                Log.Warning($"The component type {type.FullName} could not be read ahead: {e.Message}", LogTag);
            }
        }
    });

    /// <summary>The concrete component types an assembly defines (those it can load), for <see cref="Prepare"/>.</summary>
    public static IEnumerable<Type> In(System.Reflection.Assembly assembly)
    {
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (System.Reflection.ReflectionTypeLoadException e) { types = e.Types; }
        foreach (var type in types)
            if (type is { IsAbstract: false, ContainsGenericParameters: false } && type.IsAssignableTo(typeof(Component))) yield return type;
    }
}
