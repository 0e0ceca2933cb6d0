namespace Game.Wheel.Reel;

/// <summary>Where the reel is in a spin.</summary>
public enum RotateStage
{
    Idle = 0,
    SpeedUP = 1,
    MaxSpeed = 2,
    Slowdown = 3,
}
