using Engine.Scene;
using Game.Core;

namespace Game.Wheel.Reel;

/// <summary>On the shield animation: its closing animation event says the shield has turned.</summary>
public sealed class ShieldRotate : ScriptBehaviour
{
    public void RotateFinished() => EventCenter.Invoke(EventNames.ShieldGainRotateFinish);
}
