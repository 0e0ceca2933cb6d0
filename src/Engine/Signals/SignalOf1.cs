namespace Engine.Signals;

/// <summary>Something that happens with a value, heard through a lifetime (see <see cref="SignalBase{THandler}"/>).</summary>
public sealed class Signal<T> : SignalBase<Action<T>>
{
    /// <summary>Calls every handler; one that throws stops the raise, as with a C# event.</summary>
    public void Raise(T value)
    {
        foreach (var handler in Handlers) handler(value);
    }

    private protected override Action<T> Once(Action<T> handler, Action drop) => value =>
    {
        drop();
        handler(value);
    };
}
