using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Game.App;
using Game.Assets;
using Game.Core;

namespace Game.Wheel;

/// <summary>
/// A pet's reward on the wheel: its effect, loaded once and hidden under this object, then shown with the pet's
/// sound and a shake of the main camera; the component goes ten seconds after it played. A raid whose pet paid
/// (the gold fish's extra coins, the shark's bonus) adds one to the wheel when it is back there (<see cref="Show"/>).
/// </summary>
public sealed class WheelRewardEffect : ScriptBehaviour
{
    public const string TemplatePath = "Wheel/WheelReward";
    public const string SharkSound = "WheelRewardShark.mp3";
    public const string Sound = "WheelReward.mp3";
    public const int SharkPetId = 6;
    public const float ShakeSeconds = 3f;
    public const float LifeSeconds = 10f;

    private GameAssetRequest? request;
    private SceneObject? effect;

    /// <summary>Loads the effect the first time; later calls keep the one there is.</summary>
    public IEnumerator Initialize()
    {
        if (request is not null) yield break;
        request = GameAssets.LoadAsync<SceneObject>(TemplatePath);
        yield return request;
        if (request.asset is not SceneObject template)
        {
            Debug.LogError("[WheelRewardEffect] The effect could not be loaded: ", TemplatePath);
            yield break;
        }
        effect = SceneObject.Instantiate(template, Transform, false);
        effect.SetActive(false);
    }

    /// <summary>Adds a reward effect to the wheel, loads it and plays it for the pet; nothing without a wheel.</summary>
    public static WheelRewardEffect? Show(int petId)
    {
        if (Wheel.Instance is not { IsAlive: true } wheel) return null;
        var reward = wheel.SceneObject.AddComponent<WheelRewardEffect>();
        reward.StartRoutine(reward.LoadAndPlay(petId));
        return reward;
    }

    private IEnumerator LoadAndPlay(int petId)
    {
        yield return Initialize();
        Play(petId);
    }

    public void Play(int petId)
    {
        effect?.SetActive(true);
        AudioPlayer.Play(petId == SharkPetId ? SharkSound : Sound);
        if (Global.Camera is { } camera) camera.StartRoutine(camera.Shake(ShakeSeconds));
        SceneObject.Destroy(this, LifeSeconds);
    }

    protected override void OnDestroy()
    {
        if (effect is { IsAlive: true } shown) SceneObject.Destroy(shown);
        effect = null;
        request?.Unload();
        request = null;
    }
}
