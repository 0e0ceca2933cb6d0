using System.Collections;
using System.Globalization;
using Engine.Skeletal;
using Engine.Routines;
using Engine.Scene;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.UI;
using Game.UI.Windows;

namespace Game.Ranking;

/// <summary>
/// The personal championship's strip on the island screen: a bar over the three levels, a button per level with its
/// star threshold and a box that bounces while its reward waits, the icon and the countdown. Coming back to the
/// island screen grows the bar to the new progress; a box opens the championship window at its level.
/// </summary>
public sealed class UIIslandPersonalChampionship : ScriptBehaviour
{
    public const string Loop = "loop2", Click = "click", IconIdle = "animation1", IconGrow = "animation2", Sound = "personalChampionship.mp3";
    public const float GrowDelay = 0.4f, GrowSeconds = 0.3f;

    /// <summary>Where each of the three levels ends on the bar.</summary>
    public static readonly float[] SegmentEnds = [0.336f, 0.66f, 1.0f];

    public Button[] _btnLevel = [];
    public Text[] _txtLevel = [];
    public Image? _schedule;
    public SkeletonGraphic? _icon;
    public Text? _countDown;
    private SkeletonGraphic?[] _spines = [];
    private SceneObject?[] _hooks = [];
    private ActivityData? _actData;
    private RoutineHandle? _cAnim;
    private bool _inited, _listening;

    public bool Visible => SceneObject.ActiveSelf;
    public bool IsGrowing => _cAnim is { IsRunning: true };

    private static PersonalChampionshipMgr? Manager => PersonalChampionshipMgr.Instance;

    protected override void Awake()
    {
        for (int i = 0; i < _btnLevel.Length; i++)
        {
            int level = i;
            _btnLevel[i].OnClick.AddListener(() => OnBoxClick(level));
        }
    }

    public void AddListener()
    {
        if (_listening) return;
        _listening = true;
        this.Listen(EventNames.OnLineLoss, OnlineLoss);
        // A list that came before the island screen counts as ready; else the list's arrival, once.
        if (ActivityCenterMgr.Instance?.HasActivity(ActivityName.PersonalChampionShip) ?? false) OnActivityDataReady(null);
        else this.ListenOnce(EventNames.ActivityDataReady, OnActivityDataReady);
    }

    private void OnlineLoss(object? obj) => MoveSchedule();

    private void OnActivityDataReady(object? obj)
    {
        _actData = ActivityCenterMgr.Instance?.HasActivity(ActivityName.PersonalChampionShip) ?? false
            ? ActivityCenterMgr.Instance!.GetActDataByID(ActivityName.PersonalChampionShip) : null;
        bool active = _actData?.IsActive ?? false;
        SceneObject.SetActive(active);
        if (active)
        {
            StartRoutine(CountDown());
            MoveSchedule();
        }
    }

    private IEnumerator CountDown()
    {
        while (_actData is { } data)
        {
            if (!data.IsActive)
            {
                ActivityCenterMgr.Instance?.SetActivityDoneStatus(ActivityName.PersonalChampionShip, true);
                Hide();
                yield break;
            }
            int left = Math.Max(0, data.LeftSecond);
            // More than a day reads in days, as the activity rows do.
            MapUtil.SetTextSafe(_countDown, left > RankingCountdown.SecondsPerDay ? Utils.GetTimeStringDHM(left) : Utils.SecondToHMS(left));
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    private void Init()
    {
        if (_inited) return;
        _inited = true;
        _spines = new SkeletonGraphic?[_txtLevel.Length];
        _hooks = new SceneObject?[_txtLevel.Length];
        for (int i = 0; i < _txtLevel.Length && i < _btnLevel.Length; i++)
        {
            _spines[i] = _btnLevel[i].SceneObject.GetComponentInChildren<SkeletonGraphic>(true);
            _spines[i]?.AnimationState?.SetAnimation(0, Loop, true);
            _hooks[i] = _btnLevel[i].Transform.Find("done")?.SceneObject;
            _hooks[i]?.SetActive(false);
        }
    }

    // The thresholds come with the levels, which may arrive after the strip first shows.
    private void SetThresholds()
    {
        if (Manager is not { } manager) return;
        for (int i = 0; i < _txtLevel.Length; i++) _txtLevel[i].Value = manager.GetData(i).StarNum.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Grows the bar to the progress (or, unchanged, only refreshes the boxes and buttons, without the sound).</summary>
    public void MoveSchedule()
    {
        Init();
        if (_icon is not null) _icon.Freeze = false;
        if (!(ActivityCenterMgr.Instance?.IsActivityShow(ActivityName.PersonalChampionShip) ?? false) || Manager is not { } manager)
        {
            Hide();
            return;
        }
        SetThresholds();
        float target = CalculateSchedule([.. Enumerable.Range(0, manager.Count).Select(i => manager.GetData(i).StarNum)], manager.Schedule);
        if (_schedule is not null && target == _schedule.FillAmount)
        {
            _icon?.AnimationState?.SetAnimation(0, IconIdle, true);
            SetBoxStatus(false);
            SetBtns(false);
            return;
        }
        if (_cAnim is { } running) StopRoutine(running);
        _cAnim = StartRoutine(PlayAnim(target));
    }

    /// <summary>
    /// The bar's fill for a progress over cumulative thresholds: each level fills its segment by the share of its own
    /// span, a level without a span fills nothing, and past the last level the bar is full.
    /// </summary>
    public static float CalculateSchedule(IReadOnlyList<int> thresholds, int schedule)
    {
        if (thresholds.Count == 0) return 0f;
        for (int level = 0; ; level++)
        {
            if (level >= thresholds.Count) return 1f;
            int span = thresholds[level] - (level > 0 ? thresholds[level - 1] : 0);
            if (span == 0) return 0f;
            if (schedule <= span)
            {
                float x = (float)schedule / span;
                return level switch
                {
                    0 => x * SegmentEnds[0],
                    1 => x * (SegmentEnds[1] - SegmentEnds[0]) + SegmentEnds[0],
                    2 => x * (SegmentEnds[2] - SegmentEnds[1]) + SegmentEnds[1],
                    _ => 0f,
                };
            }
            schedule -= span;
        }
    }

    private IEnumerator PlayAnim(float fillAmount)
    {
        SetBtns(true);
        yield return Yielders.GetWaitForSeconds(GrowDelay);
        if (_schedule is not null)
        {
            var tween = _schedule.TweenFillAmount(fillAmount, GrowSeconds);
            yield return tween.WaitForCompletion();
        }
        SetBoxStatus(true);
        if (_icon is not null)
        {
            var grow = _icon.AnimationState?.SetAnimation(0, IconGrow, false);
            yield return Yielders.GetWaitForSeconds(grow?.Animation.Duration ?? 0.5f);
            _icon.AnimationState?.SetAnimation(0, IconIdle, true);
        }
        SetBtns(false);
    }

    private void SetBoxStatus(bool playAudio)
    {
        if (Manager is not { } manager) return;
        for (int i = 0; i < _spines.Length; i++)
        {
            var data = manager.GetData(i);
            _hooks[i]?.SetActive(data.Claimed);
            if (_spines[i] is not { } spine) continue;
            spine.Freeze = false;
            if (playAudio && data.CanClaim) AudioPlayer.Play(Sound);
            string animation = data.CanClaim ? Click : Loop;
            if (spine.AnimationState?.GetCurrent(0)?.Animation.Name != animation) spine.AnimationState?.SetAnimation(0, animation, true);
        }
    }

    private void SetBtns(bool forbid)
    {
        for (int i = 0; i < _btnLevel.Length; i++) _btnLevel[i].Interactable = !forbid && !(Manager?.GetData(i).Claimed ?? false);
    }

    /// <summary>The island screen went away: everything stands still until it comes back.</summary>
    public void StopSpine()
    {
        if (_icon is not null) _icon.Freeze = true;
        foreach (var spine in _spines)
            if (spine is not null) spine.Freeze = true;
        if (_cAnim is { } running) StopRoutine(running);
        _cAnim = null;
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        if (_schedule is not null) _schedule.FillAmount = 0f;
        foreach (var text in _txtLevel) text.Value = "";
    }

    public void OnBoxClick(int level) => RankingWindows.Open(WinID.UIPersonalChampionship, level);
}
