using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Signals;
using Engine.Skeletal;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Guide;
using Game.MainScene;

namespace Game.Island.Scene;

/// <summary>
/// The building-complete animation on the own island's canvas, queued among the UI tasks (priority 0). Leaving
/// the island view frees the queue; an entry dropped before it ran takes the component with it, so a later
/// completion can play.
/// </summary>
public sealed class BuildEffect : ScriptBehaviour
{
    public const string EffectPath = "Effects/Effect_Build/BuildEffect";
    public const string AnimationName = "animation";
    public const float SkeletonScale = 1.15f;
    public const float GuideVoiceDelay = 1.6f;

    private GameAssetRequest? effectRequest;
    private SceneObject? effect;
    private SkeletonGraphic? skeleton;
    private GameTask? task;
    private bool _started;

    /// <summary>Queues the animation (it runs at once when the queue is idle) and follows the camera.</summary>
    public void Play()
    {
        task ??= new GameTask(() =>
        {
            _started = true;
            StartRoutine(PlayInternal());
        }, 0);
        task.Invoke();
        (_untilComplete ??= SignalScope.Of(this)).Listen(EventNames.CameraStatus, OnCameraStatus);
    }

    private SignalScope? _untilComplete;

    private void OnCameraStatus(object? status)
    {
        if (status is not CameraStatus.Island && task is not null) CompleteTask();
    }

    /// <summary>Frees the queue; an entry that never ran is taken out, and the component goes with it.</summary>
    public void CompleteTask()
    {
        task?.Complete();
        _untilComplete?.Clear();
        if (!_started) SceneObject.Destroy(this);
    }

    private IEnumerator PlayInternal()
    {
        if (effect is null)
        {
            effectRequest ??= GameAssets.LoadAsync<SceneObject>(EffectPath);
            yield return effectRequest;
            if (effectRequest.asset is SceneObject template)
            {
                effect = SceneObject.Instantiate(template);
                skeleton = effect.GetComponentInChildren<SkeletonGraphic>(true);
                if (skeleton is not null) skeleton.Transform.LocalScale = new System.Numerics.Vector3(SkeletonScale);
                effect.SetActive(false);
                effect.Transform.SetParent(Transform, false);
            }
        }
        yield return new WaitForEndOfFrame();
        AudioPlayer.Play("BuildEffect.mp3");
        effect?.SetActive(true);
        StartRoutine(PlayBuildAudio());
        if (skeleton?.AnimationState?.SetAnimation(0, AnimationName, false) is { } entry) yield return SkeletonGraphic.WaitForAnimationComplete(entry);
        if (effect is not null)
        {
            effect.SetActive(false);
            SceneObject.Destroy(effect);
        }
        SceneObject.Destroy(this);
        CompleteTask();
    }

    /// <summary>On island 1 after the tutorial, one of the guide's build-finished voices 1.6 s after the start.</summary>
    private static IEnumerator PlayBuildAudio()
    {
        yield return new WaitForSeconds(GuideVoiceDelay);
        if (Global.userData.IsOnNoviceGuide || Global.islandData.islandId != 1) yield break;
        GuideAudioPlayer.Instance.PlayBuildFinishAudio();
    }

    protected override void OnDestroy()
    {
        effectRequest?.Unload();
    }
}
