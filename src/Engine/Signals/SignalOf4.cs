namespace Engine.Signals;

/// <summary>Something that happens with four values, heard through a lifetime (see <see cref="SignalBase{THandler}"/>).</summary>
public sealed class Signal<T1, T2, T3, T4> : SignalBase<Action<T1, T2, T3, T4>>
{
    /// <summary>Calls every handler; one that throws stops the raise, as with a C# event.</summary>
    public void Raise(T1 first, T2 second, T3 third, T4 fourth)
    {
        foreach (var handler in Handlers) handler(first, second, third, fourth);
    }

    private protected override Action<T1, T2, T3, T4> Once(Action<T1, T2, T3, T4> handler, Action drop) => (first, second, third, fourth) =>
    {
        drop();
        handler(first, second, third, fourth);
    };
}
