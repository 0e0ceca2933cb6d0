/*
 * Plays a wave over the view through two coroutines, Show and Hide, on a single component that
 * Awake registers in the host's state and Ensure finds or creates. The first Show loads the
 * template, keeps one hidden copy of it and reads the wave's clip lengths; later calls reuse that
 * copy. Visible guards both coroutines, so Show does nothing while it is set and Hide nothing
 * while it is clear.
 */
using System.Collections;
using Engine.Animation;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Guide;

namespace Game.Pet;

/// <summary>
/// The dive into the seabed and the way back: a wave that rises over the view ("Up"), and falls ("Down"). The
/// first dive loads the effect; it shows 0.12 s after it is asked for, or once that load ends if it took longer.
/// </summary>
[GameState]
public sealed class EnterSeabedEffect : ScriptBehaviour
{
    public const string EffectPath = "EnterSeabed/EnterSeabedEffect";
    public const float Speed = 1.66667f;
    public const float ShowDelay = 0.12f;
    public const float HideTail = 0.5f;
    public const string Sound = "OpenPetUI.mp3";

    private sealed class HostState
    {
        public EnterSeabedEffect? instance;
    }

    private static HostState S => HostLocal<HostState>.Value;

    internal static void ResetState(GameResetKind _) => S.instance = null;

    private GameAssetRequest? _request;
    private SceneObject? _effect, _up, _down;
    private Animator? _wave;
    /// <summary>
    /// These 0.6 s stand until the wave's clips are read, and remain if the effect, its animator or
    /// a clip of that name is missing.
    /// </summary>
    private float _showDuration = 0.6f, _hideDuration = 0.6f;

    public bool Visible { get; private set; }

    /// <summary>
    /// A destroyed component counts as none here, which lets Ensure make a new one instead of
    /// returning a dead one.
    /// </summary>
    public static EnterSeabedEffect? Instance => S.instance is { IsAlive: true } live ? live : null;

    /// <summary>The effect, made under the UI when the scene has none yet.</summary>
    public static EnterSeabedEffect Ensure() => Instance ?? new SceneObject("EnterSeabedEffect").AddComponent<EnterSeabedEffect>();

    public float ShowDuration => _showDuration;
    public float HideDuration => _hideDuration;

    protected override void Awake() => S.instance = this;

    protected override void OnDestroy()
    {
        _request?.Unload();
        // Clears the entry only while it is still this component's, so a late destruction can't
        // drop a newer one.
        if (S.instance == this) S.instance = null;
    }

    public IEnumerator Show(bool hideOnShowComplete)
    {
        if (Visible) yield break;
        if (GuideMgr.Instance?.IsGuideingById(GuideID.Pet) ?? false) PetGuideFlags.uiEnterEffectShow = true;
        // Set before the first yield, so a second Show during the load ends at once instead of
        // loading again.
        Visible = true;
        float delay = ShowDelay;
        if (_effect is null)
        {
            float start = Engine.Timing.Time.UnscaledTime;
            _request = GameAssets.LoadAsync<SceneObject>(EffectPath);
            yield return _request;
            // The load's time counts towards the delay: a load of 0.05 s leaves 0.07 s to wait,
            // one of 0.2 s leaves −0.08 s and so no wait.
            delay -= Engine.Timing.Time.UnscaledTime - start;
            if (_request.asset is SceneObject template)
            {
                _effect = SceneObject.Instantiate(template, Transform, true);
                _effect.SetActive(false);
                _up = _effect.Transform.Find("Up")?.SceneObject;
                _down = _effect.Transform.Find("Down")?.SceneObject;
                _wave = _effect.Transform.Find("Wave")?.SceneObject.GetComponent<Animator>();
                if (_wave is not null)
                {
                    _wave.Speed = Speed;
                    foreach (var clip in _wave.Clips)
                    {
                        // The animator runs faster by Speed, so the real time is the length
                        // divided by it: a 1 s clip takes about 0.6 s.
                        if (clip.Name == "Show") _showDuration = clip.Length / Speed;
                        else if (clip.Name == "Hide") _hideDuration = clip.Length / Speed;
                    }
                }
            }
            else Debug.LogWarning("Pet", "The seabed dive effect is missing; the dive shows nothing");
        }
        if (delay > 0f) yield return new WaitForSeconds(delay);
        AudioPlayer.Play(Sound);
        _effect?.SetActive(true);
        _up?.SetActive(true);
        _down?.SetActive(false);
        _wave?.SetBool("Visible", true);
        yield return new WaitForSeconds(_showDuration);
        if (hideOnShowComplete)
        {
            var hide = GameStateUtils.DisableInputUntil(Hide());
            if (hide is not null) yield return hide;
        }
    }

    public IEnumerator Hide()
    {
        if (!Visible) yield break;
        Visible = false;
        _wave?.SetBool("Visible", false);
        _down?.SetActive(true);
        // The effect stays active through the clip and the tail, 1.1 s with the default duration,
        // before it is switched off.
        yield return new WaitForSeconds(_hideDuration + HideTail);
        _effect?.SetActive(false);
    }
}
