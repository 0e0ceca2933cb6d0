namespace Engine.Signals;

/// <summary>Something that happens with two values, heard through a lifetime (see <see cref="SignalBase{THandler}"/>).</summary>
public sealed class Signal<T1, T2> : SignalBase<Action<T1, T2>>
{
    /// <summary>Calls every handler; one that throws stops the raise, as with a C# event.</summary>
    public void Raise(T1 first, T2 second)
    {
        foreach (var handler in Handlers) handler(first, second);
    }

    private protected override Action<T1, T2> Once(Action<T1, T2> handler, Action drop) => (first, second) =>
    {
        drop();
        handler(first, second);
    };
}
