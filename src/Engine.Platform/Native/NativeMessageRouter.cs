using System.Reflection;
using Engine.Diagnostics;
using Engine.Scene;
using Engine.Threading;

namespace Engine.Platform.Native;

/// <summary>
/// Carries messages from the native host to the game: (object name, method name, one text). The
/// message waits for the next frame on the main-thread queue; there the object is found by name and
/// the method with one string parameter is called on every receiver the object carries (by default
/// the components of the active scene object of that name). An unknown object or method is logged
/// and dropped.
/// </summary>
public sealed class NativeMessageRouter
{
    private const string LogTag = "NativeMessage";
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly Func<string, IEnumerable<object>> _findReceivers;

    /// <summary>A router to the scene's objects.</summary>
    public NativeMessageRouter() : this(name => SceneObject.Find(name)?.Components ?? []) { }

    /// <param name="findReceivers">The receivers of a named object (its components), empty when none is found.</param>
    public NativeMessageRouter(Func<string, IEnumerable<object>> findReceivers) => _findReceivers = findReceivers;

    /// <summary>Safe from any thread.</summary>
    public void Send(string objectName, string methodName, string? text) =>
        MainThread.Post(() => Deliver(objectName, methodName, text ?? ""));

    private void Deliver(string objectName, string methodName, string text)
    {
        bool delivered = false;
        foreach (var receiver in _findReceivers(objectName))
        {
            var method = receiver.GetType().GetMethod(methodName, AnyInstance, [typeof(string)]);
            if (method is null) continue;
            delivered = true;
            try { method.Invoke(receiver, [text]); }
            catch (TargetInvocationException e) { Log.Exception(e.InnerException ?? e, LogTag); }
        }
        if (!delivered) Log.Warning($"No receiver '{objectName}.{methodName}' for a native message", LogTag);
    }
}
