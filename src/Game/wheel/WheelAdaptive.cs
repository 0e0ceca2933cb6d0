using System.Numerics;
using Game.Core;
using Game.UI.Canvases;

namespace Game.Wheel;

/// <summary>
/// Places an object of the wheel for the screen's shape: very tall screens (height at least twice the width) take the
/// long-screen position; again whenever the screen changes size.
/// </summary>
public sealed class WheelAdaptive : ScreenFollower
{
    public Vector3 _localPositionOnDesignResolution = Vector3.Zero;
    public Vector3 _localPositionOnLongScreen = new(0f, 0.07f, 0.7f);

    public static bool IsLongScreen(Vector2 resolution) => resolution.X > 0f && resolution.Y / resolution.X >= 2f;

    protected override void Follow() =>
        Transform.LocalPosition = IsLongScreen(Utils.GetResolution()) ? _localPositionOnLongScreen : _localPositionOnDesignResolution;
}
