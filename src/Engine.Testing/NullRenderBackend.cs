using Engine.Hosting;

namespace Engine.Testing;

/// <summary>Draws nothing; counts the frames it was asked to draw.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public int FramesRendered { get; private set; }

    /// <summary>Called after each render (a test can inspect the frame as it would be drawn).</summary>
    public event Action? Rendered;

    public void Render()
    {
        FramesRendered++;
        Rendered?.Invoke();
    }
}
