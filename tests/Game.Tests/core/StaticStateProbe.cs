using System.Collections;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Hosting;

namespace Game.Tests.Core;

/// <summary>
/// Reads and disturbs the state of a type by reflection: its static fields and the fields of its state for each
/// host (a nested <c>HostState</c> read through <see cref="HostLocal{T}"/>, the current host's): a fingerprint of
/// every field's value (walked into objects and collections), and a pass that changes every field it can to a
/// value other than the one it holds, as a game run would.
/// </summary>
internal static class StaticStateProbe
{
    private const int MaxDepth = 4;
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The static fields a type declares, compiler caches of lambdas left out.</summary>
    public static IEnumerable<FieldInfo> FieldsOf(Type type) =>
        type.GetFields(StaticFields).Where(f => !f.IsLiteral && !f.Name.StartsWith("<>", StringComparison.Ordinal));

    /// <summary>
    /// Whether a static field holds state: assignable, a read-only list, set or map that can change, or a read-only
    /// object of the game's whose own fields can change (a view's slot, a cache object).
    /// </summary>
    public static bool HoldsState(FieldInfo field) =>
        !field.IsInitOnly || IsChangingCollection(field.FieldType) || IsChangingHolder(field.FieldType);

    private static bool IsChangingHolder(Type declared) =>
        declared.IsClass && declared.Assembly == typeof(Game.Core.GameReset).Assembly && declared.GetFields(InstanceFields).Any(f => !f.IsInitOnly);

    /// <summary>The type's static fields (no target) and the fields of the current host's state of the type.</summary>
    public static IEnumerable<(FieldInfo Field, object? Target)> StateOf(Type type)
    {
        foreach (var field in FieldsOf(type)) yield return (field, null);
        foreach (var state in HostStatesOf(type))
            foreach (var field in state.GetType().GetFields(InstanceFields)) yield return (field, state);
    }

    // The current host's instances of the type's nested HostState classes (one per part of a partial type; a closed
    // generic type's own).
    private static IEnumerable<object> HostStatesOf(Type type)
    {
        if (type.IsGenericTypeDefinition) yield break;
        foreach (var declared in type.GetNestedTypes(BindingFlags.NonPublic).Where(t => t.Name.StartsWith(HostStateName, StringComparison.Ordinal)))
        {
            var nested = declared.IsGenericTypeDefinition ? declared.MakeGenericType(type.GetGenericArguments()) : declared;
            yield return typeof(HostLocal<>).MakeGenericType(nested).GetProperty(nameof(HostLocal<object>.Value))!.GetValue(null)!;
        }
    }

    private const string HostStateName = "HostState";

    /// <summary>
    /// One line per static field that holds state: its name and what it holds. A read-only field counts when it
    /// is declared as a list, set or map that can change; read-only tables, random sources, cultures and reused
    /// builders are not state.
    /// </summary>
    public static IReadOnlyDictionary<string, string> Fingerprint(Type type) =>
        StateOf(type)
            .Where(s => !s.Field.IsInitOnly || IsChangingCollection(s.Field.FieldType))
            .ToDictionary(s => s.Field.Name, s => Describe(s.Field.GetValue(s.Target), 0));

    /// <summary>The fields whose lines differ, each with both lines.</summary>
    public static IEnumerable<string> Differences(IReadOnlyDictionary<string, string> expected, IReadOnlyDictionary<string, string> actual) =>
        expected.Keys.Union(actual.Keys)
            .Where(name => expected.GetValueOrDefault(name) != actual.GetValueOrDefault(name))
            .Select(name => $"{name}: {expected.GetValueOrDefault(name)} -> {actual.GetValueOrDefault(name)}");

    /// <summary>
    /// Changes every static field of <paramref name="type"/> that it can: a field that may be assigned gets a new
    /// value (a fresh object changed inside, never the object it held, which may be shared); a read-only field's
    /// collection gets an entry.
    /// </summary>
    public static void Disturb(Type type)
    {
        foreach (var (field, target) in StateOf(type))
        {
            try
            {
                var value = field.GetValue(target);
                if (!field.IsInitOnly)
                {
                    if (Other(field.FieldType, value) is { Changed: true } other) field.SetValue(target, other.Value);
                }
                else if (value is not null && IsChangingCollection(field.FieldType)) TryAddTo(value);
            }
            catch (Exception)
            {
                // A field the probe cannot change stays as it is; the others show whether the reset works.
            }
        }
    }

    private static bool IsChangingCollection(Type declared) =>
        !declared.IsInterface && !declared.IsArray
        && (typeof(IDictionary).IsAssignableFrom(declared) || ElementTypes(declared, typeof(ICollection<>)) is not null);

    private static string Describe(object? value, int depth)
    {
        switch (value)
        {
            case null: return "null";
            case string s: return '"' + s + '"';
            case Delegate d: return $"delegate x{d.GetInvocationList().Length}";
            case Type t: return t.FullName ?? t.Name;
            case IFormattable f when value.GetType().IsPrimitive || value is Enum or decimal or DateTime or DateTimeOffset or TimeSpan:
                return f.ToString(null, CultureInfo.InvariantCulture);
            case bool b: return b ? "true" : "false";
        }
        var type = value.GetType();
        if (depth >= MaxDepth || IsEngineType(type)) return type.Name;
        if (value is IDictionary map)
            return "{" + string.Join(", ", map.Keys.Cast<object>().Select(k => Describe(k, depth + 1) + ": " + Describe(map[k], depth + 1)).Order(StringComparer.Ordinal)) + "}";
        if (value is IEnumerable items)
            return "[" + string.Join(", ", items.Cast<object?>().Select(i => Describe(i, depth + 1))) + "]";
        var fields = type.GetFields(InstanceFields).OrderBy(f => f.Name, StringComparer.Ordinal);
        return type.Name + "(" + string.Join(", ", fields.Select(f => f.Name + "=" + Describe(f.GetValue(value), depth + 1))) + ")";
    }

    private static void DisturbInside(object target, int depth)
    {
        // A component made here is not walked: its fields are for its scene object to set, and making further
        // components inside it starts what only a scene should (their loads, their popups).
        if (depth >= 2 || target is string or Delegate or Engine.Scene.Component || IsEngineType(target.GetType())) return;
        if (TryAddTo(target)) return;
        foreach (var field in target.GetType().GetFields(InstanceFields))
        {
            try
            {
                var value = field.GetValue(target);
                if (typeof(Engine.Scene.Component).IsAssignableFrom(Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType)) continue;
                if (value is not null && !field.FieldType.IsValueType && field.FieldType != typeof(string)) DisturbInside(value, depth + 1);
                else if (Other(field.FieldType, value) is { Changed: true } other) field.SetValue(target, other.Value);
            }
            catch (Exception)
            {
                // An inner field the probe cannot make or change (a sample whose constructor reads a file, say) stays
                // as it is; the object made around it still disturbs its holder.
            }
        }
    }

    // Adds one sample entry to a list, set or map.
    private static bool TryAddTo(object collection)
    {
        var type = collection.GetType();
        if (collection is IDictionary map && ElementTypes(type, typeof(IDictionary<,>)) is [var key, var value])
        {
            map[Sample(key) ?? throw new NotSupportedException()] = Sample(value);
            return true;
        }
        if (ElementTypes(type, typeof(ICollection<>)) is [var element] && !type.IsArray)
        {
            type.GetMethod("Add", [element])?.Invoke(collection, [Sample(element)]);
            return true;
        }
        return false;
    }

    private static Type[]? ElementTypes(Type type, Type generic) =>
        type.GetInterfaces().FirstOrDefault(i => i.IsGenericType && i.GetGenericTypeDefinition() == generic)?.GetGenericArguments();

    // A value of the field's type other than the one it holds; Changed is false when none can be made.
    private static (bool Changed, object? Value) Other(Type type, object? current)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying is not null) return (true, current is null ? Sample(underlying) : null);
        if (type == typeof(string)) return (true, (string?)current + "~");
        if (type == typeof(bool)) return (true, !(bool)current!);
        if (type.IsEnum) return (true, Enum.ToObject(type, Convert.ToInt64(current, CultureInfo.InvariantCulture) + 1));
        if (type.IsPrimitive) return (true, Convert.ChangeType(Convert.ToDouble(current, CultureInfo.InvariantCulture) + 1, type, CultureInfo.InvariantCulture));
        if (typeof(Delegate).IsAssignableFrom(type)) return (true, current is null ? NoOp(type) : null);
        if (IsEngineType(type)) return (false, null);
        if (Sample(type) is { } made)
        {
            DisturbInside(made, 0);
            return (true, made);
        }
        return (false, null);
    }

    private static object? Sample(Type type)
    {
        if (type == typeof(string)) return "sample";
        if (type == typeof(object)) return "sample";
        if (type == typeof(bool)) return true;
        if (type.IsEnum) return Enum.GetValues(type).Cast<object>().Last();
        if (type.IsPrimitive) return Convert.ChangeType(7, type, CultureInfo.InvariantCulture);
        if (typeof(Delegate).IsAssignableFrom(type)) return NoOp(type);
        if (type.IsValueType) return RuntimeHelpers.GetUninitializedObject(type);
        if (IsEngineType(type)) return null;
        if (type.IsArray)
        {
            var array = Array.CreateInstance(type.GetElementType()!, 1);
            array.SetValue(Sample(type.GetElementType()!), 0);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() is var open
            && (open == typeof(IReadOnlyDictionary<,>) || open == typeof(IDictionary<,>)))
            return Activator.CreateInstance(typeof(Dictionary<,>).MakeGenericType(type.GetGenericArguments()));
        if (type.IsGenericType && type.GetGenericTypeDefinition() is var sequence
            && (sequence == typeof(IReadOnlyList<>) || sequence == typeof(IList<>) || sequence == typeof(IEnumerable<>)))
            return Activator.CreateInstance(typeof(List<>).MakeGenericType(type.GetGenericArguments()));
        if (type.IsAbstract || type.IsInterface || type.GetConstructor(Type.EmptyTypes) is null) return null;
        return Activator.CreateInstance(type);
    }

    /// <summary>
    /// Whether the probe can change any of the type's statics: only the fields it fingerprints (a read-only holder
    /// object, such as a panel's template instance, is kept as it is), no engine objects, which belong to a loop
    /// and are neither made nor walked, and no object it cannot make (one without a constructor of no arguments,
    /// such as an asset request).
    /// </summary>
    public static bool CanDisturb(Type type) => StateOf(type).Any(s => s.Field.IsInitOnly
        ? IsChangingCollection(s.Field.FieldType)
        : !IsEngineType(Nullable.GetUnderlyingType(s.Field.FieldType) ?? s.Field.FieldType) && CanMake(s.Field.FieldType));

    private static bool CanMake(Type type) =>
        type.IsValueType || type.IsArray || type == typeof(string) || type == typeof(object) || typeof(Delegate).IsAssignableFrom(type)
        || (type.IsInterface ? type.IsGenericType && type.GetGenericTypeDefinition() is var open
            && (open == typeof(IReadOnlyDictionary<,>) || open == typeof(IDictionary<,>) || open == typeof(IReadOnlyList<>) || open == typeof(IList<>) || open == typeof(IEnumerable<>))
            : !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) is not null);

    private static bool IsEngineType(Type type) => type.Namespace?.StartsWith("Engine", StringComparison.Ordinal) == true;

    private static Delegate NoOp(Type delegateType)
    {
        var invoke = delegateType.GetMethod("Invoke")!;
        var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
        return Expression.Lambda(delegateType, Expression.Default(invoke.ReturnType), parameters).Compile();
    }
}
