using System.Collections;

namespace Engine.Scene;

/// <summary>Looks up the named methods behind routines and delayed calls.</summary>
internal static class MethodCache
{
    /// <summary>Calls the routine method of this name and returns its enumerator; null when there is no such method.</summary>
    public static IEnumerator? InvokeRoutine(ScriptBehaviour target, string methodName, object? argument)
    {
        var method = Messaging.Find(target.GetType(), methodName);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType)) return null;
        return Messaging.Call(target, method, argument) as IEnumerator ?? EmptyRoutine();
    }

    /// <summary>A delegate for a parameterless method of this name, or null when there is none.</summary>
    public static Action? ParameterlessAction(ScriptBehaviour target, string methodName)
    {
        var method = Messaging.Find(target.GetType(), methodName);
        if (method is null || method.GetParameters().Length != 0) return null;
        if (method.ReturnType == typeof(void)) return method.CreateDelegate<Action>(target);
        return () => Messaging.Call(target, method, null);
    }

    private static IEnumerator EmptyRoutine() { yield break; }
}
