using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Skeletal;
using Game.App;
using Game.Core;

namespace Game.Wheel.Destiny;

/// <summary>
/// The energy bonus: an animation with its voice, the energy counter running up to the new total, the gain
/// of the base amount (with the bet), and at a bet above 1 the whole gain after it.
/// </summary>
public sealed class WheelDestinyTiliEffect : ScriptBehaviour, WheelDestinyEffectService
{
    public const float ShowSeconds = 1f;
    public const float ActionSeconds = 1.2f;
    public const float WholeGainDelay = 0.1f;

    public SkeletonGraphic? _spine;

    protected override void Awake() => SceneObject.SetActive(false);

    public IEnumerator PlayEffect()
    {
        yield return Yielders.EndOfFrame;
        SceneObject.SetActive(true);
        var entry = _spine?.AnimationState?.SetAnimation(0, "animation", false);
        AudioPlayer.Play("Destiny_Tili_Words.mp3");
        AudioPlayer.Play("Destiny_Tili_Show.mp3");
        yield return new WaitForSeconds(ShowSeconds);
        AudioPlayer.Play("Destiny_Tili_Action.mp3");
        yield return new WaitForSeconds(ActionSeconds);
        EnergyEvents.Add((int)Math.Clamp(Global.userData.Energy.realValue, int.MinValue, int.MaxValue));
        if (entry is not null) yield return SkeletonGraphic.WaitForAnimationComplete(entry);
        _spine?.SceneObject.SetActive(false);
        var destiny = WheelDestinyMgr.Instance;
        var effect = Wheel.Instance?.wheelEffect;
        if (effect is null || destiny is null) yield break;
        int multiple = Wheel.SpinMultiple;
        yield return effect.ShowGainEnergyText((int)destiny.GetBaseRewardNum(), multiple);
        if (multiple < 2) yield break;
        yield return new WaitForSeconds(WholeGainDelay);
        CoroutineProxy.Start(effect.ShowGainEnergyText((int)destiny.GetRewardNum(), 1));
    }
}
