using Engine.Diagnostics;

namespace Engine.Scene;

/// <summary>Runs a script callback so that its exception is logged and does not break the frame.</summary>
internal static class Guard
{
    public static void Run<T>(T target, string callback, Action<T> action) where T : Component
    {
        try { action(target); }
        catch (Exception e) { Report(target, callback, e); }
    }

    public static void Run<T, TArg>(T target, string callback, TArg argument, Action<T, TArg> action) where T : Component
    {
        try { action(target, argument); }
        catch (Exception e) { Report(target, callback, e); }
    }

    public static void Report(Component target, string callback, Exception e) =>
        Log.Error($"{callback} of {target.GetType().Name} on \"{target.SceneObject?.Name}\" threw: {e}", "Script");
}
