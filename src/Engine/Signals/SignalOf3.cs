namespace Engine.Signals;

/// <summary>Something that happens with three values, heard through a lifetime (see <see cref="SignalBase{THandler}"/>).</summary>
public sealed class Signal<T1, T2, T3> : SignalBase<Action<T1, T2, T3>>
{
    /// <summary>Calls every handler; one that throws stops the raise, as with a C# event.</summary>
    public void Raise(T1 first, T2 second, T3 third)
    {
        foreach (var handler in Handlers) handler(first, second, third);
    }

    private protected override Action<T1, T2, T3> Once(Action<T1, T2, T3> handler, Action drop) => (first, second, third) =>
    {
        drop();
        handler(first, second, third);
    };
}
