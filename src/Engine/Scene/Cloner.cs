using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine.Hosting;

namespace Engine.Scene;

/// <summary>
/// Deep copy of an object tree, as <c>Instantiate</c> makes it:
/// <list type="bullet">
/// <item>objects, their tags, layers, active flags and transforms; components of the same types;</item>
/// <item>component fields that are public (not <c>[NonSerialized]</c>) or marked <c>[Serialized]</c> (read-only ones
/// too when marked: a settings object a component holds for good gets the copy's own);</item>
/// <item>references to objects and components inside the copied tree point to their copies; references
/// outside it stay; assets (any other class) are shared; arrays, lists and <c>[Serializable]</c> classes are
/// copied; other collections and delegates are runtime state, which the copy makes for itself;</item>
/// <item>components that keep more than fields (a player's clips, an animator's bindings) finish their copy in
/// <see cref="Component.OnCopiedFrom"/>, once every field of the tree is in place;</item>
/// <item>the copy of the root is named after the original with "(Clone)"; active copies are awoken at once.</item>
/// </list>
/// </summary>
internal static class Cloner
{
    public const string CloneSuffix = "(Clone)";

    private static readonly ConcurrentDictionary<Type, CopyPlan> Plans = new();
    private static readonly ConcurrentDictionary<Type, ConstructorInfo?> Constructors = new();
    private static readonly ConcurrentDictionary<Type, bool> SerializableTypes = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> SerializableFields = new();

    /// <summary>Engine base types whose own fields are engine state, copied explicitly, never by reflection.</summary>
    private static readonly HashSet<Type> EngineBases =
        [typeof(object), typeof(Component), typeof(Behaviour), typeof(ScriptBehaviour), typeof(Transform)];

    public static SceneObject Clone(SceneObject original, Transform? parent, bool worldPositionStays,
        (Vector3 Position, Quaternion Rotation)? pose = null)
    {
        var scene = parent?.SceneObject.Scene ?? EngineLoop.Current.Scenes.SceneForNewObjects;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, scene, map);
        copy.Name = original.Name + CloneSuffix;

        // Taken before the copies, which add to the map; a loop, as a query's code over the map's pairs would be made at run time.
        var components = new List<(Component Source, Component Target)>(map.Count);
        foreach (var (source, target) in map)
            if (source is Component from) components.Add((from, (Component)target));
        foreach (var (source, target) in components) CopyComponentState(source, target, map);
        foreach (var (source, target) in components) target.OnCopiedFrom(source);

        // Placed as a root first; its local pose then holds the world pose it is to keep.
        scene.AddRoot(copy);
        if (pose is { } p) copy.Transform.SetLocalPositionAndRotation(p.Position, p.Rotation);
        else if (parent is null || worldPositionStays)
        {
            var o = original.Transform;
            copy.Transform.SetLocalPositionAndRotation(o.Position, o.Rotation);
            copy.Transform.LocalScale = o.LossyScale;
        }

        if (parent is null) copy.RefreshActiveInHierarchy();
        else copy.Transform.SetParent(parent, worldPositionStays || pose is not null);
        return copy;
    }

    /// <summary>Copies the component's object (with its children) and returns the matching component.</summary>
    public static T Clone<T>(T original, Transform? parent, bool worldPositionStays) where T : Component
    {
        var copy = Clone(original.SceneObject, parent, worldPositionStays);
        int index = original.SceneObject.Components.Where(c => c.GetType() == original.GetType()).ToList().IndexOf(original);
        return (T)copy.Components.Where(c => c.GetType() == original.GetType()).ElementAt(index);
    }

    /// <summary>What a copy of a component of <paramref name="type"/> reads off the type (its copied fields), found now.</summary>
    internal static void PreparePlan(Type type) => Plans.GetOrAdd(type, CopyPlan.For);

    private static SceneObject CopyTree(SceneObject original, Scene scene, Dictionary<object, object> map)
    {
        var copy = new SceneObject(original.Name, original.Transform.GetType(), scene)
        {
            Tag = original.Tag,
            Layer = original.Layer,
        };
        copy.SetActiveSelfDormant(original.ActiveSelf);
        map[original] = copy;
        map[original.Transform] = copy.Transform;

        var components = original.Components;
        for (int i = 1; i < components.Count; i++)
            if (components[i].IsAlive) map[components[i]] = copy.AddDormant(components[i].GetType());

        foreach (var child in original.Transform)
            if (child.SceneObject.IsAlive) copy.Transform.AttachDormantChild(CopyTree(child.SceneObject, scene, map).Transform);
        return copy;
    }

    private static void CopyComponentState(Component source, Component target, Dictionary<object, object> map)
    {
        if (source is Transform sourceTransform) ((Transform)target).CopyPoseFrom(sourceTransform);
        if (source is Behaviour sourceBehaviour) ((Behaviour)target).EnabledSelf = sourceBehaviour.EnabledSelf;
        var plan = Plans.GetOrAdd(source.GetType(), CopyPlan.For);
        plan.CopyPlainValues(source, target);
        foreach (var field in plan.OtherFields)
            if (TryCopyValue(field.GetValue(source), map, out var value))
                field.SetValue(target, value);
    }

    /// <summary>
    /// The fields a copy takes over, from the concrete type up to the engine's base types: plain values (numbers,
    /// vectors, colours, texts) copied by one compiled step without boxing, the others one by one. The step is
    /// compiled on a worker, as compiling it costs a millisecond or more a type and a start-up meets hundreds of
    /// types: until it is ready the plain values are copied one by one too, to the same effect.
    /// </summary>
    private sealed class CopyPlan
    {
        private readonly FieldInfo[] _plainFields;
        // Started by the type's first copy (a plan made ahead, for a type that may never be copied, compiles nothing).
        private readonly Lazy<Task<Action<object, object>?>?> _compiled;

        private CopyPlan(Type type, FieldInfo[] plain, FieldInfo[] other)
        {
            _plainFields = plain;
            OtherFields = other;
            // A step that cannot be compiled leaves the copy to the fields one by one.
            _compiled = new(() => plain.Length > 0 ? Task.Run(() => Ready(type, Compile(type, plain))) : null);
        }

        public FieldInfo[] OtherFields { get; }

        /// <summary>The compiled step once it is ready (its compile started by the first ask); null while it is compiled (or could not be).</summary>
        public Action<object, object>? Compiled => _compiled.Value is { IsCompletedSuccessfully: true } done ? done.Result : null;

        /// <summary>The step compiled, waited for; null when the type has no plain values.</summary>
        public Action<object, object>? WaitCompiled() => _compiled.Value?.GetAwaiter().GetResult();

        public void CopyPlainValues(object source, object target)
        {
            if (Compiled is { } step)
            {
                step(source, target);
                return;
            }
            CopyPlainValuesOneByOne(source, target);
        }

        public void CopyPlainValuesOneByOne(object source, object target)
        {
            foreach (var field in _plainFields) field.SetValue(target, field.GetValue(source));
        }

        public static CopyPlan For(Type type)
        {
            const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            var plain = new List<FieldInfo>();
            var other = new List<FieldInfo>();
            for (var current = type; current is not null && !EngineBases.Contains(current); current = current.BaseType)
                foreach (var field in current.GetFields(flags))
                    if (IsCopied(field)) (IsPlain(field) ? plain : other).Add(field);
            return new CopyPlan(type, [.. plain], [.. other]);
        }

        /// <summary>A value copied as it is (a struct or a text, as <see cref="TryCopyValue"/> takes them) into a field that can be assigned.</summary>
        private static bool IsPlain(FieldInfo field) => !field.IsInitOnly && (field.FieldType == typeof(string) || field.FieldType.IsValueType);

        /// <summary>
        /// The step's code made here, on the worker, by one copy between two blank objects of the type (no constructor
        /// run, nothing registered anywhere): a compiled expression's code is otherwise made at its first call, by the
        /// main thread's first clone of the type.
        /// </summary>
        private static Action<object, object>? Ready(Type type, Action<object, object>? step)
        {
            if (step is null || type.IsAbstract) return step;
            try { step(RuntimeHelpers.GetUninitializedObject(type), RuntimeHelpers.GetUninitializedObject(type)); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or MemberAccessException or InvalidCastException) { }
            return step;
        }

        private static Action<object, object>? Compile(Type type, FieldInfo[] fields)
        {
            var source = Expression.Parameter(typeof(object), "source");
            var target = Expression.Parameter(typeof(object), "target");
            var typedSource = Expression.Variable(type, "from");
            var typedTarget = Expression.Variable(type, "to");
            var body = new List<Expression>
            {
                Expression.Assign(typedSource, Expression.Convert(source, type)),
                Expression.Assign(typedTarget, Expression.Convert(target, type)),
            };
            foreach (var field in fields)
                body.Add(Expression.Assign(Expression.Field(typedTarget, field), Expression.Field(typedSource, field)));
            return Expression.Lambda<Action<object, object>>(Expression.Block([typedSource, typedTarget], body), source, target).Compile();
        }
    }

    /// <summary>
    /// Copies the plain values (numbers, vectors, texts) of <paramref name="source"/> onto <paramref name="target"/>
    /// of the same type, by the compiled step (waited for) or field by field: the two ways a clone copies them.
    /// </summary>
    internal static void CopyPlainValues(Component source, Component target, bool compiled)
    {
        var plan = Plans.GetOrAdd(source.GetType(), CopyPlan.For);
        if (compiled && plan.WaitCompiled() is { } step) step(source, target);
        else plan.CopyPlainValuesOneByOne(source, target);
    }

    // Asked once a type: asking for an attribute searches the type's attributes, and a clone asks for every value it copies.
    private static bool IsSerializable(Type type) =>
        SerializableTypes.GetOrAdd(type, static t => t.IsDefined(typeof(SerializableAttribute), inherit: false));

    private static bool IsNotSerialized(FieldInfo field) => field.IsDefined(typeof(NonSerializedAttribute));

    private static bool IsCopied(FieldInfo field)
    {
        if (IsNotSerialized(field)) return false;
        if (field.FieldType.IsAssignableTo(typeof(Delegate))) return false;
        if (field.IsDefined(typeof(SerializedAttribute))) return true;
        return field.IsPublic && !field.IsInitOnly;
    }

    /// <summary>
    /// The value a copied field gets; false when the field is runtime state that the copy keeps as
    /// its own constructor made it.
    /// </summary>
    private static bool TryCopyValue(object? value, Dictionary<object, object> map, out object? copy)
    {
        copy = value;
        switch (value)
        {
            case null:
            case string:
                return true;
            case SceneObject or Component:
                copy = map.GetValueOrDefault(value, value);
                return true;
            case Delegate:
                return false;
            case Array array:
                copy = CopyArray(array, map);
                return true;
        }
        var type = value.GetType();
        if (type.IsValueType) return true;
        if (map.TryGetValue(value, out var seen)) { copy = seen; return true; }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            copy = CopyList((IList)value, type, map);
            return true;
        }
        if (value is IEnumerable) return false; // other collections are runtime state
        if (IsSerializable(type))
        {
            copy = CopySerializable(value, type, map);
            return true;
        }
        return true; // an asset: shared
    }

    private static Array CopyArray(Array source, Dictionary<object, object> map)
    {
        var copy = Array.CreateInstance(source.GetType().GetElementType()!, source.Length);
        for (int i = 0; i < source.Length; i++)
            copy.SetValue(TryCopyValue(source.GetValue(i), map, out var v) ? v : null, i);
        return copy;
    }

    private static IList CopyList(IList source, Type type, Dictionary<object, object> map)
    {
        // Made as a new list (the runtime's cached constructor call), not through reflection's call with arguments,
        // which makes a call stub for each list type, at run time, on the main thread.
        var copy = (IList)Activator.CreateInstance(type)!;
        foreach (var item in source)
            copy.Add(TryCopyValue(item, map, out var v) ? v : null);
        return copy;
    }

    /// <summary>
    /// A copy of a settings object: made by its parameterless constructor where it has one (so its run-time parts,
    /// the <c>[NonSerialized]</c> fields, start as a fresh one's), with every other field copied.
    /// </summary>
    private static object CopySerializable(object source, Type type, Dictionary<object, object> map)
    {
        var constructor = Constructors.GetOrAdd(type, static t =>
            t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));
        // The constructor run as a new object's (the runtime's cached call), not invoked through reflection, which
        // makes a call stub for each type at its second copy.
        var copy = constructor is not null
            ? Activator.CreateInstance(type, nonPublic: true)!
            : RuntimeHelpers.GetUninitializedObject(type);
        map[source] = copy;
        foreach (var field in SerializableFields.GetOrAdd(type, CopiedSettingsFields))
            field.SetValue(copy, TryCopyValue(field.GetValue(source), map, out var v) ? v : null);
        return copy;
    }

    /// <summary>A settings object's fields a copy takes, its own and its bases', without the <c>[NonSerialized]</c> ones.</summary>
    private static FieldInfo[] CopiedSettingsFields(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var fields = new List<FieldInfo>();
        for (var current = type; current is not null && current != typeof(object); current = current.BaseType)
            foreach (var field in current.GetFields(flags))
                if (!IsNotSerialized(field)) fields.Add(field);
        return [.. fields];
    }
}
