namespace Engine.Hosting;

/// <summary>
/// State a module keeps for each host: the instance of the flow's loop current in the calling flow (a headless host,
/// made on first use, gone with the loop, see <see cref="EngineLoop.State{T}"/>), else one instance for the process:
/// code outside any loop and the process's own loop (the desktop) share it, so what the desktop sets before its loop
/// exists is still there once it runs. Statics that must not be shared by hosts side by side keep their fields in
/// such a <typeparamref name="T"/>.
/// </summary>
public static class HostLocal<T> where T : class, new()
{
    private static readonly Lazy<T> ProcessValue = new(() => new T());

    public static T Value =>
        EngineLoop.TryGetCurrent(out var loop) && loop.Scope == LoopScope.Flow ? loop.State<T>() : ProcessValue.Value;
}
