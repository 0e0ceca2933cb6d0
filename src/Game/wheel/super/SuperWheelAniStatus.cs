namespace Game.Wheel.Super;

/// <summary>The super wheel's own steps, the argument of "SuperWheelAniStatusChange".</summary>
public enum SuperWheelAniStatus
{
    Show = 0,
    ShowFinish = 1,
    Hide = 2,
    HideEvnt = 3,
    HideFinish = 4,
    Rotate = 5,
    RotateFinish = 6,
    Loop = 7,
}
