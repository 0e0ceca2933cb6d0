using System.Numerics;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Animation;

/// <summary>
/// Turns a track's property key into a setter on an object. Keys are exact ("localPosition.x") or
/// prefixes ending in '.' ("material." takes the rest as a material property). Modules add their own
/// keys (UI colours, canvas groups); for one key, the first binder that finds its component wins.
/// </summary>
public static class AnimationBindings
{
    /// <summary>Makes a setter for the object, or null when the object lacks what the key needs.</summary>
    public delegate Action<float>? Binder(SceneObject target, string property);

    private static readonly Dictionary<string, List<Binder>> Exact = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, List<Binder>> Prefixed = new(StringComparer.Ordinal);
    private static readonly object Gate = new();

    static AnimationBindings()
    {
        Vector("localPosition", static t => t.LocalPosition, static (t, v) => t.LocalPosition = v);
        Vector("position", static t => t.Position, static (t, v) => t.Position = v);
        Vector("localScale", static t => t.LocalScale, static (t, v) => t.LocalScale = v);
        Vector("localEulerAngles", static t => t.LocalEulerAngles, static (t, v) => t.LocalRotation = Euler.ToQuaternion(v));
        Vector("eulerAngles", static t => t.LocalEulerAngles, static (t, v) => t.LocalRotation = Euler.ToQuaternion(v));
        Register("localScale", static (o, _) => v => o.Transform.LocalScale = new Vector3(v));
        Register("active", static (o, _) => v => o.SetActive(v > 0.5f));
        Register("enabled", static (o, _) => EnabledSetter(o));
        foreach (var (channel, index) in new[] { ("r", 0), ("g", 1), ("b", 2), ("a", 3) })
            Register($"color.{channel}", (o, _) => ColorSetter(o, index));
        Register("canvasGroup.alpha", static (o, _) => o.GetComponent<UI.CanvasGroup>() is { } g ? v => g.Alpha = v : null);
        Register("material.", static (o, property) => o.GetComponent<Renderer>() is { } r
            ? v => r.Material.SetFloat(property["material.".Length..], v)
            : null);
    }

    /// <summary>Adds a binder for a key (or a prefix ending in '.').</summary>
    public static void Register(string key, Binder binder)
    {
        lock (Gate)
        {
            var table = key.EndsWith('.') ? Prefixed : Exact;
            if (!table.TryGetValue(key, out var list)) table[key] = list = [];
            list.Add(binder);
        }
    }

    /// <summary>The setter of <paramref name="property"/> on <paramref name="target"/>, or null (logged) when none applies.</summary>
    public static Action<float>? Resolve(SceneObject target, string property)
    {
        lock (Gate)
        {
            if (Exact.TryGetValue(property, out var exact) && First(exact, target, property) is { } setter) return setter;
            int dot = property.IndexOf('.');
            if (dot > 0 && Prefixed.TryGetValue(property[..(dot + 1)], out var prefixed) && First(prefixed, target, property) is { } p) return p;
        }
        Log.Warning($"Animation property '{property}' cannot be bound on \"{target.Name}\".", "Animation");
        return null;
    }

    private static Action<float>? First(List<Binder> binders, SceneObject target, string property)
    {
        foreach (var binder in binders)
            if (binder(target, property) is { } setter) return setter;
        return null;
    }

    private static void Vector(string name, Func<Transform, Vector3> get, Action<Transform, Vector3> set)
    {
        for (int axis = 0; axis < 3; axis++)
        {
            int a = axis;
            Register($"{name}.{"xyz"[axis]}", (o, _) => v =>
            {
                var t = o.Transform;
                var vector = get(t);
                vector[a] = v;
                set(t, vector);
            });
        }
    }

    /// <summary>The renderer's switch, or else that of the first behaviour that is not an animation player.</summary>
    private static Action<float>? EnabledSetter(SceneObject target)
    {
        Behaviour? behaviour = target.GetComponent<Renderer>();
        if (behaviour is null)
            foreach (var c in target.Components)
                if (c is Behaviour b and not Animator and not LegacyAnimation) { behaviour = b; break; }
        return behaviour is null ? null : v => behaviour.Enabled = v > 0.5f;
    }

    private static Action<float>? ColorSetter(SceneObject target, int channel)
    {
        if (target.GetComponent<UI.Graphic>() is { } graphic) return v => graphic.Color = WithChannel(graphic.Color, channel, v);
        if (target.GetComponent<SpriteRenderer>() is { } sprite) return v => sprite.Color = WithChannel(sprite.Color, channel, v);
        if (target.GetComponent<Renderer>() is { } renderer) return v => renderer.Material.Color = WithChannel(renderer.Material.Color, channel, v);
        return null;
    }

    /// <summary>The colour with one channel (0 red .. 3 alpha) replaced.</summary>
    public static Color WithChannel(Color color, int channel, float value) => channel switch
    {
        0 => color with { R = value },
        1 => color with { G = value },
        2 => color with { B = value },
        _ => color with { A = value },
    };
}
