using System.Collections;
using System.Numerics;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Game.App;
using Game.Core;

namespace Game.Raid.Defence;

/// <summary>
/// The shield dome over a 3D island, or as a small dome over one building. Every showing is one run of the
/// flicker routine, which hides the dome again at its end. Positions are in the island's local space.
/// </summary>
public sealed class Shield : ScriptBehaviour
{
    public const float FlickerSeconds = 3f;
    public static readonly Vector3 MiniShieldScale = new(0.27613f, 0.35048f, 0.27613f);

    public SceneObject? flicker;
    public SceneObject? electricEffct;
    public SceneObject? miniShieldEffectPrefab;
    public Vector3 originalBreakEulerAngles = new(0f, 0f, -1f);
    public Vector3 miniShieldScale = MiniShieldScale;

    private SceneObject? _miniShieldEffect;
    private Vector3 mBreakPosition;
    private Quaternion breakRotation = Quaternion.Identity;
    private Vector3 mScale = Vector3.One;
    private Vector3 startScale;

    public Quaternion BreakRotation => breakRotation;

    /// <summary>The mini-shield effect instance, made on first use (or after it was destroyed) under the dome.</summary>
    public SceneObject? miniShieldEffect
    {
        get
        {
            if (_miniShieldEffect is { IsAlive: true }) return _miniShieldEffect;
            if (miniShieldEffectPrefab is null) return null;
            _miniShieldEffect = SceneObject.Instantiate(miniShieldEffectPrefab, Transform, false);
            startScale = _miniShieldEffect.Transform.LocalScale;
            return _miniShieldEffect;
        }
    }

    public Vector3 scale
    {
        get => mScale;
        set
        {
            if (value == mScale) return;
            mScale = value;
            Transform.LocalScale = value;
        }
    }

    /// <summary>Where the dome was hit; a new point other than the origin turns the explosion towards it.</summary>
    public Vector3 breakPosition
    {
        get => mBreakPosition;
        set
        {
            if (value == mBreakPosition) return;
            mBreakPosition = value;
            if (value != Vector3.Zero) breakRotation = QuaternionX.FromToRotation(originalBreakEulerAngles, value - Transform.LocalPosition);
        }
    }

    /// <summary>The electric overlay follows the electric-eel pet; no pet is in use, so it stays off.</summary>
    public void SetElecEffect() => electricEffct?.SetActive(false);

    /// <summary>Over a building carrying a <see cref="MiniShield"/> marker at its scale; else the whole-island dome.</summary>
    public void TransformScale(SceneObject? building, Vector3 position)
    {
        SetElecEffect();
        if (building?.GetComponentInChildren<MiniShield>(true) is { } marker)
        {
            Transform.LocalPosition = position;
            scale = new Vector3(marker.scale);
            return;
        }
        Transform.LocalPosition = Vector3.Zero;
        scale = Vector3.One;
    }

    /// <summary>The small dome over a building; without one the whole-island dome.</summary>
    public void TransformMiniShieldScale(SceneObject? building, Vector3 position)
    {
        SetElecEffect();
        Transform.LocalPosition = building is null ? Vector3.Zero : position;
        scale = building is null ? Vector3.One : miniShieldScale;
    }

    public void PlayFlicker(float delay, float callbackDelay, Action? callback)
    {
        SceneObject.SetActive(true);
        StartRoutine(Flicker(delay, callbackDelay, callback));
    }

    private IEnumerator Flicker(float delay, float callbackDelay, Action? callback)
    {
        flicker?.SetActive(false);
        yield return new WaitForSeconds(delay);
        flicker?.SetActive(true);
        if (callback is not null)
        {
            yield return new WaitForSeconds(callbackDelay);
            callback();
        }
        yield return new WaitForSeconds(FlickerSeconds);
        flicker?.SetActive(false);
        SceneObject.SetActive(false);
    }

    /// <summary>The defence explosion from its pool, turned towards the break point and left where the dome is.</summary>
    public void PlayBomb()
    {
        if (Global.assets.DefendBombPool is not { } pool) return;
        var bomb = pool.Retrive();
        pool.RecycleOnDeactive(bomb);
        bomb.Transform.LocalPosition = Vector3.Zero;
        bomb.Transform.SetParent(Transform, false);
        bomb.Transform.LocalRotation = breakRotation;
        bomb.Transform.SetParent(null, true);
    }

    public void PlayMiniShieldInsetEffect()
    {
        AudioPlayer.Play("MiniShield_Island_Show.wav");
        RestartMiniShieldEffect(0);
        PlayFlicker(1.5f, 0f, () => AudioPlayer.Play("MiniShield_Inset.wav"));
    }

    public void PlayMiniShieldBreakEffect()
    {
        if (SceneObject.ActiveSelf) BreakEffectActive();
        else PlayFlicker(0f, 1.5f, BreakEffectActive);
    }

    public void BreakEffectActive() => RestartMiniShieldEffect(1);

    private void RestartMiniShieldEffect(int child)
    {
        if (miniShieldEffect is not { } effect) return;
        effect.SetActive(false);
        effect.SetActive(true);
        if (child < effect.Transform.ChildCount) effect.Transform.GetChild(child).SceneObject.SetActive(true);
        var dome = Transform.LocalScale;
        effect.Transform.LocalScale = new Vector3(startScale.X / dome.X, startScale.Y / dome.Y, startScale.Z / dome.Z);
    }

    protected override void OnEnable() => electricEffct?.SetActive(false);

    protected override void OnDisable()
    {
        breakPosition = Vector3.Zero;
        if (_miniShieldEffect is { IsAlive: true }) SceneObject.Destroy(_miniShieldEffect);
        _miniShieldEffect = null;
    }
}
