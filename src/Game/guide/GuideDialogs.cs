using System.Collections;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.I18n;

namespace Game.Guide;

/// <summary>
/// The guide's words ("Texts"): the dialog box, placed at the height its line asks for, and the fixed shield and
/// steal explanations; one of them at a time.
/// </summary>
public sealed class GuideTexts : ScriptBehaviour
{
    public const string ShieldVoice = "NoviceGuide_10.mp3";
    public const string StealVoice = "NoviceGuide_11.mp3";

    public SceneObject? shield, steal;

    /// <summary>The all but clear shade under the words, which holds what is under it while they show.</summary>
    public BackdropStill? shade;

    public RectTransform? dialogRect;
    public GuideDialogNew? _dialog;
    private CanvasGroup? canvasGroup;
    private SceneObject? _currentObj;

    public SceneObject? Current => _currentObj;

    /// <summary>A dialog or a panel of this overlay is on the screen.</summary>
    public bool Shown => _currentObj is { ActiveInHierarchy: true } && (canvasGroup?.Alpha ?? 0f) > 0f;

    protected override void Awake()
    {
        canvasGroup = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        canvasGroup.Alpha = 0f;
    }

    public IEnumerator ShowDialog(DialogConfigItem item)
    {
        Present(_dialog?.SceneObject);
        if (dialogRect is not null) dialogRect.AnchoredPosition = new(0f, item.Pos);
        if (_dialog is not null) yield return _dialog.Show(item);
        Hide();
    }

    public void ShowDialogSyn(DialogConfigItem item) => StartRoutine(ShowDialog(item));

    /// <summary>A line spoken by an island's character (its picture in place of the captain).</summary>
    public IEnumerator ShowDialogIslandRole(DialogConfigItem item, Sprite? islandRole)
    {
        Present(_dialog?.SceneObject);
        if (dialogRect is not null) dialogRect.AnchoredPosition = new(0f, item.Pos);
        if (_dialog is not null) yield return _dialog.ShowIslandRole(item, islandRole);
        Hide();
    }

    public IEnumerator ShowShield(float delay) => ShowPanel(shield, ShieldVoice, delay);

    public IEnumerator ShowSteal(float delay) => ShowPanel(steal, StealVoice, delay);

    private IEnumerator ShowPanel(SceneObject? panel, string voice, float delay)
    {
        Present(panel);
        PlayAudio(voice);
        yield return Yielders.GetWaitForSeconds(delay);
        Hide();
    }

    private void Present(SceneObject? shown)
    {
        if (canvasGroup is not null)
        {
            Tweens.Kill(canvasGroup);
            canvasGroup.Alpha = 1f;
        }
        if (_currentObj is not null && _currentObj != shown) _currentObj.SetActive(false);
        _currentObj = shown;
        shown?.SetActive(true);
        shade?.SceneObject.SetActive(shown is not null);
    }

    /// <summary>While the camera flies or the wheel turns under the words, what is under them is drawn live.</summary>
    protected override void LateUpdate()
    {
        if (shade is not { IsActiveAndEnabled: true } still) return;
        if (WorldMoves()) still.Refresh();
    }

    /// <summary>Whether the world under the guide moves as the player is to see it: the camera flies or the wheel turns.</summary>
    internal static bool WorldMoves() =>
        Game.App.Global.Camera is { } camera && camera.Status != camera.DestStatus || (Wheel.Wheel.Instance?.IsPlaying ?? false);

    public void PlayAudio(string name) => GuideAudioPlayer.Instance.PlayAudio(name, 0f);

    public void Hide()
    {
        StopAllRoutines();
        if (canvasGroup is not null)
        {
            Tweens.Kill(canvasGroup);
            canvasGroup.Alpha = 0f;
        }
        _currentObj?.SetActive(false);
        _currentObj = null;
        shade?.SceneObject.SetActive(false);
        _dialog?.Hide();
    }
}

/// <summary>
/// The dialog box: one configured line with the guide's character and its voice; it waits for a tap, or for its
/// display time with a tap allowed from 1.5 s on.
/// </summary>
public sealed class GuideDialogNew : ScriptBehaviour
{
    public const string EntranceTrigger = "chuxian";
    public const float EntranceSeconds = 0.6f;
    public const float FadeDelay = 0.2f, FadeSeconds = 0.3f;
    public const float VoiceDelay = 0.5f;
    public const float NextButtonDelay = 1.5f;

    public SceneObject? Container;
    public GuideRole? Role;
    public Image? IslandRole;
    public SceneObject? NextButton;
    public Text? DialogText;
    private CanvasGroup? canvasGroup;

    protected override void Awake()
    {
        if (Container is not null) canvasGroup = Container.GetComponent<CanvasGroup>() ?? Container.AddComponent<CanvasGroup>();
    }

    public IEnumerator Show(DialogConfigItem item)
    {
        Container?.SetActive(true);
        Role?.Show();
        SetDialogText(item.Context);
        if (GuideMgr.Instance?.GetIsFirstShowGuide() ?? true)
        {
            SetBoxAlpha(1f);
            Container?.GetComponent<Engine.Animation.Animator>()?.SetTrigger(EntranceTrigger);
            yield return Yielders.GetWaitForSeconds(EntranceSeconds);
        }
        else
        {
            FadeIn();
            yield return Yielders.GetWaitForSeconds(FadeDelay);
        }
        PlayAudio(item.AudioName);
        yield return WaitForFinish(item);
        GuideMgr.Instance?.SetFnishFirstShow();
        Hide();
    }

    public IEnumerator ShowIslandRole(DialogConfigItem item, Sprite? islandRole)
    {
        Container?.SetActive(true);
        Role?.Hide();
        FadeIn();
        if (IslandRole is not null)
        {
            IslandRole.SceneObject.SetActive(true);
            IslandRole.Sprite = islandRole;
            IslandRole.SetNativeSize();
        }
        SetDialogText(item.Context);
        yield return Yielders.GetWaitForSeconds(VoiceDelay);
        PlayAudio(item.AudioName);
        yield return WaitForFinish(item);
        Hide();
    }

    private void SetBoxAlpha(float alpha)
    {
        if (canvasGroup is null) return;
        Tweens.Kill(canvasGroup);
        canvasGroup.Alpha = alpha;
    }

    private void FadeIn()
    {
        SetBoxAlpha(0f);
        canvasGroup?.TweenFade(1f, FadeSeconds).SetDelay(FadeDelay);
    }

    public IEnumerator WaitForFinish(DialogConfigItem item) => item.Dislay != 0f ? WaitForDialog(item.Dislay) : WaitForClick();

    public IEnumerator WaitForClick()
    {
        NextButton?.SetActive(false);
        while (!Tapped()) yield return null;
    }

    /// <summary>At least 1.5 s, then the next button until a tap or until the display time is over.</summary>
    public IEnumerator WaitForDialog(float delay)
    {
        yield return Yielders.GetWaitForSeconds(NextButtonDelay);
        NextButton?.SetActive(true);
        float t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            if (Tapped() || t >= delay - NextButtonDelay)
            {
                NextButton?.SetActive(false);
                yield break;
            }
            yield return null;
        }
    }

    public void SetDialogText(string key)
    {
        if (DialogText is not null) DialogText.Value = Language.GetText(key, true);
    }

    public void PlayAudio(string audioName) => GuideAudioPlayer.Instance.PlayAudio(audioName, VoiceDelay);

    public void Hide()
    {
        Role?.Hide();
        Role?.SceneObject.SetActive(false);
        NextButton?.SetActive(false);
        Container?.SetActive(false);
        IslandRole?.SceneObject.SetActive(false);
        StopAllRoutines();
    }

    internal static bool Tapped() =>
        Engine.Input.Input.GetMouseButtonDown(0) || (Engine.Input.Input.TouchCount > 0 && Engine.Input.Input.GetTouch(0).Phase == Engine.Input.TouchPhase.Began);
}

/// <summary>
/// The guide's character: a long entrance on a guide's first line, a short fade on later ones. Its dialog brings it on
/// once the box stands: the box's own activation wakes the character too, and an entrance started by that would be
/// undone by the dialog's reset, leaving it transparent on the dialog's first line.
/// </summary>
public sealed class GuideRole : ScriptBehaviour
{
    public Graphic? skeleton;

    protected override void Awake() => skeleton ??= SceneObject.GetComponent<Graphic>();

    /// <summary>Shows the character and plays its entrance from the start (its box is up).</summary>
    public void Show()
    {
        SceneObject.SetActive(true);
        StopAllRoutines();
        StartRoutine(Play());
    }

    public IEnumerator Play()
    {
        if (skeleton is null) yield break;
        Tweens.Kill(skeleton);
        Tweens.Kill(Transform);
        Game.UI.UIUtils.SetAlpha(skeleton, 0f);
        skeleton.Enabled = true;
        if (GuideMgr.Instance?.GetIsFirstShowGuide() ?? true)
        {
            Transform.LocalScale = new System.Numerics.Vector3(0.6f);
            skeleton.TweenFade(1f, 0f).SetDelay(0.1f);
            yield return Transform.TweenScale(1f, 0.4f).WaitForCompletion();
        }
        else skeleton.TweenFade(1f, 0.3f).SetDelay(0.2f);
    }

    public void Hide()
    {
        if (skeleton is null) return;
        Tweens.Kill(skeleton);
        Game.UI.UIUtils.SetAlpha(skeleton, 0f);
        skeleton.Enabled = false;
    }
}

/// <summary>
/// The free-standing dialog box (template "Guide/GuideDialog") for screens outside the guide overlay: its text key,
/// voice and timing come as arguments instead of a configured line; waiting for a tap it shows its next button after
/// 3 s.
/// </summary>
public sealed class GuideDialog : ScriptBehaviour
{
    public const string TemplatePath = "Guide/GuideDialog";
    public const float NextButtonDelay = 3f;

    public SceneObject? Container, Dialog, NextButton;
    public GuideRole? Role;
    public Text? DialogText;
    public Engine.Animation.Animator? DialogAnimator;

    protected override void Awake() => DialogAnimator ??= Container?.GetComponent<Engine.Animation.Animator>();

    /// <summary>Shows the box and its voice (after <paramref name="audioDelay"/> s), then waits as asked and hides it.</summary>
    public IEnumerator Show(string audioName, bool isNext, float delay, float audioDelay)
    {
        yield return ShowNoHide(audioName, isNext, delay, audioDelay);
        if (isNext) yield return WaitForDialog(delay);
        else if (delay == 0f) yield return WaitForClick();
        else yield return WaitFor(delay);
        Hide();
    }

    /// <summary>Shows the box with its entrance and plays the voice after <paramref name="audioDelay"/> s; it stays up.</summary>
    public IEnumerator ShowNoHide(string audioName, bool isNext, float delay, float audioDelay)
    {
        Container?.SetActive(true);
        Dialog?.SetActive(true);
        DialogAnimator?.SetTrigger(GuideDialogNew.EntranceTrigger);
        Role?.Show();
        yield return Yielders.GetWaitForSeconds(audioDelay);
        PlayAudio(audioName);
    }

    public IEnumerator WaitFor(float delay)
    {
        NextButton?.SetActive(false);
        yield return Yielders.GetWaitForSeconds(delay);
    }

    /// <summary>The next button after 3 s, then the first tap.</summary>
    public IEnumerator WaitForClick()
    {
        NextButton?.SetActive(false);
        yield return Yielders.GetWaitForSeconds(NextButtonDelay);
        NextButton?.SetActive(true);
        while (!GuideDialogNew.Tapped()) yield return null;
        NextButton?.SetActive(false);
    }

    /// <summary>At least 1.5 s, then the next button until a tap or until the display time is over.</summary>
    public IEnumerator WaitForDialog(float delay)
    {
        yield return Yielders.GetWaitForSeconds(GuideDialogNew.NextButtonDelay);
        NextButton?.SetActive(true);
        float t = 0f;
        while (true)
        {
            t += Time.DeltaTime;
            if (GuideDialogNew.Tapped() || t >= delay - GuideDialogNew.NextButtonDelay)
            {
                NextButton?.SetActive(false);
                yield break;
            }
            yield return null;
        }
    }

    public void SetParent(Transform parent, bool worldPositionStays) => Transform.SetParent(parent, worldPositionStays);

    public void SetDialogText(string key)
    {
        if (DialogText is not null) DialogText.Value = Language.GetText(key, true);
    }

    public void PlayAudio(string audioName) => GuideAudioPlayer.Instance.PlayAudio(audioName, 0f);

    public void Hide()
    {
        Container?.SetActive(false);
        Role?.SceneObject.SetActive(false);
        Dialog?.SetActive(false);
        NextButton?.SetActive(false);
        Role?.Hide();
    }
}
