namespace Game.Core;

/// <summary>A value before and after a change (the wheel's energy animation).</summary>
public sealed record ValueChangedInfo(int OriginValue, int TargetValue);
