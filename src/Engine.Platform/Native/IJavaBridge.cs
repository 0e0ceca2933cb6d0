namespace Engine.Platform.Native;

/// <summary>
/// Calls into the Android Java host: methods of the host activity and static methods of named
/// classes. Answers that come later arrive through the <see cref="NativeMessageRouter"/>. A call the
/// host cannot answer is logged and gives the default of the asked type; it never throws.
/// </summary>
public interface IJavaBridge
{
    void CallActivity(string method, params object?[] args);
    T? CallActivity<T>(string method, params object?[] args);
    void CallStatic(string className, string method, params object?[] args);
    T? CallStatic<T>(string className, string method, params object?[] args);
}

/// <summary>
/// The call plumbing of a Java bridge: one <see cref="Invoke"/> serves all four call shapes, and its
/// answer is converted to the asked type (a mismatch is logged and gives the default).
/// </summary>
public abstract class JavaBridge : IJavaBridge
{
    /// <summary>Handles one call; <paramref name="className"/> is null for the host activity.</summary>
    protected abstract object? Invoke(string? className, string method, object?[] args);

    public void CallActivity(string method, params object?[] args) => Invoke(null, method, args ?? []);
    public T? CallActivity<T>(string method, params object?[] args) => As<T>(method, Invoke(null, method, args ?? []));
    public void CallStatic(string className, string method, params object?[] args) => Invoke(className, method, args ?? []);

    public T? CallStatic<T>(string className, string method, params object?[] args) =>
        As<T>(method, Invoke(className, method, args ?? []));

    private static T? As<T>(string method, object? answer)
    {
        if (answer is T typed) return typed;
        if (answer is not null)
            Diagnostics.Log.Warning($"Java method '{method}' answered a {answer.GetType().Name}, not a {typeof(T).Name}", "JavaBridge");
        return default;
    }
}
