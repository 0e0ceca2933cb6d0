/*
 * Finds component types by reflection and runs one test case for each. A case makes three passes:
 * over the settable properties, over the settings objects and over the settings lists. In each,
 * MakeTemplate builds a fresh template, ValueMaker supplies values that differ from the defaults,
 * CopyOf instantiates the template, and SameSetting compares the two sides. Losses are gathered in
 * a list and asserted once at the end, so one run names everything a type loses.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tests.Support;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Scene;

/// <summary>
/// Every public setting of every engine component survives <c>Instantiate</c>: each settable property is
/// set on a template to a value other than its default, and the copy must read the same; a settings object
/// (a get-only property holding a class of settings) is checked setting by setting and must be the copy's
/// own; a list of settings must be copied with its items. New components are covered as they come.
/// </summary>
public class ComponentCopyTests : EngineTest
{
    /// <summary>
    /// Properties declared on these types are skipped by their declaring type. A component that
    /// overrides one becomes its declaring type, so the override is checked.
    /// </summary>
    private static readonly Type[] EngineBases = [typeof(Component), typeof(Behaviour), typeof(ScriptBehaviour), typeof(Transform), typeof(RectTransform)];

    public static TheoryData<string> ComponentTypes()
    {
        // The names include the assembly because the types come from two assemblies, and
        // Type.GetType could not find them again by the full name alone.
        var data = new TheoryData<string>();
        foreach (var type in typeof(Component).Assembly.GetTypes().Concat(typeof(Engine.Platform.DesktopPlatform).Assembly.GetTypes()))
            if (IsCovered(type)) data.Add(type.AssemblyQualifiedName!);
        return data;
    }

    /// <summary>
    /// The parameterless constructor is required because components are created from their type
    /// alone. IsPublic is false for nested types, so those are left out too.
    /// </summary>
    private static bool IsCovered(Type type) =>
        type.IsPublic && !type.IsAbstract && type.IsAssignableTo(typeof(Component)) && !type.IsAssignableTo(typeof(Transform))
        && type.GetConstructor(Type.EmptyTypes) is not null;

    [Theory]
    [MemberData(nameof(ComponentTypes))]
    public void Copy_reads_every_setting_of_the_template(string typeName)
    {
        var type = Type.GetType(typeName, throwOnError: true)!;
        // Serves as the target of object and transform references. It lies outside the template,
        // so a copy must keep pointing at it; a reference into the template would be moved to the
        // copied tree and read as a difference.
        var outside = new SceneObject("outside", typeof(RectTransform));
        var values = new ValueMaker(outside);
        var faults = new List<string>();

        foreach (var property in Settable(type))
        {
            // Built anew for every property, so a value set for one cannot change how the next is
            // read or clamped.
            var template = MakeTemplate(type, values, out var component);
            if (!values.TrySetOtherThanDefault(component, property, out var wanted))
            {
                // Counts as a failure, not a skip: a property left at its default would compare
                // equal even if it were not copied at all.
                faults.Add($"{property.Name}: no value other than the default could be set");
                continue;
            }
            var copy = CopyOf(template, type);
            var read = property.GetValue(copy);
            if (!SameSetting(wanted, read)) faults.Add($"{property.Name}: template {Show(wanted)}, copy {Show(read)}");
        }

        foreach (var property in SettingsObjects(type))
            foreach (var inner in Settable(property.PropertyType))
            {
                var template = MakeTemplate(type, values, out var component);
                var settings = property.GetValue(component)!;
                if (!values.TrySetOtherThanDefault(settings, inner, out var wanted))
                {
                    faults.Add($"{property.Name}.{inner.Name}: no value other than the default could be set");
                    continue;
                }
                var copied = property.GetValue(CopyOf(template, type))!;
                // Equal values alone would not show this, as a copy holding the template's own
                // object reads the same values.
                if (ReferenceEquals(copied, settings)) faults.Add($"{property.Name}: shared with the template");
                var read = inner.GetValue(copied);
                if (!SameSetting(wanted, read)) faults.Add($"{property.Name}.{inner.Name}: template {Show(wanted)}, copy {Show(read)}");
            }

        foreach (var property in SettingsLists(type))
        {
            var template = MakeTemplate(type, values, out var component);
            var list = (IList)property.GetValue(component)!;
            var copied = (IList)property.GetValue(CopyOf(template, type))!;
            // MakeTemplate could make no item for the list. Two empty lists would compare equal
            // and prove nothing, so this is a fault of its own.
            if (list.Count == 0) faults.Add($"{property.Name}: cannot make an item");
            else if (ReferenceEquals(copied, list)) faults.Add($"{property.Name}: shared with the template");
            else if (!SameSetting(list, copied)) faults.Add($"{property.Name}: template {Show(list)}, copy {Show(copied)}");
        }

        Assert.True(faults.Count == 0, $"{type.Name} copies lose: {string.Join("; ", faults)}");
    }

    /// <summary>An inactive object with the component, its settings lists filled with two items each (options, clips, passes).</summary>
    private static SceneObject MakeTemplate(Type type, ValueMaker values, out Component component)
    {
        var template = new SceneObject("template", typeof(RectTransform));
        // The copy of an inactive object is inactive too, so its Awake has not run when the
        // settings are read and cannot have changed them.
        template.SetActive(false);
        component = template.GetComponent(type) as Component ?? template.AddComponent(type);
        foreach (var property in SettingsLists(type))
        {
            var list = (IList)property.GetValue(component)!;
            var itemType = property.PropertyType.GetGenericArguments()[0];
            // A failed attempt adds nothing, so the list may stay empty; the caller checks for
            // that. Two items let the comparison notice a lost item or a changed order.
            for (int i = 0; i < 2; i++)
                if (values.TryMake(itemType, property.Name, out var item)) list.Add(item);
        }
        return template;
    }

    private static Component CopyOf(SceneObject template, Type type) => (Component)SceneObject.Instantiate(template).GetComponent(type)!;

    /// <summary>Public properties with a public getter and setter, below the engine's base types.</summary>
    private static IEnumerable<PropertyInfo> Settable(Type type) =>
        type.GetProperties(BindingFlags.Instance | BindingFlags.Public)
            .Where(p => p.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0)
            .Where(p => !EngineBases.Contains(p.DeclaringType) && !p.IsDefined(typeof(RunStateAttribute)));

    /// <summary>Get-only properties that hold an object of settings (a <c>[Serializable]</c> class with settable properties).</summary>
    private static IEnumerable<PropertyInfo> SettingsObjects(Type type) =>
        type.GetProperties(BindingFlags.Instance | BindingFlags.Public)
            .Where(p => p.SetMethod is null && p.PropertyType.IsClass && p.PropertyType.IsDefined(typeof(SerializableAttribute)))
            .Where(p => !p.PropertyType.IsAssignableTo(typeof(IEnumerable)))
            .Where(p => Settable(p.PropertyType).Any() && !p.IsDefined(typeof(RunStateAttribute)));

    /// <summary>Lists a template fills (options, triggers, passes).</summary>
    private static IEnumerable<PropertyInfo> SettingsLists(Type type) =>
        type.GetProperties(BindingFlags.Instance | BindingFlags.Public)
            .Where(p => p.PropertyType.IsGenericType && p.PropertyType.GetGenericTypeDefinition() == typeof(List<>))
            .Where(p => !EngineBases.Contains(p.DeclaringType) && !p.IsDefined(typeof(RunStateAttribute)));

    /// <summary>Values equal, the same asset, or settings objects and lists with equal contents.</summary>
    private static bool SameSetting(object? expected, object? actual, int depth = 0)
    {
        // Settles plain values, two nulls and references to the same object, such as a shared
        // asset.
        if (Equals(expected, actual)) return true;
        // Ends the descent, also where objects refer to each other in a circle. Counting from 0,
        // values nested four deep must be equal by Equals alone.
        if (depth > 3) return false;
        if (expected is null || actual is null || expected.GetType() != actual.GetType()) return false;
        // Items are compared by position, so the same items in another order count as different.
        if (expected is IList a && actual is IList b)
            return a.Count == b.Count && Enumerable.Range(0, a.Count).All(i => SameSetting(a[i], b[i], depth + 1));
        var type = expected.GetType();
        // Only classes and structs marked Serializable are compared by content. Anything else that
        // got this far is a different object, so an asset that was duplicated instead of shared is
        // reported.
        if (!type.IsDefined(typeof(SerializableAttribute))) return false;
        // Takes in private fields of the type itself, but not private fields declared by a base
        // class, which GetFields does not return.
        return type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .All(f => SameSetting(f.GetValue(expected), f.GetValue(actual), depth + 1));
    }

    private static string Show(object? value) => value switch
    {
        null => "null",
        IList list => $"[{string.Join(", ", list.Cast<object?>().Select(Show))}]",
        _ => value.ToString() ?? value.GetType().Name,
    };

    /// <summary>Makes values of the types engine settings use, different from a given one.</summary>
    private sealed class ValueMaker(SceneObject outside)
    {
        /// <summary>
        /// Goes up each time a Candidates sequence begins, nested ones included, so strings and
        /// some vectors differ between two items made for the same list.
        /// </summary>
        private int _counter;

        /// <summary>
        /// Tries candidates until one changes what the property reads, and returns the value read
        /// back, not the one assigned, since a setter may clamp. If a setter limits a float to 0..1
        /// and the default is 1, the candidate 1.5 reads as 1 and is passed over, then 0.5 is
        /// taken.
        /// </summary>
        public bool TrySetOtherThanDefault(object owner, PropertyInfo property, out object? wanted)
        {
            var before = property.GetValue(owner);
            foreach (var candidate in Candidates(property.PropertyType, before, property.Name))
            {
                // A setter that refuses a value throws, and reflection wraps that in
                // TargetInvocationException; the next candidate is then tried.
                try { property.SetValue(owner, candidate); }
                catch (TargetInvocationException) { continue; }
                var read = property.GetValue(owner);
                if (!SameSetting(before, read))
                {
                    wanted = read;
                    return true;
                }
            }
            wanted = null;
            return false;
        }

        public bool TryMake(Type type, string hint, out object? value)
        {
            // There is no current value here, so the type must not be bool or one of the numeric
            // types below, whose branches unbox it. Only the first candidate is made, as the
            // sequence is lazy.
            value = Candidates(type, null, hint).FirstOrDefault();
            return value is not null;
        }

        /// <summary>
        /// Yields values to try for a type, chosen by the first branch that fits. The order
        /// matters: the known structs must come before the general value-type branch, and the
        /// factories are reached only by types that no earlier branch can build. An unknown type
        /// yields nothing, which the caller reports.
        /// </summary>
        private IEnumerable<object?> Candidates(Type type, object? current, string hint)
        {
            int n = ++_counter;
            if (type == typeof(bool)) { yield return !(bool)current!; yield break; }
            if (type == typeof(string)) { yield return $"{hint}-{n}"; yield break; }
            if (type.IsEnum)
            {
                foreach (var v in Enum.GetValues(type)) if (!Equals(v, current)) yield return v;
                yield break;
            }
            if (type == typeof(float))
            {
                float f = (float)current!;
                // Several values, because a limit or a rounding setter may turn some of them back
                // into the current one. From 0 the second is 0 again, while 0.5 and 0.25 stay
                // within 0..1 and 7 and 3 suit settings with a higher minimum.
                foreach (var c in new[] { f + 0.5f, f * 0.5f, 0.25f, 0.75f, f - 0.5f, f + 7f, 3f }) yield return c;
                yield break;
            }
            if (type == typeof(double)) { yield return (double)current! + 0.5; yield return 0.25; yield break; }
            if (type == typeof(int))
            {
                int i = (int)current!;
                // From 0 these are 3, 1, -1, 2 and 5, so a setting limited to 0..1 still finds 1.
                foreach (var c in new[] { i + 3, i + 1, i - 1, 2, 5 }) yield return c;
                yield break;
            }
            if (type == typeof(long)) { yield return (long)current! + 3; yield break; }
            // As n is at least 1, the first x is 1.25 or more; the second vector has both parts
            // within 0..1 for settings limited to that range.
            if (type == typeof(Vector2)) { yield return new Vector2(0.25f + n, 0.75f); yield return new Vector2(0.25f, 0.5f); yield break; }
            if (type == typeof(Vector3)) { yield return new Vector3(0.25f, 0.5f + n, 0.75f); yield break; }
            if (type == typeof(Vector4)) { yield return new Vector4(0.25f, 0.5f, 0.75f + n, 1f); yield break; }
            if (type == typeof(Quaternion)) { yield return Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f); yield break; }
            if (type == typeof(Color)) { yield return new Color(0.25f, 0.5f, 0.75f, 0.5f); yield return new Color(0.1f, 0.2f, 0.3f, 1f); yield break; }
            if (type == typeof(Color32)) { yield return new Color32(10, 20, 30, 40); yield break; }
            if (type == typeof(Rect)) { yield return new Rect(0.1f, 0.2f, 0.5f, 0.6f); yield break; }
            if (type == typeof(SceneObject)) { yield return outside; yield break; }
            if (type.IsAssignableTo(typeof(Component)))
            {
                yield return OutsideComponent(type);
                yield break;
            }
            if (type.IsArray)
            {
                var element = type.GetElementType()!;
                // The element's default is passed as the current value because the bool and number
                // branches unbox it, and null would throw there.
                var item = Candidates(element, Default(element), hint).FirstOrDefault();
                var array = Array.CreateInstance(element, 2);
                array.SetValue(item, 0);
                array.SetValue(item, 1);
                yield return array;
                yield break;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                var element = type.GetGenericArguments()[0];
                var list = (IList)Activator.CreateInstance(type)!;
                // One item is enough to differ: a template's list is either empty or filled with
                // two.
                list.Add(Candidates(element, Default(element), hint).FirstOrDefault());
                yield return list;
                yield break;
            }
            if (type.IsValueType)
            {
                // The struct is boxed, so the reflection calls in WithFieldsSet change this very
                // box, which is then yielded.
                yield return WithFieldsSet(Activator.CreateInstance(type)!, hint);
                yield break;
            }
            // A constructor without parameters fits as well, since All is true for an empty list.
            // Optional parameters get their declared defaults.
            if (!type.IsAbstract && type.GetConstructors().FirstOrDefault(c => c.GetParameters().All(p => p.IsOptional)) is { } constructor)
            {
                yield return WithFieldsSet(constructor.Invoke([.. constructor.GetParameters().Select(p => p.DefaultValue)]), hint);
                yield break;
            }
            // The lookup needs the exact type. A setting of a type that no branch builds shows up
            // as a fault until an entry is added for it.
            if (AssetFactories.TryGetValue(type, out var factory)) yield return factory();
        }

        /// <summary>A component of the type (or a concrete one derived from it) on an object outside the template, one object per type.</summary>
        private Component? OutsideComponent(Type type)
        {
            // The outside object was created with a RectTransform, so its transform fits both
            // types.
            if (type == typeof(Transform) || type == typeof(RectTransform)) return outside.Transform;
            var concrete = type.IsAbstract
                ? type.Assembly.GetTypes().FirstOrDefault(t => !t.IsAbstract && t.IsAssignableTo(type) && t.GetConstructor(Type.EmptyTypes) is not null)
                : type;
            // With no concrete type to create, null comes back, and the property is then reported
            // unless it had a value before.
            return concrete is null ? null : new SceneObject($"outside {concrete.Name}", typeof(RectTransform)).AddComponent(concrete);
        }

        /// <summary>A settings value with its first public setting changed, so it differs from a fresh one.</summary>
        private object WithFieldsSet(object value, string hint)
        {
            foreach (var property in Settable(value.GetType()))
                if (property.PropertyType != value.GetType() && Candidates(property.PropertyType, property.GetValue(value), hint).FirstOrDefault() is { } v)
                {
                    property.SetValue(value, v);
                    return value;
                }
            // Reached only when no property could be set, as with a struct that has only public
            // fields.
            foreach (var field in value.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
                if (field.FieldType != value.GetType() && Candidates(field.FieldType, field.GetValue(value), hint).FirstOrDefault() is { } v)
                {
                    field.SetValue(value, v);
                    return value;
                }
            // With nothing to change, the fresh value is returned as it is; it may still differ
            // from the current one by being another object.
            return value;
        }

        private static object? Default(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

        /// <summary>
        /// Each call makes a new object, so a candidate is never the asset a property already
        /// holds. The skeleton asset's loader throws, which means that copying and comparing must
        /// get by without loading its data.
        /// </summary>
        private static readonly Dictionary<Type, Func<object>> AssetFactories = new()
        {
            [typeof(Engine.Rendering.Sprite)] = () => Engine.Rendering.Sprite.Create(new Engine.Rendering.Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f)),
            [typeof(Engine.Rendering.Texture)] = () => new Engine.Rendering.Texture2D(2, 2),
            [typeof(Engine.Rendering.Texture2D)] = () => new Engine.Rendering.Texture2D(2, 2),
            [typeof(Engine.Animation.AnimationClip)] = () => new Engine.Animation.AnimationClip("copied"),
            [typeof(Engine.Rendering.RenderTexture)] = () => new Engine.Rendering.RenderTexture(4, 4),
            [typeof(Engine.Rendering.ImageEffect)] = () => Engine.Rendering.ImageEffect.Blur(3f),
            [typeof(Font)] = () => new Font("copied", new FixedAdvanceFace()),
            [typeof(EventTrigger.Entry)] = () => new EventTrigger.Entry(EventTriggerType.Drop),
            [typeof(Engine.Animation.AnimatorController)] = () => Engine.Animation.AnimatorController.Build("copied").Create(),
            [typeof(Engine.Audio.AudioClip)] = () => Engine.Audio.AudioClip.Create("copied", new short[8], 1, 8000),
            [typeof(Engine.Skeletal.SkeletonDataAsset)] = () => new Engine.Skeletal.SkeletonDataAsset("copied", () => throw new InvalidOperationException()),
        };
    }
}
