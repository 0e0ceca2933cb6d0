using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Scene;

/// <summary>Creates components and answers per-type questions, caching what reflection finds.</summary>
internal static class ComponentFactory
{
    private static readonly ConcurrentDictionary<Type, Type?> SingleFamilies = new();

    public static Component Create(Type type)
    {
        if (!type.IsAssignableTo(typeof(Component)) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return (Component)(Activator.CreateInstance(type, nonPublic: true)
            ?? throw new InvalidOperationException($"Cannot create {type.Name}."));
    }

    public static bool DisallowsMultiple(Type type) => SingleFamily(type) is not null;

    /// <summary>True when a component of <paramref name="existing"/> blocks another of <paramref name="added"/>.</summary>
    public static bool SameSingleFamily(Type existing, Type added) =>
        SingleFamily(added) is { } family && existing.IsAssignableTo(family);

    /// <summary>The base-most type in the chain that declares [DisallowMultiple] itself.</summary>
    private static Type? SingleFamily(Type type) => SingleFamilies.GetOrAdd(type, static t =>
    {
        Type? family = null;
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
            if (current.GetCustomAttribute<DisallowMultipleAttribute>(inherit: false) is not null) family = current;
        return family;
    });
}
