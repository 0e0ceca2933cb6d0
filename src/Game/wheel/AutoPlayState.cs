namespace Game.Wheel;

/// <summary>The hold-to-auto-spin states of the spin button.</summary>
public enum AutoPlayState
{
    FingerUp = 0,
    FingerDown = 1,
    AutoPlay = 2,
}
