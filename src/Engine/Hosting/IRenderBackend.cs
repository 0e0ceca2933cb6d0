namespace Engine.Hosting;

/// <summary>Draws the scene after the frame's logic (a window, or nothing in tests).</summary>
public interface IRenderBackend
{
    void Render();
}
