using Engine.Hosting;
using Engine.Timing;

namespace Engine.Diagnostics;

/// <summary>Measured frame rate over the last second of frames (the quality check reads it).</summary>
[FrameSystem]
public sealed class FrameStats : IFrameSystem
{
    private const int Window = 120;
    private readonly float[] _frames = new float[Window];
    private int _next, _count;

    public static FrameStats Current => EngineLoop.Current.Systems.Get<FrameStats>();

    public FramePhase Phases => FramePhase.EndOfFrame;

    /// <summary>Frames per second averaged over up to the last second (0 before the first frame).</summary>
    public float AverageFps { get; private set; }

    public float LastFrameMilliseconds { get; private set; }

    public void Run(FramePhase phase)
    {
        float dt = Time.UnscaledDeltaTime;
        LastFrameMilliseconds = dt * 1000f;
        if (_count < Window) _count++;
        _frames[_next] = dt;
        _next = (_next + 1) % Window;

        // Average over the most recent frames that fit in one second.
        float seconds = 0f;
        int frames = 0;
        for (int i = 1; i <= _count && seconds < 1f; i++, frames++)
            seconds += _frames[(_next - i + Window) % Window];
        AverageFps = seconds > 0f ? frames / seconds : 0f;
    }
}
