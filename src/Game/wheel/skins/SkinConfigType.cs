namespace Game.Wheel.Skins;

/// <summary>The kinds of rows of the skin table.</summary>
public enum SkinConfigType
{
    /// <summary>Every player owns it from the start.</summary>
    BornOwn = 0,

    /// <summary>Won from events; listed locked until owned.</summary>
    ActionGain = 1,

    /// <summary>The wheel of a running activity; never listed.</summary>
    ActivityWheel = 2,

    /// <summary>The icon bundle's row; never listed.</summary>
    WheelIcon = 3,
}
