/*
 * Finds script methods by name through reflection and invokes them. Send visits the scripts of one
 * object and Broadcast repeats it down the tree; each match comes from Find and runs through Call,
 * which logs failures instead of throwing them on. MethodCache uses the same Find and Call for
 * routines and delayed calls.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Diagnostics;

namespace Engine.Scene;

/// <summary>Calls script methods by name (SendMessage, BroadcastMessage), with the lookups cached per type.</summary>
internal static class Messaging
{
    /// <summary>
    /// A miss is stored as null, so later lookups of an absent name skip the reflection walk too.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    /// <summary>Calls the method on the scripts of one object; false when none has it.</summary>
    public static bool Send(SceneObject target, string methodName, object? argument)
    {
        bool received = false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ScriptBehaviour script || !script.IsAlive) continue;
            if (Find(script.GetType(), methodName) is not { } method) continue;
            // Set before the call, so a method that throws still counts as received.
            received = true;
            Call(script, method, argument);
        }
        return received;
    }

    public static bool Broadcast(SceneObject root, string methodName, object? argument)
    {
        // An inactive object cuts off its whole subtree; Send alone does not test activity.
        if (!root.ActiveInHierarchy) return false;
        bool received = Send(root, methodName, argument);
        for (int i = 0; i < root.Transform.ChildCount; i++)
            received |= Broadcast(root.Transform.GetChild(i).SceneObject, methodName, argument);
        return received;
    }

    /// <summary>An instance method of this name with no parameter or one, searched up the class chain.</summary>
    public static MethodInfo? Find(Type type, string methodName) => Methods.GetOrAdd((type, methodName), static key =>
    {
        // DeclaredOnly takes one class at a time, so the most derived match wins and private
        // methods of base classes are found.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = key.Item1; t is not null && t != typeof(ScriptBehaviour); t = t.BaseType)
            foreach (var m in t.GetMethods(flags))
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1) return m;
        return null;
    });

    public static object? Call(ScriptBehaviour target, MethodInfo method, object? argument)
    {
        try
        {
            // A parameterless method drops the argument.
            return method.Invoke(target, method.GetParameters().Length == 0 ? null : [argument]);
        }
        catch (TargetInvocationException e)
        {
            Guard.Report(target, method.Name, e.InnerException ?? e);
            return null;
        }
        catch (ArgumentException e)
        {
            Log.Error($"{method.Name} of {target.GetType().Name} cannot take {argument?.GetType().Name ?? "null"}: {e.Message}", "Scene");
            return null;
        }
    }
}
