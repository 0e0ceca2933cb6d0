using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Activity.TaskCenter;
using Game.Core;
using Game.Guide;
using Game.MainScene;
using Game.UI;

namespace Game.Activity.Missions;

/// <summary>
/// The banner beside the task entrance that names the current main mission and shows its progress, flashing an
/// effect once it is done; a press opens the task centre. There is at most one: made on the first show after the
/// entrance exists, it unrolls no sooner than two seconds after it was asked for and may close itself after five.
/// It stands beside the entrance, on its top edge; where that place would lie on the wheel's disc (an entrance low in
/// its column, level with the disc's widest part) it moves under the entrance's button, clear of its picture, onto the
/// band of its name, which hides while the tip lies there.
/// </summary>
[GameState]
public sealed class MainMissionTips : MainEntranceHangItemBase
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        // A template without the tip on its root gets one added.
        public readonly TemplateInstance<MainMissionTips> tip = new(TemplatePath, (copy, _) =>
        {
            if (copy.GetComponent<MainMissionTips>() is null) copy.AddComponent<MainMissionTips>();
        });
        public bool s_IsInitializing;
        public bool s_WaitingToShow;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string TemplatePath = "Common/MainEntrance/MainMissionTips";
    public const string ActiveAudioName = "UIClick.mp3";
    public const float ShowDelaySeconds = 2f;
    public const float UnrollSeconds = 0.3f;
    public const float AutoCloseSeconds = 5f;
    public const float BarMinWidth = 13f;
    public const float BarHeight = 12f;

    // The entrance's button and its name under it, and where the tip sits beside the entrance (from the attach point's
    // top left corner, which lies 10 right of the entrance and below its top by 0.4 of the entrance's height, 96 of the
    // button and 30 of the name, less half the point's 60).
    private const float EntranceButton = 96f, AttachGap = 10f, AttachTopBelowEntranceTop = 0.4f * (EntranceButton + 30f) - 30f;
    private static readonly Vector2 BesideSize = new(130f, 56f);
    // On the foot: a bar as wide as the button on the band of the entrance's name under it, off the button's picture.
    private const float NameHeight = UIMainEntrance.NameHeight;
    private static readonly Vector2 FootSize = new(EntranceButton, NameHeight);
    private const float ProgressWidth = 110f, ProgressMargin = 20f;

    private bool _onFoot;

    private static bool s_IsInitializing { get => S.s_IsInitializing; set => S.s_IsInitializing = value; }
    private static bool s_WaitingToShow { get => S.s_WaitingToShow; set => S.s_WaitingToShow = value; }

    private SceneObject? _effectGO;
    private Text? _nameText;
    private Text? _progressText;
    private RectTransform? _progressBackgroundRect;
    private RectTransform? _progressRectTrans;
    private RoutineHandle? _autoCloseCoroutine;

    internal static void ResetState(GameResetKind kind)
    {
        S.tip.Reset();
        s_IsInitializing = false;
        s_WaitingToShow = false;
    }

    /// <summary>The one tip, when it was made and still lives.</summary>
    public static MainMissionTips? Current => S.tip.Instance;

    /// <summary>Shows the tip (or only refreshes it while it shows); with <paramref name="autoClose"/> it closes after five seconds unless the mission is done.</summary>
    public static IEnumerator Show(bool autoClose)
    {
        if (s_WaitingToShow) yield break;
        s_WaitingToShow = true;
        while (!MainEntranceItem.s_HasCreateItemSet.Contains(ActivityName.MissionEntrance)) yield return null;
        s_WaitingToShow = false;
        if (Current is { SceneObject.ActiveSelf: true } shown)
        {
            yield return shown.SetContent();
            yield break;
        }
        float start = Time.UnscaledTime;
        if (Current is null) yield return Initialize();
        if (Current is not { } tip) yield break;
        if (tip._attachEntranceItem is not null)
        {
            tip.SceneObject.SetActive(false);
            Tweens.Kill(tip.Transform);
            tip.Transform.LocalScale = new Vector3(0f, 1f, 0f);
            float wait = Math.Max(0f, ShowDelaySeconds - (Time.UnscaledTime - start));
            if (wait > 0f) yield return Yielders.GetWaitForSeconds(wait);
            AudioPlayer.Play(ActiveAudioName);
            tip.Transform.TweenScale(Vector3.One, UnrollSeconds);
        }
        yield return tip.SetContent();
        if (!autoClose) yield break;
        tip._autoCloseCoroutine?.Stop();
        tip._autoCloseCoroutine = tip.StartRoutine(tip.AutoClose());
    }

    public static void Hide() => Current?.SceneObject.SetActive(false);

    /// <summary>Loads and attaches the tip once; a second caller waits for the first load.</summary>
    public static IEnumerator Initialize()
    {
        if (s_IsInitializing)
        {
            while (s_IsInitializing) yield return null;
            yield break;
        }
        s_IsInitializing = true;
        bool made = Current is null;
        yield return S.tip.Load();
        if (made && Current is { } tip)
        {
            EventCenter.Invoke(EventNames.AttachMainEntranceHangItem, new MainEntranceHangItemInfo(ActivityName.MissionEntrance, tip.SceneObject));
            GuideMgr.Instance?.SetTarget(GuideTargetID.TaskButton, tip.Transform, GuideTargetType.UI);
        }
        s_IsInitializing = false;
    }

    protected override void OnAwake()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
        bool alphabetic = Utils.IsCurrentAlphabeticLanguage();
        _nameText = Transform.Find("Name")?.SceneObject.GetComponent<Text>();
        if (_nameText is not null) _nameText.Enabled = !alphabetic;
        var group = Transform.Find("Group");
        if (group?.SceneObject.GetComponent<VerticalLayoutGroup>() is { } layout) layout.Enabled = alphabetic;
        _progressBackgroundRect = group?.Find("Progress") as RectTransform;
        _progressRectTrans = group?.Find("Progress/Foreground") as RectTransform;
        _progressText = group?.Find("Progress/Value")?.SceneObject.GetComponent<Text>();
        _effectGO = Transform.Find("Effect_tishi")?.SceneObject;
    }

    /// <summary>Where the tip stands now: beside its entrance, or on its foot where beside it would cover the wheel.</summary>
    public bool OnFoot => _onFoot;

    protected override void LateUpdate() => Place(BesideCoversWheel());

    // The entrance's button and the wheel's disc, found once and again only when the entrance or the wheel changes:
    // the tip asks for them every frame.
    private MainEntranceItem? _iconOf;
    private RectTransform? _icon;
    private Game.Wheel.Wheel? _discOf;
    private RectTransform? _disc;

    private RectTransform? EntranceIcon()
    {
        if (_attachEntranceItem != _iconOf)
            (_iconOf, _icon) = (_attachEntranceItem, _attachEntranceItem?.Transform.Find("Content/Icon") as RectTransform);
        return _icon;
    }

    private RectTransform? WheelDisc()
    {
        // The reel that turns now: the super wheel's while it shows, which is larger than the normal one.
        var wheel = Game.Wheel.Wheel.Instance;
        if (wheel?.GetRotateScript() is { } rotate) return rotate.Transform as RectTransform;
        if (wheel != _discOf || _disc is null)
            (_discOf, _disc) = (wheel, wheel?.GetComponentInChildren<Game.Wheel.Reel.WheelRotate>()?.Transform as RectTransform);
        return _disc;
    }

    // The place beside the entrance on the screen, from the entrance's button, against the wheel's disc.
    private bool BesideCoversWheel()
    {
        if (EntranceIcon() is not RectTransform icon) return false;
        if (WheelDisc() is not RectTransform disc || !disc.SceneObject.ActiveInHierarchy) return false;
        var button = RectTransformUtility.ScreenRect(icon, null);
        var wheel = RectTransformUtility.ScreenRect(disc, null);
        if (button.Width <= 0f || wheel.Width <= 0f) return false;
        float unit = button.Width / EntranceButton;
        float left = button.XMax + AttachGap * unit, bottom = button.YMax;
        float right = left + BesideSize.X * unit, top = bottom + BesideSize.Y * unit;
        var centre = wheel.Center;
        float dx = centre.X - Math.Clamp(centre.X, left, right), dy = centre.Y - Math.Clamp(centre.Y, bottom, top);
        float radius = wheel.Width / 2f;
        return dx * dx + dy * dy < radius * radius;
    }

    private void Place(bool onFoot)
    {
        if (onFoot == _onFoot || Transform is not RectTransform rect) return;
        _onFoot = onFoot;
        // On the foot its left edge is the button's and its foot the button's; beside, it stands on the entrance's top.
        rect.SizeDelta = onFoot ? FootSize : BesideSize;
        rect.AnchoredPosition = onFoot
            ? new Vector2(-(AttachGap + EntranceButton) + ButtonOffset(), AttachTopBelowEntranceTop - EntranceButton - NameHeight)
            : new Vector2(0f, AttachTopBelowEntranceTop);
        if (_progressBackgroundRect is { } background)
            background.SizeDelta = background.SizeDelta with { X = Math.Min(ProgressWidth, rect.SizeDelta.X - ProgressMargin) };
        if (_nameText is not null) _nameText.Enabled = !onFoot && !Utils.IsCurrentAlphabeticLanguage();
        ShowEntranceName(!onFoot);
        if (MissionMgr.Instance?.mainMissionData is { } mission) SetBar(mission);
    }

    // The entrance's own name under its button, hidden while the tip lies on it.
    private void ShowEntranceName(bool shown)
    {
        if (_attachEntranceItem?.Transform.Find("Content/Name")?.SceneObject.GetComponent<Text>() is { } name) name.Enabled = shown;
    }

    protected override void OnItemEnable()
    {
        if (_onFoot) ShowEntranceName(false);
    }

    protected override void OnItemDisable() => ShowEntranceName(true);

    // How far the button's left edge lies right of where the entrance's own box puts it (its content is centred in the column).
    private float ButtonOffset()
    {
        if (EntranceIcon() is not RectTransform icon || Transform.Parent is not RectTransform point) return 0f;
        var (button, attach) = (RectTransformUtility.ScreenRect(icon, null), RectTransformUtility.ScreenRect(point, null));
        if (button.Width <= 0f) return 0f;
        return (button.XMin - attach.XMin) * EntranceButton / button.Width + AttachGap + EntranceButton;
    }

    private void SetBar(MainMissionData mission)
    {
        float full = _progressBackgroundRect?.Rect.Width ?? BarMinWidth;
        ActivityUi.SetBar(_progressRectTrans, mission.current >= 1, mission.Progress, BarMinWidth, full, BarHeight);
    }

    /// <summary>Name, progress and bar of the current main mission, once the tip shows.</summary>
    public IEnumerator SetContent()
    {
        if (MissionMgr.Instance?.mainMissionData is not { } mission)
        {
            Debug.LogWarning("Null main mission data to show tips");
            yield break;
        }
        SceneObject.SetActive(true);
        if (_nameText is not null) _nameText.Value = "\u3010" + mission.Name + "\u3011";
        if (_progressText is not null) _progressText.Value = mission.ProgressText;
        while (!SceneObject.ActiveInHierarchy) yield return null;
        SetBar(mission);
        _effectGO?.SetActive(mission.IsDone());
    }

    public IEnumerator AutoClose()
    {
        yield return Yielders.GetWaitForSeconds(AutoCloseSeconds);
        if (!(MissionMgr.Instance?.IsMainMissionDone() ?? false)) Hide();
    }

    public void OnClick() => CoroutineProxy.Start(UITaskCenter.Show(new TaskCenterOpenParam(UITaskCenter.TabType.Task), null));

    public override void OnAttachingPointActive()
    {
        if (SceneObject.ActiveSelf) AudioPlayer.Play(ActiveAudioName);
    }

    protected override void OnItemDestroy()
    {
        _autoCloseCoroutine?.Stop();
        ShowEntranceName(true);
    }
}
