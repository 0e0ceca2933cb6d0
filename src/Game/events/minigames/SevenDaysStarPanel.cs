using System.Collections;
using System.Numerics;
using Engine.Routines;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.Activity.Unlock;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.I18n;
using Game.Net;
using Game.UI.Windows;

namespace Game.Events.Minigames;

/// <summary>
/// The star-up window (33): the title, the three boxes with their stars, the bar from the stars at the start to
/// the third box, the stars against the third box, and the days and time left. Tapping a box claims it, previews
/// its rewards or says it was claimed.
/// </summary>
public sealed class SevenDaysStarPanel : UIWin
{
    public const string Voice = "starUp.mp3";
    public const float BoxGap = 0.07f, FillSeconds = 1f;

    public Transform? TopSkeleton;

    public Button? GoldButton;

    public const string TitleAppear = "animation", TitleLoop = "animation_loop", GoldMineFunction = "mineShell";

    public SkeletonGraphic? titleSkeleton;
    public StarUpBox[] BoxList = [];
    public Transform? CloseObj;
    public Button? CloseButton;
    public Button? BuildButton;
    public Image? StarSlider;
    public Text? RemainDayText, StarNumText;
    public StarUpRewardShowPanel? rewardShowPanel;
    private float _slidervalue;

    public float TargetValue => _slidervalue;

    private static SevenDaysStarData Data => SevenDaysStarData.Instance;

    protected override void OnAwake()
    {
        ResetData();
        CloseButton?.OnClick.AddListener(OnHide);
        BuildButton?.OnClick.AddListener(OnClickToBuilding);
        GoldButton?.OnClick.AddListener(OnClickToGold);
        this.Listen(EventNames.StarUpGetBoxReward, OnUpdateBox);
        this.Listen(EventNames.StarChanged, OnStarChange);
    }

    protected override void OnWinEnable()
    {
        if (Data.RemainCDtime.RemainTime > 0) StartRoutine(TimeCD());
    }

    private void ResetData()
    {
        if (CloseObj is not null) CloseObj.LocalScale = Vector3.Zero;
        foreach (var box in BoxList) box.ResetData();
        if (TopSkeleton is not null) TopSkeleton.LocalScale = Vector3.Zero;
        _slidervalue = 0f;
        if (StarSlider is not null) StarSlider.FillAmount = 0f;
    }

    private static string DayText => StringUtils.Format(Language.GetText("UI.SevenDaysStar.remainDay"), Data.RemainDay);

    public const string LastDayKey = "Activity.Tips.CountDown";

    /// <summary>
    /// The day line: the days, then the time left as hh:mm:ss while any is left; on the last day the time in
    /// <paramref name="lastDayFormat"/> ("Ends in 21:26:27", not "0 days left 21:26:27", which reads as over).
    /// </summary>
    public static string DayLine(string dayText, string lastDayFormat, int days, int secondsLeft) =>
        secondsLeft < 1 ? dayText
        : days < 1 ? StringUtils.Format(lastDayFormat, Utils.SecondToHMS(secondsLeft))
        : dayText + " " + Utils.SecondToHMS(secondsLeft);

    private static string DayLine(int secondsLeft) => DayLine(DayText, Language.GetText(LastDayKey), Data.RemainDay, secondsLeft);

    private IEnumerator TimeCD()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
            int left = Data.RemainCDtime.RemainTime;
            if (RemainDayText is not null) RemainDayText.Value = DayLine(left);
            if (left < 1) yield break;
        }
    }

    protected override void OnOpen(object? openParams)
    {
        InitPanel();
        StartRoutine(ShowInfoIEnumerator());
        GuideAudioPlayer.Instance.PlayActAudio(Voice);
    }

    private void InitPanel()
    {
        var boxes = Data.starBoxData;
        for (int i = 0; i < boxes.Count && i < BoxList.Length; i++)
        {
            BoxList[i].ParentPanel = this;
            BoxList[i].SetData(boxes[i], i + 1);
        }
        UpdateSliderValue();
        if (RemainDayText is not null) RemainDayText.Value = DayLine(Data.RemainCDtime.RemainTime);
    }

    private void UpdateSliderValue()
    {
        int stars = Global.userData?.stars ?? 0;
        var boxes = Data.starBoxData;
        _slidervalue = SevenDaysStarData.SliderValue(boxes, Data.OriginationStar, stars);
        if (StarNumText is not null) StarNumText.Value = StarCountText(stars, boxes.Count >= SevenDaysStarData.BoxCount ? boxes[SevenDaysStarData.BoxCount - 1].star : 0);
    }

    /// <summary>The stars against the last chest's number; past it the count stops there, as the bar does ("60/60", not "200/60").</summary>
    public static string StarCountText(int stars, int last) => StringUtils.Format("{0}/{1}", last > 0 ? Math.Clamp(stars, 0, last) : Math.Max(0, stars), last);

    private IEnumerator SetSliderAndFish()
    {
        yield return null;
        if (StarSlider is null) yield break;
        float from = StarSlider.FillAmount, to = _slidervalue, spent = 0f;
        while (spent < FillSeconds)
        {
            spent += Engine.Timing.Time.DeltaTime;
            StarSlider.FillAmount = from + (to - from) * Math.Min(1f, spent / FillSeconds);
            yield return null;
        }
        StarSlider.FillAmount = to;
    }

    private void OnStarChange(object? _)
    {
        UpdateSliderValue();
        CoroutineProxy.Start(SetSliderAndFish());
    }

    private void OnUpdateBox(object? arg)
    {
        if (arg is not int n || n < 1 || n > BoxList.Length || n > Data.starBoxData.Count) return;
        BoxList[n - 1].SetData(Data.starBoxData[n - 1], n);
        BoxList[n - 1].UpdateState();
    }

    private IEnumerator ShowInfoIEnumerator()
    {
        yield return ShowAllInfo();
        yield return Data.RequestData();
    }

    private IEnumerator ShowAllInfo()
    {
        yield return new WaitForSeconds(0.1f);
        StartRoutine(ScaleIn(TopSkeleton, 0.3f));
        PlayTitle();
        yield return new WaitForSeconds(0.3f);
        foreach (var box in BoxList)
        {
            box.ShowBox();
            yield return new WaitForSeconds(BoxGap);
        }
        StartRoutine(SetSliderAndFish());
        yield return new WaitForSeconds(0.2f);
        yield return ScaleIn(CloseObj, 0.2f);
    }

    /// <summary>The title appears, then shines on.</summary>
    private void PlayTitle()
    {
        if (titleSkeleton is null) return;
        if (titleSkeleton.AnimationState is null) titleSkeleton.Initialize(true);
        if (titleSkeleton.AnimationState is not { } state) return;
        state.SetAnimation(0, TitleAppear, false);
        state.AddAnimation(0, TitleLoop, true, 0f);
    }

    /// <summary>Scales a part from nothing to its size with a slight overshoot.</summary>
    public static IEnumerator ScaleIn(Transform? part, float seconds)
    {
        if (part is null) yield break;
        float spent = 0f;
        while (spent < seconds)
        {
            spent += Engine.Timing.Time.DeltaTime;
            float t = Math.Min(1f, spent / seconds) - 1f;
            float s = 1f + t * t * (2.70158f * t + 1.70158f);
            part.LocalScale = new Vector3(s, s, 1f);
            yield return null;
        }
        part.LocalScale = Vector3.One;
    }

    public void ShowRewardPanel(RectTransform box, RewardData rewards) => rewardShowPanel?.ShowRewardPanel(box, rewards);

    /// <summary>Closes the window and takes the player to the island's building panel.</summary>
    public void OnClickToBuilding()
    {
        OnHide();
        CoroutineProxy.Start(JumpInfoHelper.Jump(JumpType.BuildIsland));
    }

    /// <summary>With the gold mine open to the player: every window but the bottom ones closes and the gold mine shows.</summary>
    public void OnClickToGold()
    {
        if (FucUnlockMgr.Instance?.IsActOpen(GoldMineFunction, true) != true) return;
        UIManager.Instance?.CloseAllWinNotBottom();
        OnHide();
        Game.Offers.SavingPotMgr.Enter();
    }

    public void OnHide()
    {
        ActivityCenterMgr.Instance?.RefreshActivityNotice(SevenDaysStarData.ActivityId);
        Close(null);
        ResetData();
        GuideAudioPlayer.Instance.StopActAudio();
    }
}

/// <summary>One box of the star-up: its stars, its look by status and its claimed mark; a tap claims it.</summary>
public sealed class StarUpBox : ScriptBehaviour
{
    /// <summary>The claim's answer for a box already claimed: it turns claimed without a reward.</summary>
    public const int HasRewardCode = 100028;
    public const string Idle = "loop", Reward = "click", Claimed = "loop2", Appear = "chuxian";

    public Text? starNum;
    public SceneObject? okImage;
    public SceneObject? claimGlow;

    /// <summary>The word on a chest that can be claimed, shown with its glow.</summary>
    public SceneObject? readyTag;

    public const string ReadyKey = "UI.SevenDaysStar.claim";
    public SkeletonGraphic? skeleton;
    public Button? button;
    public StarBoxData? Data;
    public SevenDaysStarPanel? ParentPanel;
    private int _index;

    /// <summary>The look the box plays for its status.</summary>
    public string Animation { get; private set; } = "";

    public int Index => _index;

    protected override void Awake() => button?.OnClick.AddListener(OnClickButton);

    public void ResetData()
    {
        Animation = "";
        Transform.LocalScale = Vector3.Zero;
    }

    public void SetData(StarBoxData? data, int index)
    {
        if (data is null) return;
        Data = data;
        _index = index;
        if (starNum is not null) starNum.Value = data.star.ToString(System.Globalization.CultureInfo.InvariantCulture);
        okImage?.SetActive(data.status == StarUpRewardStatus.Get);
    }

    public static string AnimationFor(StarUpRewardStatus status) => status switch
    {
        StarUpRewardStatus.Can => Reward,
        StarUpRewardStatus.Get => Claimed,
        _ => Idle,
    };

    public void UpdateState()
    {
        if (Data is null) return;
        Play(AnimationFor(Data.status), loop: true);
        bool ready = Data.status == StarUpRewardStatus.Can;
        claimGlow?.SetActive(ready);
        readyTag?.SetActive(ready);
        Transform.LocalScale = Vector3.One;
    }

    public void ShowBox()
    {
        Play(Appear, loop: false);
        StartRoutine(ShowSkeleton());
    }

    /// <summary>Names the box's look and plays it on its skeleton, when it has one.</summary>
    private void Play(string animation, bool loop)
    {
        Animation = animation;
        if (skeleton is null) return;
        if (skeleton.AnimationState is null) skeleton.Initialize(true);
        skeleton.AnimationState?.SetAnimation(0, animation, loop);
    }

    private IEnumerator ShowSkeleton()
    {
        yield return SevenDaysStarPanel.ScaleIn(Transform, 0.3f);
        UpdateState();
    }

    public void OnClickButton()
    {
        if (Data is null) return;
        switch (Data.status)
        {
            case StarUpRewardStatus.Get:
                TopTip.Show(Language.GetText("Common.hasClaim"), 2f);
                break;
            case StarUpRewardStatus.Can:
                StartRoutine(GetReward());
                break;
            default:
                // A box without reward lines has nothing to preview.
                if (Data.rewards.RewardCount > 0 && Transform is RectTransform rect) ParentPanel?.ShowRewardPanel(rect, Data.rewards);
                break;
        }
    }

    private IEnumerator GetReward()
    {
        if (Data is null) yield break;
        var form = new WWWForm();
        form.AddField("id", SevenDaysStarData.ActivityId);
        form.AddField("star", Data.star);
        var request = HTTP.Submit(URLs.ActionReward, form, true);
        GameStateUtils.ActiveLoadingUntil(() => !request.isDone);
        yield return request;
        var json = request.GetJsonData();
        switch (JsonUtils.GetRequestRet(json))
        {
            case HasRewardCode:
                SevenDaysStarData.Instance.UpdateBoxData(_index);
                break;
            case 0:
                var info = RewardMgr.Instance?.GetRewardDisplayInfo(JsonUtils.GetJson(json, "data")) ?? new RewardDisplayInfo(JsonUtils.GetJson(json, "data"));
                info.MultipleWithBox("", "box" + _index.ToString(System.Globalization.CultureInfo.InvariantCulture)).Display();
                SevenDaysStarData.Instance.UpdateBoxData(_index);
                break;
        }
    }
}

/// <summary>The small preview of a box's rewards; the next press anywhere closes it.</summary>
public sealed class StarUpRewardShowPanel : ScriptBehaviour
{
    public const float Width = 180f;
    public static readonly int[] _rewardPoss = [110, 182, 235];

    public RewardPreviewItem[] rewardList = [];
    public RectTransform? rewardTran;
    private bool _isRewardShow = true;

    public bool IsRewardShow
    {
        get => _isRewardShow;
        set
        {
            if (value == _isRewardShow) return;
            _isRewardShow = value;
            rewardTran?.SceneObject.SetActive(value);
        }
    }

    protected override void Awake() => IsRewardShow = false;

    /// <summary>The frame's height for a number of reward lines (one to three).</summary>
    public static float HeightFor(int lines) => _rewardPoss[Math.Clamp(lines, 1, _rewardPoss.Length) - 1];

    public void ShowRewardPanel(RectTransform box, RewardData rewards)
    {
        IsRewardShow = true;
        if (Transform is RectTransform own && box.Parent is { } parent) own.AnchoredPosition = box.AnchoredPosition + new Vector2(0, 150);
        if (rewardTran is not null) rewardTran.SizeDelta = new Vector2(Width, HeightFor(rewards.RewardCount));
        rewards.ShowForRewardPreviewItem(rewardList);
        _opened = Engine.Timing.Time.FrameCount;
    }

    private int _opened = -1;

    protected override void Update()
    {
        if (IsRewardShow && _opened != Engine.Timing.Time.FrameCount && Engine.Input.Input.GetMouseButtonDown(0)) IsRewardShow = false;
    }
}
