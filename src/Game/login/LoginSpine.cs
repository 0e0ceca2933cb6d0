using System.Collections;
using Engine.Audio;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Tweening;
using Game.App;

namespace Game.Login;

/// <summary>
/// The login screen's background animation: an intro whose time scale eases in, then a loop. Its settings
/// tell the login window how long to wait, whether to fade it out, and where to move the buttons and the
/// loading bar.
/// </summary>
public sealed class LoginSpine : ScriptBehaviour
{
    public float _startWaitTime = 2f;
    public bool _fadeOutEnabled = true;
    public SkeletonGraphic? _skeleton;
    public float _startTimeScale;
    public float _endTimeScale = 1f;
    public float _timeScaleDuration = 0.4f;
    public string _startAnimName = "";
    public string _loopAnimName = "";
    public AudioSource? _audio;
    public float _buttonOffsetY;
    public float _loadingOffsetY;
    public SceneObject? _objLogoImage;

    public float StartWaitTime => _startWaitTime;
    public bool FadeOutEnabled => _fadeOutEnabled;
    public float ButtonOffsetY => _buttonOffsetY;
    public float LoadingOffsetY => _loadingOffsetY;

    protected override void Awake()
    {
        _skeleton ??= SceneObject.GetComponent<SkeletonGraphic>();
        if (_audio is not null) _audio.Enabled = false;
        _objLogoImage?.SetActive(GameSettings.Instance.subPlatform == SubPlatform.None);
    }

    protected override void OnEnable()
    {
        if (_skeleton is not null) _skeleton.TimeScale = 0f;
    }

    /// <summary>Plays the intro (when there is one) with its easing time scale and waits for it, then loops.</summary>
    public IEnumerator PlayAnimation()
    {
        if (_skeleton?.AnimationState is not { } state) yield break;
        if (_startAnimName.Length > 0 && state.SetAnimation(0, _startAnimName, false) is { } intro)
        {
            if (_audio is not null)
            {
                _audio.Enabled = true;
                _audio.Play();
            }
            var skeleton = _skeleton;
            skeleton.TimeScale = _startTimeScale;
            Tweens.To(() => skeleton.TimeScale, value => skeleton.TimeScale = value, _endTimeScale, _timeScaleDuration);
            yield return SkeletonGraphic.WaitForAnimationComplete(intro);
        }
        state.SetAnimation(0, _loopAnimName, true);
        _skeleton.TimeScale = 1f;
    }

    /// <summary>The animation's opacity, its colour kept; the login window's fade-out drives it.</summary>
    public void SetSpineAlpha(float alpha)
    {
        if (_skeleton is not null) _skeleton.Color = _skeleton.Color with { A = alpha };
    }
}
