namespace Engine.Signals;

/// <summary>Something that happens, heard through a lifetime (see <see cref="SignalBase{THandler}"/>).</summary>
public sealed class Signal : SignalBase<Action>
{
    /// <summary>Calls every handler; one that throws stops the raise, as with a C# event.</summary>
    public void Raise()
    {
        foreach (var handler in Handlers) handler();
    }

    private protected override Action Once(Action handler, Action drop) => () =>
    {
        drop();
        handler();
    };
}
