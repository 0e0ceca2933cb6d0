/*
 * Drives two championship buttons of the main scene, the island's and the union's, which both read
 * their state from IslandChampionshipMgr. Each finds its widgets by path in OnItemAwake, then
 * fills its texts and starts its routines in OnItemEnable. After that the island button follows
 * rank and status events, with routines for the countdown, the rising star and the activity's end,
 * while the union button is redrawn by OnCountDown and by a callback it leaves with the manager.
 * Clicks go to the activity data, which both also mark as done when its time has run out.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.MainScene;
using Game.UI;

namespace Game.Ranking;

/// <summary>
/// The island championship's entrance: the player's place and the countdown while it runs, the grade star (Star
/// kind) or the points just won (Social kind, shown when the entrance becomes visible; the last gain wins), the
/// end text once it is over, and a star that rises every 0.8 s while a reward waits.
/// </summary>
public sealed class MainEntranceItem_IslandChampionship : MainEntranceItem
{
    /// <summary>
    /// Looked up from the item's own transform. A path that finds nothing leaves its field null,
    /// and the code then skips that part without an error, so a renamed object shows up only as a
    /// missing text or star.
    /// </summary>
    public const string TimePath = "Content/time", ActTextPath = "Content/AniController/ActText", ButtonPath = "Content/AniController/Button",
        StarPath = "Content/AniController/Button/Icon/Star";
    public const string RiseTrigger = "rise", PlayTrigger = "play";
    /// <summary>
    /// RiseSeconds is both the length of one hop, up and down, and the wait between two, so a hop
    /// ends as the next begins. GainSeconds is how long the won points stay visible.
    /// </summary>
    public const float RiseSeconds = 0.8f, GainSeconds = 1.1f;

    /// <summary>
    /// Indexed by the player's grade, so the order of the sprites matters.
    /// </summary>
    public List<Engine.Rendering.Sprite> _gradingStars = [];
    private Text? _rankText, _timeText, _actNameText, _txtGainSocialScore;
    private Transform? _starTrans;
    private Image? _starImg;
    private Animator? _starAnimator, _animGainScore;
    /// <summary>
    /// Read once in OnItemAwake, before the first hop; Rise and StopAni both put the star back
    /// here.
    /// </summary>
    private Vector3 _starRest;

    /// <summary>How high the star hops over its resting place as the place rises.</summary>
    public const float RiseHop = 12f;
    /// <summary>
    /// Points waiting to be shown, with 0 for none. A gain of 5 followed by one of 8 before the
    /// entrance is seen shows "+8", not "+13".
    /// </summary>
    private int _gainScore;
    /// <summary>
    /// Kept so that a new start can stop the routine before it; two at once would move the same
    /// star or write the same text.
    /// </summary>
    private RoutineHandle? _riseRoutine, _countDownRoutine;

    /// <summary>How often the star has risen, for the eye and for checks.</summary>
    public int RiseCount { get; private set; }

    private static IslandChampionshipMgr? Manager => IslandChampionshipMgr.Instance;

    protected override void OnItemAwake()
    {
        _timeText = Transform.Find(TimePath)?.SceneObject.GetComponent<Text>();
        _actNameText = Transform.Find(ActTextPath)?.SceneObject.GetComponent<Text>();
        Transform.Find(ButtonPath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClickIcon);
        _starTrans = Transform.Find(StarPath);
        if (_starTrans is not null) _starRest = _starTrans.LocalPosition;
        _starImg = _starTrans?.SceneObject.GetComponent<Image>();
        _starAnimator = _starTrans?.SceneObject.GetComponent<Animator>();
        _rankText = _starTrans?.Find("Text")?.SceneObject.GetComponent<Text>();
        _redPointGO = _starTrans?.Find("RedPoint")?.SceneObject;
        _animGainScore = _starTrans?.Find("social")?.SceneObject.GetComponent<Animator>();
        _txtGainSocialScore = _starTrans?.Find("social/gain")?.SceneObject.GetComponent<Text>();
        // Registered at awake and not with the listeners of OnItemEnable, so a gain that comes
        // while the entrance is disabled can still be kept for later.
        this.Listen(EventNames.IslandChampionGainScore, OnGainScore);
    }

    private void OnGainScore(object? points)
    {
        if (Manager?.Type == IslandChampionshipType.Social && points is int gain) _gainScore = gain;
    }

    /// <summary>
    /// Brings the button up to date with whatever happened while it was off, since the rank and
    /// status listeners work only while it is enabled. The countdown and the rising star are
    /// therefore started here from the manager's present state, not only from events.
    /// </summary>
    protected override void OnItemEnable()
    {
        SetText();
        SetStar();
        StartRoutine(CheckActEnd());
        if (Manager?.ChampionshipStatus == IslandChampionshipStatus.Championing) StartChampionCountDown();
        this.ListenWhileEnabled(EventNames.IslandChampionRankChange, RankTips);
        this.ListenWhileEnabled(EventNames.IslandChampionStatusChange, StatusChange);
        _animGainScore?.SceneObject.SetActive(false);
        if (Manager?.HasReward ?? false) StartAni();
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The entrance's name: the championship's short one, which fits under the button at the size every entrance's name shares.
    private static string ActName => MainScene.MainEntranceItem_Normal.EntranceName(ActivityName.IslandChampion);

    /// <summary>
    /// A missing manager counts as no championship. That is why the Championing case can use the
    /// manager without a check: the status can come only from one that exists.
    /// </summary>
    public void SetText()
    {
        switch (Manager?.ChampionshipStatus ?? IslandChampionshipStatus.None)
        {
            case IslandChampionshipStatus.FinishReward:
                SetActEnd();
                break;
            case IslandChampionshipStatus.Championing:
                MapUtil.SetTextSafe(_actNameText, ActName); // the name stays under the button; the countdown has its own line
                MapUtil.SetTextSafe(_rankText, Number(Manager!.SelfRankIndex));
                break;
            default:
                MapUtil.SetTextSafe(_rankText, "");
                MapUtil.SetTextSafe(_actNameText, ActName);
                break;
        }
        MapUtil.SetTextSafe(_txtGainSocialScore, "");
    }

    public void SetActEnd()
    {
        MapUtil.SetTextSafe(_rankText, Language.GetText("UI.IslandChampionship.ActBtn.End"));
        MapUtil.SetTextSafe(_actNameText, ActName);
    }

    /// <summary>No star in a Social championship; otherwise the star of the player's grade.</summary>
    public void SetStar()
    {
        if (_starImg is null) return;
        if (Manager?.Type == IslandChampionshipType.Social)
        {
            // Only the picture is disabled, not its object, because the place text, the red point
            // and the gain animation are children of the star and must stay visible.
            _starImg.Enabled = false;
            return;
        }
        _starImg.Enabled = true;
        int grade = GradingMgr.Instance?.Grade ?? 0;
        // A grade without a sprite leaves the picture as it was; without a grading manager the
        // grade counts as 0.
        if (grade >= 0 && grade < _gradingStars.Count)
        {
            _starImg.Sprite = _gradingStars[grade];
            _starImg.SetNativeSize();
        }
    }

    protected override void OnVisibaleChange(bool visible)
    {
        if (!visible) return;
        SetStar();
        // The gain is used up only when the routine can start. On an inactive object it stays in
        // the field for the next time the entrance becomes visible.
        if (_gainScore > 0 && SceneObject.ActiveInHierarchy) StartRoutine(ShowGainScore());
    }

    private IEnumerator ShowGainScore()
    {
        MapUtil.SetTextSafe(_txtGainSocialScore, "+" + Number(_gainScore));
        // Cleared before the wait, so becoming visible again does not replay the same points, and
        // a gain that arrives during the animation is kept.
        _gainScore = 0;
        if (_animGainScore is { } anim)
        {
            anim.SceneObject.SetActive(true);
            anim.SetTrigger(PlayTrigger);
        }
        yield return Yielders.GetWaitForSeconds(GainSeconds);
        _animGainScore?.SceneObject.SetActive(false);
    }

    private void RankTips(object? obj)
    {
        SetText();
        Rise();
    }

    private void StatusChange(object? obj)
    {
        // A payload that is not an int becomes -1, which matches no case, so the event changes
        // nothing.
        switch (obj is int status ? (IslandChampionshipStatus)status : (IslandChampionshipStatus)(-1))
        {
            case IslandChampionshipStatus.None:
                MapUtil.SetTextSafe(_rankText, "");
                StopAni();
                break;
            case IslandChampionshipStatus.Championing:
                MapUtil.SetTextSafe(_rankText, Number(Manager?.SelfRankIndex ?? 0));
                StartChampionCountDown();
                StopAni();
                break;
            case IslandChampionshipStatus.FinishReward:
                SetActEnd();
                if (Manager?.HasReward ?? false) StartAni();
                break;
        }
    }

    /// <summary>
    /// Serves both a change of place, with one hop, and the waiting reward, with a hop each round
    /// of ShowRiseAnimator.
    /// </summary>
    private void Rise()
    {
        RiseCount++;
        _starAnimator?.SetTrigger(RiseTrigger);
        if (_starTrans is not { } star) return;
        // The running hop is ended and the star put back first; otherwise two tweens would pull at
        // it, or a hop begun in mid-air would end there.
        Tweens.Kill(star);
        // The star hops from where it rests on the button's foot and back: set elsewhere, its place plate would stand
        // past the button's edge, and show beside a column slid out of view.
        star.LocalPosition = _starRest;
        // Two yoyo loops of 0.4 s each take the star 12 up and back to rest in 0.8 s.
        star.TweenLocalMoveY(_starRest.Y + RiseHop, RiseSeconds / 2f).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>
    /// On an inactive object the old routine is stopped and no new one starts; OnItemEnable tries
    /// again while a reward still waits.
    /// </summary>
    public void StartAni()
    {
        _riseRoutine?.Stop();
        if (SceneObject.ActiveInHierarchy) _riseRoutine = StartRoutine(ShowRiseAnimator());
    }

    /// <summary>
    /// Has no end of its own: it runs until its handle is stopped, by StopAni or by the next
    /// StartAni.
    /// </summary>
    private IEnumerator ShowRiseAnimator()
    {
        while (true)
        {
            Rise();
            yield return Yielders.GetWaitForSeconds(RiseSeconds);
        }
    }

    public void StopAni()
    {
        _riseRoutine?.Stop();
        _riseRoutine = null;
        if (_starTrans is not { } star) return;
        // The tween has to go before the reset, or it would move the star away from its rest
        // again.
        Tweens.Kill(star);
        star.LocalPosition = _starRest;
        star.LocalEulerAngles = Vector3.Zero;
    }

    private void StartChampionCountDown()
    {
        _countDownRoutine?.Stop();
        _countDownRoutine = StartRoutine(ChampionCountDown());
    }

    /// <summary>
    /// Asks the manager for the time left on each round and does not count by itself, so a late
    /// tick cannot add up to a wrong time. It ends on its own below 1 second, or when there is no
    /// manager.
    /// </summary>
    private IEnumerator ChampionCountDown()
    {
        MapUtil.SetTextSafe(_timeText, "");
        MapUtil.SetTextSafe(_actNameText, ActName); // the name stays under the button; the countdown has its own line
        while (true)
        {
            int left = Manager?.ChampionshipLeftTime ?? 0;
            if (left < 1)
            {
                MapUtil.SetTextSafe(_timeText, "");
                MapUtil.SetTextSafe(_actNameText, ActName);
                yield break;
            }
            MapUtil.SetTextSafe(_timeText, Utils.SecondToHMS(left));
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    /// <summary>With no championship, the activity ends once no full round with its reward time fits any more.</summary>
    private IEnumerator CheckActEnd()
    {
        // Runs only for an activity that shows its time left, and only while no championship is
        // on; once one starts the loop ends, and the next enabling begins it anew.
        if (Data is not { IsShowLeftSecond: true } data) yield break;
        while ((Manager?.ChampionshipStatus ?? IslandChampionshipStatus.None) == IslandChampionshipStatus.None)
        {
            int none = Manager?.NoChampionshipTime ?? 0;
            // With a NoChampionshipTime of 600, 599 seconds left mark the activity as done and 600
            // do not. At 0 that first test is off, and only the activity's own end counts.
            if ((none > 0 && data.LeftSecond < none) || data.LeftSecond < 1) data.SetDoneStatus(true);
            yield return Yielders.GetWaitForSeconds(1f);
        }
    }

    private void OnClickIcon()
    {
        if (Data is { } data) StartRoutine(data.OnEntranceClick(Position));
    }
}

/// <summary>The union championship's entrance: the union's place, the countdown to the end, and a red point while the union reward waits.</summary>
public sealed class MainEntranceItem_UnionChampionship : MainEntranceItem
{
    public const string TimePath = "Content/time", RankPath = "Content/AniController/Button/Text", ButtonPath = "Content/AniController/Button",
        RedPointPath = "Content/AniController/RedPoint", ActTextPath = "Content/AniController/ActText";

    private Text? _rankText, _timeText, _actNameText;

    private static IslandChampionshipMgr? Manager => IslandChampionshipMgr.Instance;

    protected override void OnItemAwake()
    {
        _timeText = Transform.Find(TimePath)?.SceneObject.GetComponent<Text>();
        _rankText = Transform.Find(RankPath)?.SceneObject.GetComponent<Text>();
        _actNameText = Transform.Find(ActTextPath)?.SceneObject.GetComponent<Text>();
        _redPointGO = Transform.Find(RedPointPath)?.SceneObject;
        Transform.Find(ButtonPath)?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    protected override void OnItemEnable()
    {
        // Assigned, not added, so enabling the item again does not stack calls; it also replaces
        // any handler set there before.
        if (Manager is { } manager) manager.unionChampionStatusChange = SetActEnd;
        _redPointGO?.SetActive(Manager?.UnionChampionshipHasReward ?? false);
        StartRoutine(CheckActEnd());
        // Called directly so that the texts are filled as soon as the button is enabled.
        OnCountDown();
    }

    protected override void OnCountDown()
    {
        if (Manager is not { } manager) return;
        MapUtil.SetTextSafe(_rankText, manager.UnionChampionshipRank.ToString(CultureInfo.InvariantCulture));
        MapUtil.SetTextSafe(_actNameText, UnionName);
        // The end time is used as seconds left, not as a moment: it is formatted as a duration,
        // and below 1 counts as over. A 0 written here is blanked at once by SetActEnd, which
        // therefore has to come last.
        if (manager.UnionChampionshipEndTime >= 0) MapUtil.SetTextSafe(_timeText, Utils.SecondToHMS(manager.UnionChampionshipEndTime));
        SetActEnd();
    }

    /// <summary>
    /// Despite its name it also draws the running state, since the manager calls it on a status
    /// change as well. After the end the place stays on show while the union reward waits, and only
    /// then gives way to the end text.
    /// </summary>
    public void SetActEnd()
    {
        if (Manager is not { } manager) return;
        string rank = manager.UnionChampionshipRank.ToString(CultureInfo.InvariantCulture);
        if (manager.UnionChampionshipEndTime < 1)
        {
            MapUtil.SetTextSafe(_timeText, "");
            MapUtil.SetTextSafe(_rankText, manager.UnionChampionshipHasReward ? rank : Language.GetText("UI.IslandChampionship.ActBtn.End"));
            MapUtil.SetTextSafe(_actNameText, UnionName);
        }
        else
        {
            MapUtil.SetTextSafe(_actNameText, UnionName);
            MapUtil.SetTextSafe(_rankText, rank);
        }
    }

    private static string UnionName => Language.GetText(ActivityData.NameKeyPrefix + ActivityName.UnionChampionShip);

    /// <summary>
    /// From here on the red point follows the activity's notice, replacing the reward state that
    /// OnItemEnable gave it.
    /// </summary>
    protected override void OnActivityNoticeChange(object? args)
    {
        base.OnActivityNoticeChange(args);
        if (Data is { } data && _redPointGO is { } red) red.SetActive(data.IsNotice);
    }

    /// <summary>
    /// Looks every frame, marks the activity as done once and ends. An activity that shows no time
    /// left is not watched.
    /// </summary>
    private IEnumerator CheckActEnd()
    {
        if (Data is not { IsShowLeftSecond: true } data) yield break;
        while (data.LeftSecond >= 1) yield return null;
        data.SetDoneStatus(true);
    }

    private void OnClick()
    {
        // The position is fixed here, whereas the island button passes its own.
        if (Data is { } data) StartRoutine(data.OnEntranceClick(ActivityPosition.IslandTopLeft));
    }
}
