using Engine.Mathematics;
using Game.App;
using Game.Core;
using Game.Wheel.Reel;

namespace Game.Wheel.Super;

/// <summary>
/// The super wheel's reel: its slot count is the running kind's, its slots sit half a slot off the start,
/// it has no mask effect, it costs no energy, and it reports its spins left and its turn to the super wheel's presentation.
/// </summary>
public sealed class SuperWheelRotate : WheelRotate
{
    private static SuperWheelDataBase State => Global.wheelData.superWheelData;

    protected override void InitItemCount() => _indexNum = Global.superWheelConfigs.CurrentWheelTypeItemCount;

    public override float GetAngle(int index)
    {
        if (index >= 0) return InitialAngle + (360f - perAngle * index) % 360f;
        return _indexNum <= 0 ? 0f : perAngle * GameRandom.Range(0, _indexNum);
    }

    protected override void SetMaterialEffect(float percent) { }

    // A super spin is free: the energy counter stays, the spins left count down instead.
    protected override void CustomEvent(int multiple)
    {
        EventCenter.Invoke(EventNames.SuperWheelEnergyChange, State.remainSpinCount - 1);
        EventCenter.Invoke(EventNames.SuperWheelAniStatusChange, SuperWheelAniStatus.Rotate);
    }

    protected override void OnRotateFinish()
    {
        base.OnRotateFinish();
        EventCenter.Invoke(EventNames.SuperWheelAniStatusChange, SuperWheelAniStatus.RotateFinish);
    }
}
