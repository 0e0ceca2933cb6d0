namespace Engine.Platform.Services;

public interface IVibrator
{
    void Vibrate();
}

/// <summary>A desktop does not vibrate; this counts the requests.</summary>
public sealed class CountingVibrator : IVibrator
{
    public int Count { get; private set; }
    public void Vibrate() => Count++;
}
