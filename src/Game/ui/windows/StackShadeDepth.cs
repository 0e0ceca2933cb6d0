using Engine.Scene;

namespace Game.UI.Windows;

/// <summary>
/// How dark a window's stacked shade is where the window asks for its own (<see cref="StackShade.Alpha"/> elsewhere):
/// a window that brings a resource bar of its own covers the window beneath so deeply that only its own bar reads as
/// the screen's counters.
/// </summary>
public sealed class StackShadeDepth : ScriptBehaviour
{
    /// <summary>The depth that leaves the window beneath a dark backdrop, its own counters and title out of sight.</summary>
    public const float Covering = 0.92f;

    public float alpha = Covering;
}
