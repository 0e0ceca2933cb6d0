using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Audio;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Activity;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Guide;
using Game.I18n;
using Game.UI.Widgets;
using Game.UI.Windows;

namespace Game.Union;

/// <summary>
/// The union screen's task page: the task rows and the dinner, filled from a "family/userCtb" reply each time the
/// tab is chosen; a claimed task's material icons fly from its row to the dinner totals.
/// </summary>
public sealed class UIUnionTaskNewPanel : Game.UI.Widgets.TabSelectItem
{
    public const float FinishImageWaitiem = 0.2f;

    public Button? _helpBtn, _rankBtn;
    public SceneObject? _container;
    public UIUnionDinnerTaskPanel? _taskPanel;
    public UIUnionDinnerRewardPanel? _rewardPanel;
    public FinishTaskImage[] _finishTaskImages = [];
    public Sprite?[] _foodsSprite = [];
    private bool _isFrist = true;
    private (string, Action<object?>)[]? _listening;

    protected override void Awake()
    {
        _helpBtn?.OnClick.AddListener(() => Open(WinID.UIUnionTaskHelpPanel));
        _rankBtn?.OnClick.AddListener(() => Open(WinID.UIUnionTaskMyRank));
    }

    private static void Open(WinID id)
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(id));
    }

    protected override void OnEnable()
    {
        _listening ??= [(EventNames.UnionTaskFinishPlayEffect, OnFinishPlayEffect)];
        EventCenter.AddListeners(_listening);
    }

    protected override void OnDisable()
    {
        if (_listening is not null) EventCenter.RemoveListeners(_listening);
    }

    public override void Show()
    {
        base.Show();
        _container?.SetActive(true);
        GuideMgr.Instance?.ActiveGuide(GuideID.UnionTask);
        RequestTaskData();
        if (_taskPanel?.GetFinishMatrailIconTransform(2, 0)?.SceneObject.GetComponent<Image>() is { } second && _foodsSprite.ElementAtOrDefault(1) is { } mood)
            second.Sprite = mood;
        if (_taskPanel?.GetFinishMatrailIconTransform(3, 0)?.SceneObject.GetComponent<Image>() is { } third && _foodsSprite.ElementAtOrDefault(2) is { } seasoning)
            third.Sprite = seasoning;
    }

    public override void Hide() => base.Hide();

    public void Hide(bool isShow) => _container?.SetActive(isShow);

    public void RequestTaskData()
    {
        bool lockScreen = _isFrist;
        _isFrist = false;
        UnionRequest.UnionUserCTBRequest(UnionManager.UnionId, OnRequestDataCallBack, lockScreen);
    }

    public void OnRequestDataCallBack(JsonData? reply)
    {
        if (reply is null) return;
        UnionManager.Instance.Task.InitTaskData(reply);
        UnionManager.Instance.UnionLog?.Message(UnionLogType.UnionTaskSkip, reply.ToJson());
        if (!SceneObject.ActiveSelf) return;
        var data = UnionData.Instance.TaskData;
        _rewardPanel?.Init(data);
        _taskPanel?.Init(data);
        _taskPanel?.ShowMaterailIcons(data, _foodsSprite);
    }

    private void OnFinishPlayEffect(object? payload)
    {
        if (payload is int position) StartRoutine(ShowTaskFinish(position));
    }

    /// <summary>The finished task's icons, from its row's material icons to the dinner totals; the other slots hide.</summary>
    public IEnumerator ShowTaskFinish(int position)
    {
        yield return new WaitForEndOfFrame();
        var table = UnionData.Instance.TaskData;
        for (int q = 0; q <= 4; q++)
        {
            if (q != position)
            {
                _finishTaskImages.ElementAtOrDefault(q)?.ResetData();
                continue;
            }
            var entry = table.GetTaskFInishMaterail(q);
            Launch(entry, 0, q, q);
            if (q == 4)
            {
                yield return new WaitForSeconds(FinishImageWaitiem * 0.5f);
                Launch(entry, 1, q, 5);
            }
            yield return new WaitForSeconds(FinishImageWaitiem);
        }
    }

    private void Launch(UnionMaterailData entry, int m, int position, int slot)
    {
        if (entry.Materails.ElementAtOrDefault(m) is not { } material || _finishTaskImages.ElementAtOrDefault(slot) is not { } image) return;
        if (_taskPanel?.GetFinishMatrailIconTransform(position, m) is not { } from) return;
        int kind = (int)material.type - 1;
        if (_rewardPanel?.GetTotalMatrailTransform(kind) is not { } to) return;
        image.SceneObject.SetActive(true);
        if (_foodsSprite.ElementAtOrDefault(kind) is { } sprite) image.SetImage(sprite);
        image.SetInitPostion(from.Position.X, from.Position.Y, from.Position.Z);
        image.SetEndPosition(to.Position.X, to.Position.Y, to.Position.Z, kind);
        image.SetTaskImage(material.Num);
    }
}

/// <summary>One union task row: its name and progress, the go-to, claim and the claimed stamp, and the reward previews.</summary>
public sealed class UIUnionTaskItem : ScriptBehaviour
{
    public const string DescFormat = "{0} <color=#ec7413>({1}/{2})</color>";
    public const int ShortenAbove = 10_000;
    public const float IconBounceSeconds = 0.35f, StampSeconds = 0.2f, IconStartScale = 0.3f, StampStartScale = 1.5f;

    public Text? _descText;
    public SceneObject? _finishImage;
    public Image[] _rewardIcons = [];
    public RewardPreviewItem[] _rewarePreviewItems = [];
    public CanvasGroup? _nickCanvasGroup, _finishGroup;
    public Button? _skipBtn, _rewardBtn;
    public JumpType SkipType = JumpType.VezirOriv;
    private UnionTaskInfoData? _taskItemData;

    public UnionTaskInfoData? Task => _taskItemData;

    /// <summary>Where the description rests; the refresh slides it out 121 units to the right and back in from 29 units left of it.</summary>
    private Vector2 _descRest;
    public static readonly Vector2 SlideOut = new(121, 0), SlideIn = new(-29, 0);

    protected override void Awake()
    {
        if (_descText?.Transform is RectTransform rest) _descRest = rest.AnchoredPosition;
        _finishImage?.SetActive(false);
        _skipBtn?.OnClick.AddListener(OnSkip);
        _rewardBtn?.OnClick.AddListener(OnClaim);
        foreach (var item in _rewarePreviewItems) item.HideItem();
    }

    public void Init(UnionTaskInfoData task)
    {
        InitInfo(task);
        _finishImage?.SetActive(task.IsComplete && task.RewardStatus);
        _skipBtn?.SceneObject.SetActive(!task.IsComplete && !task.RewardStatus);
        _rewardBtn?.SceneObject.SetActive(task.CanReward);
        ShowReardPreview();
    }

    public void InitInfo(UnionTaskInfoData task)
    {
        _taskItemData = task;
        if (_descText is not null) _descText.Value = Description(task);
        SkipType = (JumpType)task.Scene;
    }

    /// <summary>"name(done/target)", both numbers in ten-thousands when the target is above 10,000.</summary>
    public static string Description(UnionTaskInfoData task)
    {
        string format = Language.GetText("ui.uniontask.taskname." + task.Content);
        bool shorten = task.MaxTimes > ShortenAbove;
        string target = shorten ? ShortenMoney(task.MaxTimes) : Num(task.MaxTimes);
        string done = shorten ? ShortenMoney(task.CompleteTimes) : Num(task.CompleteTimes);
        return string.Format(CultureInfo.InvariantCulture, DescFormat, StringUtils.Format(format, target), done, target);
    }

    /// <summary>1 for 1 to 9,999, else the ten-thousands truncated toward zero.</summary>
    public static string ShortenMoney(long num) => Num(num is >= 1 and <= 9_999 ? 1 : num / 10_000);

    private static string Num(long n) => n.ToString(CultureInfo.InvariantCulture);

    public void ShowReardPreview()
    {
        var entries = _taskItemData?.Reward._rewardList ?? [];
        for (int i = 0; i < _rewarePreviewItems.Length; i++)
        {
            if (i < entries.Count) _rewarePreviewItems[i].SetItem(entries[i]);
            else _rewarePreviewItems[i].HideItem();
        }
    }

    public Transform? GetRewaradIconTransform(int index) => index >= 0 && index < _rewardIcons.Length ? _rewardIcons[index].Transform : null;

    /// <summary>The row's material icons as its claim will fly them: one icon per material of its entry, the others hidden.</summary>
    public void ShowMaterailIcons(UnionMaterailData entry, IReadOnlyList<Sprite?> sprites)
    {
        for (int m = 0; m < _rewardIcons.Length; m++)
        {
            var material = entry.Materails.ElementAtOrDefault(m);
            _rewardIcons[m].SceneObject.SetActive(material is not null);
            if (material is not null && sprites.ElementAtOrDefault((int)material.type - 1) is { } sprite) _rewardIcons[m].Sprite = sprite;
        }
    }

    public void Finish(bool isShow)
    {
        _finishImage?.SetActive(isShow);
        _skipBtn?.SceneObject.SetActive(!isShow);
    }

    private void OnClaim()
    {
        if (_taskItemData is not { } task) return;
        UnionRequest.UnionTaskGetRewardRequest(task.Index, reply =>
        {
            if (reply is not null && SceneObject.ActiveInHierarchy) StartRoutine(ClaimRoutine(task, reply));
            else if (reply is not null) CoroutineProxy.Start(ClaimRoutine(task, reply));
        });
    }

    /// <summary>The claim reply: reward display, materials to both stocks, the union's level and contribution, the row stamped, the flight.</summary>
    public IEnumerator ClaimRoutine(UnionTaskInfoData task, JsonData reply)
    {
        if (JsonUtils.GetJson(reply, "data") is { } data && RewardMgr.Instance is { } rewards)
            yield return rewards.GetRewardDisplayInfo(data).Display().WaitForComplete();
        var gained = new UnionMaterailData();
        foreach (var element in JsonUtils.GetArray(reply, "list"))
            gained.AddMaterailList(new UnionMaterailData(JsonUtils.GetJson(element, "reward")).Materails);
        var taskData = UnionData.Instance.TaskData;
        taskData.TotalMaterailData.AddMaterailList(gained.Materails);
        taskData.SelfMaterailData.AddMaterailList(gained.Materails);
        var union = UnionData.Instance.MyData;
        var info = JsonUtils.GetJson(reply, "familyInfo");
        union.SetLevel(JsonUtils.GetInt(info, "level", union.Level));
        union.SetContribution(JsonUtils.GetInt(info, "contribution", union.Contribution));
        UnionData.Instance.ContributionDay += UnionMaterailData.GetContributionNum(gained.Materails);
        UnionManager.Instance.SetCanReward(taskData.IsCanReward(), true);
        task.SetRewardFinish();
        Init(task);
        UnionManager.Instance.RedController?.AddRed(UnionRedType.TaskReward, taskData.HaveTaskReward);
        foreach (var icon in _rewardIcons)
        {
            icon.Transform.LocalScale = new Vector3(IconStartScale);
            icon.Transform.TweenScale(1f, IconBounceSeconds).SetEase(Ease.OutBounce);
        }
        _skipBtn?.SceneObject.SetActive(false);
        if (_finishGroup is { } group)
        {
            group.Transform.LocalScale = new Vector3(StampStartScale);
            group.Alpha = 0f;
            _finishImage?.SetActive(true);
            group.Transform.TweenScale(1f, StampSeconds);
            group.TweenFade(1f, StampSeconds);
        }
        yield return new WaitForSeconds(StampSeconds);
        EventCenter.Invoke(EventNames.UnionTaskFinishPlayEffect, task.Index - 1);
        EventCenter.Invoke(EventNames.UnionInfoUpdate);
        yield return new WaitForEndOfFrame();
    }

    /// <summary>After a refresh: the old text slides out, the stamp or go-to changes, the new text slides in.</summary>
    public void DoNickTween(UnionTaskInfoData? task) => StartRoutine(NickTween(task ?? _taskItemData));

    private IEnumerator NickTween(UnionTaskInfoData? task)
    {
        if (task is null) yield break;
        var desc = _descText?.Transform as RectTransform;
        desc?.TweenAnchorPos(_descRest + SlideOut, 0.3f);
        _nickCanvasGroup?.TweenFade(0f, 0.3f);
        var buttonParent = _skipBtn?.Transform.Parent;
        if (_finishImage is { ActiveSelf: true })
        {
            _finishImage.Transform.TweenScale(1.5f, 0.3f);
            _finishGroup?.TweenFade(0f, 0.3f);
            if (buttonParent is not null) buttonParent.LocalScale = Vector3.Zero;
            yield return new WaitForSeconds(0.2f);
            buttonParent?.TweenScale(1f, 0.2f);
            yield return new WaitForSeconds(0.1f);
            ShowByRule(task);
            if (_finishGroup is { } group)
            {
                group.Transform.LocalScale = Vector3.One;
                group.Alpha = 1f;
            }
            _finishImage.Transform.LocalScale = Vector3.One;
        }
        else
        {
            ShowByRule(task);
            yield return new WaitForSeconds(0.3f);
        }
        InitInfo(task);
        if (desc is not null)
        {
            desc.AnchoredPosition = _descRest + SlideIn;
            desc.TweenAnchorPos(_descRest, 0.3f);
        }
        _nickCanvasGroup?.TweenFade(1f, 0.3f);
        ShowReardPreview();
    }

    // The new task's stamp and go-to button; its claim button too, so that a refreshed row never offers the old task's claim.
    private void ShowByRule(UnionTaskInfoData task)
    {
        _finishImage?.SetActive(task.IsComplete);
        _skipBtn?.SceneObject.SetActive(!task.IsComplete);
        _rewardBtn?.SceneObject.SetActive(task.CanReward);
    }

    private void OnSkip()
    {
        if (_taskItemData is not { } task) return;
        if (SkipType == JumpType.VezirOriv && !(ActivityCenterMgr.Instance?.IsActivityShow("slingshot") ?? false))
        {
            ActivityCenterMgr.ShowActFinishTip("slingshot");
            return;
        }
        if (SkipType == JumpType.SendEnergy && !(FriendSendEnergyMgr.Instance?.HasEnergyCanClaim(FriendType.union) ?? false))
        {
            TopTip.Show(Language.GetText("uniontask.sendtili.no"), 2f);
            return;
        }
        GameStateUtils.DisableInputUntil(GoTo(SkipType, task.Type + task.condition));
    }

    /// <summary>Where a task's go-to button leaves the union screen: it stays for its own pages, goes by the sky for the map, dungeon and slingshot, else leaves.</summary>
    public static GoToKind KindOf(JumpType type) => type switch
    {
        JumpType.UnionTask or JumpType.Union or JumpType.UnionInfo or JumpType.UnionCompetition_join or JumpType.UnionCompetition_finish => GoToKind.Stay,
        JumpType.Map or JumpType.Dungeon or JumpType.VezirOriv or JumpType.DungeonFriendList => GoToKind.BySky,
        _ => GoToKind.Leave,
    };

    public enum GoToKind { Stay, BySky, Leave }

    public static IEnumerator GoTo(JumpType type, string parameter)
    {
        var kind = KindOf(type);
        if (kind == GoToKind.BySky) yield return UnionManager.Instance.ExitFormTask();
        else if (kind == GoToKind.Leave) yield return UnionManager.Instance.ExitUnion(null);
        yield return null;
        CoroutineProxy.Start(JumpInfoHelper.Jump(type, JumpFormType.UnionTask, parameter));
        if (kind != GoToKind.BySky) yield break;
        yield return new WaitForSeconds(0.2f);
        UIManager.Instance?.CloseWin(WinID.UnionMainPanel);
    }
}

/// <summary>One material count as current over total, orange while short and green once covered.</summary>
public sealed class UIUnionMyContriItem : ScriptBehaviour
{
    public Text? foodNameLabel, FoodNumLabel;
    public int currentNum, tatol;

    public void SetData(int current, int total)
    {
        (currentNum, tatol) = (current, total);
        if (FoodNumLabel is null) return;
        string number = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, total);
        FoodNumLabel.Value = string.Format(CultureInfo.InvariantCulture, current < total ? "<color=#FD6C04>{0}</color>" : "<color=#2dc000>{0}</color>", number);
    }

    public void AddNum(int addNum) => SetData(currentNum + addNum, tatol);
}

/// <summary>
/// A flying material icon: along a degree-5 curve from a task row to the dinner total of its kind in half a second,
/// then it lands. The curve's middle points are set in units of <see cref="UnitSize"/> from the flight layer's centre.
/// </summary>
public sealed class FinishTaskImage : ScriptBehaviour
{
    public const float FlightSeconds = 0.5f;
    public const string FlySound = "unionTask_foodFly.mp3";

    public Image? FoodImage;
    public Vector3 endPostion, InitPos;
    public int endIndex, foodNum;
    public Vector3 point1 = new(0.5f, 2.29f, 0), point2 = new(1.25f, 0, 0), point3 = new(0, 4.16f, 0), point5 = new(0.39f, 1.9f, 0);
    public float UnitSize = 100f;
    private float _percent, _percent1, _percent2;
    private Tween? _flight;

    public static readonly Vector3[] Path1 = [new(1.1f, 2.29f, 0), new(1.56f, 0, 0), new(1.11f, 4.16f, 0), new(1.28f, 1.9f, 0)];
    public static readonly Vector3[] Path2 = [new(1.95f, 2.29f, 0), new(1.89f, 0, 0), new(2.14f, 4.16f, 0), new(2.37f, 1.9f, 0)];

    public float percent { get => _percent; set => Place(_percent = value, [point1, point2, point3, point5]); }
    public float percent1 { get => _percent1; set => Place(_percent1 = value, Path1); }
    public float percent2 { get => _percent2; set => Place(_percent2 = value, Path2); }

    protected override void Awake() => FoodImage?.SceneObject.SetActive(true);

    public void SetImage(Sprite sprite)
    {
        if (FoodImage is null) return;
        FoodImage.Sprite = sprite;
        FoodImage.SetNativeSize();
    }

    public void SetInitPostion(float x, float y, float z)
    {
        InitPos = new Vector3(x, y, z);
        Transform.Position = InitPos;
    }

    public void SetEndPosition(float x, float y, float z, int index) => (endPostion, endIndex) = (new Vector3(x, y, z), index);

    /// <summary>Starts the flight from the start of its path (a reused icon starts again at its start point).</summary>
    public void SetTaskImage(int num)
    {
        foodNum = num;
        _flight?.Kill();
        _percent = _percent1 = _percent2 = 0f;
        AudioPlayer.Play(FlySound);
        Func<float>? get = endIndex switch { 0 => () => percent, 1 => () => percent1, 2 => () => percent2, _ => null };
        Action<float>? set = endIndex switch { 0 => v => percent = v, 1 => v => percent1 = v, 2 => v => percent2 = v, _ => null };
        if (get is null || set is null) return;
        set(0f);
        _flight = Tweens.To(get, set, 1f, FlightSeconds).OnComplete(Land);
    }

    private void Land()
    {
        CoroutineProxy.Start(Landed());
        EventCenter.Invoke(EventNames.UnionTaskFinish);
    }

    private IEnumerator Landed()
    {
        EventCenter.Invoke(EventNames.TaskImageFlyFinish, (endIndex, foodNum));
        SceneObject.SetActive(false);
        yield return new WaitForEndOfFrame();
    }

    public void ResetData()
    {
        _flight?.Kill();
        StopAllRoutines();
        SceneObject.SetActive(false);
    }

    private void Place(float t, Vector3[] middle)
    {
        var origin = Transform.Parent?.Position ?? Vector3.Zero;
        Span<Vector3> points = stackalloc Vector3[6];
        points[0] = InitPos;
        for (int k = 0; k < 4; k++)
            points[k + 1] = new Vector3(origin.X + middle[k].X * UnitSize, origin.Y + middle[k].Y * UnitSize, middle[k].Z + InitPos.Z);
        points[5] = endPostion;
        Transform.Position = Bezier(points, t);
    }

    /// <summary>A point of the Bézier curve of the control points at t (de Casteljau).</summary>
    public static Vector3 Bezier(ReadOnlySpan<Vector3> points, float t)
    {
        Span<Vector3> work = stackalloc Vector3[points.Length];
        points.CopyTo(work);
        for (int n = points.Length - 1; n > 0; n--)
            for (int i = 0; i < n; i++) work[i] = Vector3.Lerp(work[i], work[i + 1], t);
        return work[0];
    }
}

/// <summary>
/// The dinner: the union's materials over the next dinner's needs, the cake (covered while short, open once
/// claimable), the chef and his bubble, the energy badge of the next dinner and the claim on the cake.
/// </summary>
public sealed class UIUnionDinnerRewardPanel : ScriptBehaviour
{
    public const float LevelUpSeconds = 2.5f, BubbleSeconds = 4f;

    public SceneObject? _dialogObj, _dinnerRewardNumGo, _finishImage;
    public Text? _dialogText, _dinnerRewardNumText;
    public Button? _rewardBtn, _roleBtn;
    public Engine.Skeletal.SkeletonGraphic? _roleSkelet, _cakeSkelet;
    public UIUnionMyContriItem[] TatalContris = [];
    public float ShowDialogWaitTime = 2f;
    public bool finishReward;
    private UnionTaskData? _taskData;
    private RoutineHandle? _chefTalk;
    private (string, Action<object?>)[]? _listening;

    public int PanelDinnerIndex => PanelIndexOf(_taskData?.CurrentDinnerIndex ?? 0);

    /// <summary>The next dinner to claim, 1 to 5.</summary>
    public static int PanelIndexOf(int currentDinnerIndex) => currentDinnerIndex <= 4 ? currentDinnerIndex + 1 : 5;

    /// <summary>The cake's animation step: dinners 3 to 5 share the third.</summary>
    public static int CakeStepOf(int panelIndex) => Math.Min(panelIndex, 3);

    private int CakeStep => CakeStepOf(PanelDinnerIndex);

    private static bool CanReward => UnionManager.Instance.CanReward;

    protected override void Awake()
    {
        _rewardBtn?.OnClick.AddListener(OnRewardClickCallBack);
        _dialogObj?.SetActive(false);
        _dinnerRewardNumGo?.SetActive(false);
    }

    protected override void OnEnable()
    {
        _listening ??= [(EventNames.UnionTaskFinish, _ => Refill()), (EventNames.UnionGetRewardFinish, _ => OnUnionGetRewardFinish()),
            (EventNames.UnionCanReward, _ => Refill())];
        EventCenter.AddListeners(_listening);
    }

    protected override void OnDisable()
    {
        if (_listening is not null) EventCenter.RemoveListeners(_listening);
        _chefTalk = null;
    }

    public void Init(UnionTaskData data)
    {
        _taskData = data;
        Refill();
    }

    private void Refill()
    {
        if (_taskData is null || finishReward) return;
        SetTotals();
        if (!finishReward) PlayCake(CanReward ? "dangao" : "loop");
        PlayChef("loop", true);
        BubbleAndBadge();
    }

    private void SetTotals()
    {
        if (_taskData is null) return;
        var need = _taskData.DinnerConfig.GetValueOrDefault(PanelDinnerIndex) ?? new UnionMaterailData();
        for (int i = 0; i < TatalContris.Length; i++)
        {
            var type = (UnionMaterailType)(i + 1);
            TatalContris[i].SetData(_taskData.TotalMaterailData.GetMaterailNum(type), need.GetMaterailNum(type));
        }
    }

    private void PlayCake(string name)
    {
        if (_cakeSkelet is null) return;
        _cakeSkelet.SceneObject.SetActive(true);
        _cakeSkelet.AnimationState?.ClearTracks();
        _cakeSkelet.AnimationState?.SetAnimation(0, name + CakeStep.ToString(CultureInfo.InvariantCulture), true);
    }

    private void PlayChef(string name, bool loop) => _roleSkelet?.AnimationState?.SetAnimation(0, name, loop);

    /// <summary>The "can claim" bubble while claimable; the badge shows the next tier's energy (none once all are claimed).</summary>
    public void BubbleAndBadge()
    {
        if (_taskData is null) return;
        if (CanReward) StopChefTalk();
        _dialogObj?.SetActive(CanReward);
        if (CanReward && _dialogText is not null) _dialogText.Value = Language.GetText("UI.task.cheif.canReward");
        var energy = _taskData.GetRewardByCurLevle(PanelDinnerIndex - 1).MustReward._rewardList.Find(e => e.propertyKey == Game.Login.PropertyNames.Energy);
        bool badge = energy is not null && !finishReward;
        if (_dinnerRewardNumText is not null) _dinnerRewardNumText.Value = badge ? energy!.minNum.ToString(CultureInfo.InvariantCulture) : "";
        _dinnerRewardNumGo?.SetActive(badge);
    }

    public Transform? GetTotalMatrailTransform(int index) => index >= 0 && index < TatalContris.Length ? TatalContris[index].Transform.Parent : null;

    public void OnRewardClickCallBack()
    {
        if (!CanReward)
        {
            StopChefTalk();
            _dialogObj?.SetActive(false);
            StartRoutine(ClickDialog());
            _chefTalk = StartRoutine(ChefTalk());
            return;
        }
        UnionRequest.UnionGetRewardRequest(UnionManager.UnionId, reply =>
        {
            if (reply is not null) StartRoutine(GetBoxReward(reply));
        });
    }

    private void StopChefTalk()
    {
        if (_chefTalk is { } talk) StopRoutine(talk);
        _chefTalk = null;
    }

    public IEnumerator GetBoxReward(JsonData reply)
    {
        var data = UnionData.Instance.TaskData;
        data.CurrentDinnerIndex = JsonUtils.GetInt(reply, "dnLevel");
        UnionManager.Instance.SetDinnerData();
        if (JsonUtils.GetJson(reply, "data") is { } granted && RewardMgr.Instance is { } rewards)
            yield return rewards.GetRewardDisplayInfo(granted).Display().WaitForComplete();
        else if (JsonUtils.GetJson(reply, "props") is { } props && RewardMgr.Instance is { } choose)
            yield return choose.GetRewardDisplayInfo(reply).SetOptionalReward(props, UnionRequest.UnionSelectRewardRequest, 1, false).Display().WaitForComplete();
        else yield break;
        yield return UpdateTaskData();
        BubbleAndBadge();
    }

    /// <summary>After a claim: the finished state past the fifth dinner, else the cake opens for 2.5 s and shows the next dinner.</summary>
    public IEnumerator UpdateTaskData()
    {
        if ((_taskData?.CurrentDinnerIndex ?? 0) > 4)
        {
            OnUnionGetRewardFinish();
            yield break;
        }
        PlayChef("loop", true);
        SetTotals();
        _cakeSkelet?.AnimationState?.SetAnimation(0, "dakai" + CakeStep.ToString(CultureInfo.InvariantCulture), false);
        PlayChef("dakai", false);
        yield return new WaitForSeconds(LevelUpSeconds);
        PlayChef("loop", true);
        PlayCake(CanReward ? "dangao" : "loop");
    }

    private IEnumerator ClickDialog()
    {
        yield return new WaitForSeconds(ShowDialogWaitTime);
        if (_dialogText is not null)
            _dialogText.Value = Language.GetText(finishReward ? "UI.task.cheif.finishfood" : UnionData.Instance.IsHaveContri ? "UI.task.cheif.come" : "UI.task.cheif.needfood");
        _dialogObj?.SetActive(true);
    }

    /// <summary>The chef says a random line in the last 4 s of every 10 to 19 s cycle.</summary>
    private IEnumerator ChefTalk()
    {
        while (true)
        {
            int t = UnionUtils.GetRandomTime(10, 20);
            yield return new WaitForSeconds(BubbleSeconds);
            _dialogObj?.SetActive(false);
            yield return new WaitForSeconds(t - BubbleSeconds);
            if (_dialogText is not null) _dialogText.Value = UnionUtils.GetCheifDialog();
            _dialogObj?.SetActive(true);
            yield return new WaitForSeconds(BubbleSeconds);
            _dialogObj?.SetActive(false);
        }
    }

    public void OnUnionGetRewardFinish()
    {
        PlayChef("loop", true);
        _cakeSkelet?.SceneObject.SetActive(false);
        _finishImage?.SetActive(true);
        finishReward = true;
        BubbleAndBadge();
    }
}

/// <summary>The task rows of the task page and the paid refresh of the task list.</summary>
public sealed class UIUnionDinnerTaskPanel : ScriptBehaviour
{
    public const string RefreshSound = "unionTask_Refresh.mp3";

    public Button? _refrashTaskBtn;
    public UIUnionTaskItem[] _taskItems = [];
    public float RefreshTaskWaitTime = 0.1f;
    private UnionTaskData? _taskData;
    private List<UnionTaskInfoData>? _taskDataList;

    protected override void Awake() => _refrashTaskBtn?.OnClick.AddListener(OnRefresh);

    public void Init(UnionTaskData data)
    {
        _taskData = data;
        _taskDataList = data.TaskList;
        for (int i = 0; i < _taskItems.Length; i++)
        {
            bool has = i < _taskDataList.Count;
            _taskItems[i].SceneObject.SetActive(has);
            if (has) _taskItems[i].Init(_taskDataList[i]);
        }
    }

    /// <summary>Every row's material icons from the fixed table of its position.</summary>
    public void ShowMaterailIcons(UnionTaskData data, IReadOnlyList<Sprite?> sprites)
    {
        for (int i = 0; i < _taskItems.Length; i++) _taskItems[i].ShowMaterailIcons(data.GetTaskFInishMaterail(i), sprites);
    }

    public Transform? GetFinishMatrailIconTransform(int taskId, int index) =>
        taskId >= 0 && taskId < _taskItems.Length ? _taskItems[taskId].GetRewaradIconTransform(index) : null;

    private void OnRefresh()
    {
        if (UIManager.Instance is not { } windows) return;
        CoroutineProxy.Start(windows.OpenWin(WinID.UIUnionRefreshTask, closed =>
        {
            if (closed is true) Refresh();
        }));
    }

    /// <summary>Short of diamonds: the shortfall window; otherwise "family/refresh".</summary>
    public void Refresh()
    {
        int price = UnionDefine.UpdateTaskNeedDiamandNum;
        if (Global.userData.Diamond.Value < price)
        {
            Game.Shop.Trade.UIPayVerify.Show(price, new Game.Platform.Stats.ReportModules { module1 = Game.Platform.ReportPrimaryModuleID.family });
            return;
        }
        UnionRequest.UnionUpdateTaskRequest(Global.userData.uid, OnRefreshCallBack);
    }

    public void OnRefreshCallBack(JsonData? reply)
    {
        if (reply is null) return;
        UnionManager.Instance.UnionLog?.Message(UnionLogType.UnionTaskSkip, "OnRefreshCallBack:" + reply.ToJson());
        UnionManager.SetDiamaond(JsonUtils.GetLong(reply, "diamond", Global.userData.Diamond.Value));
        var list = _taskDataList ?? UnionData.Instance.TaskData.TaskList;
        UnionTaskInfoData.ReadList(reply, "list", list);
        if (SceneObject.ActiveInHierarchy) StartRoutine(RowAnimation(list));
        TopTip.Show(Language.GetText("ui.union.task.updateSucce"), 2f);
    }

    /// <summary>Each row with a task rewrites itself in turn; tasks beyond the rows get none.</summary>
    private IEnumerator RowAnimation(List<UnionTaskInfoData> list)
    {
        yield return new WaitForSeconds(0.5f);
        for (int i = 0; i < list.Count && i < _taskItems.Length; i++)
        {
            _taskItems[i].SceneObject.SetActive(true);
            _taskItems[i].DoNickTween(list[i]);
            AudioPlayer.Play(RefreshSound);
            yield return new WaitForSeconds(RefreshTaskWaitTime);
        }
    }
}

/// <summary>Window 87: the price of a task refresh against the player's diamonds; closes with true to refresh.</summary>
public sealed class UIUnionRefreshTask : UIWin
{
    public Text? _refreshNeedNum, _diamondText;
    public Button? _closeBtn, _refreshBtn;
    private (string, Action<object?>)[]? _listening;

    protected override void OnAwake()
    {
        _refreshBtn?.OnClick.AddListener(() => Close(true));
        _closeBtn?.OnClick.AddListener(() => Close(false));
    }

    protected override void OnOpen(object? openParams)
    {
        if (_refreshNeedNum is not null) _refreshNeedNum.Value = UnionDefine.UpdateTaskNeedDiamandNum.ToString(CultureInfo.InvariantCulture);
        WriteDiamonds();
    }

    protected override void OnWinEnable()
    {
        _listening ??= [(EventNames.DiamondChanged, _ => WriteDiamonds())];
        EventCenter.AddListeners(_listening);
    }

    protected override void OnWinDisable()
    {
        if (_listening is not null) EventCenter.RemoveListeners(_listening);
    }

    private void WriteDiamonds()
    {
        if (_diamondText is not null) _diamondText.Value = Global.userData.Diamond.Value.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>Window 88: the reward tier of every dinner and what each union level allows.</summary>
public sealed class UIUnionTaskHelpPanel : UIWin
{
    public Button? _closeBtn;
    public UIUnionHelpReardItem[] _helpRewards = [];
    public UIUnionHelpLevelItem[] _levelDescList = [];

    protected override void OnAwake() => _closeBtn?.OnClick.AddListener(() => Close());

    protected override void OnOpen(object? openParams)
    {
        var rewards = UnionData.Instance.TaskData.DinnerRewardList;
        for (int i = 0; i < _helpRewards.Length && i < rewards.Count; i++) _helpRewards[i].SetData(rewards[i]);
        int levels = UnionConfig.Instance.GetUnionLevelMaxCount();
        for (int i = 0; i < _levelDescList.Length; i++)
        {
            _levelDescList[i].SceneObject.SetActive(i < levels);
            if (i < levels) _levelDescList[i].Init(i + 1);
        }
    }
}

/// <summary>
/// Window 89: the union's members ranked by what they gave today or this week, with what one material of each
/// kind is worth. Sorting reorders the union's own member list.
/// </summary>
public sealed class UIUnionTaskMyRank : UIWin
{
    public const int SortDay = 0, SortWeek = 1, SortStar = 3;

    public Text? _memberNumText, _selectDescText;
    public Text?[] FoodValues = [];
    public Button? _closeBtn, _selectBtn, _selectImageBtn, _selectDayBtn, _selectWeekBtn;
    public VirtualList? _rankVlist;
    public SceneObject? _selectItemObj, _rowTemplate;
    private List<UnionMemberData> _memberDataList = [];
    private bool _isDay, _isWeek;
    private UnionInfoData _unionInfoData = new();
    private int _currentSelectIndex;

    public int CurrentSelectIndex => _currentSelectIndex;
    public IReadOnlyList<UnionMemberData> Members => _memberDataList;

    protected override void OnAwake()
    {
        _rankVlist?.SetItemTemplates([_rowTemplate]);
        if (_rankVlist is not null) _rankVlist.OnRequestItem = OnRequestItem;
        _closeBtn?.OnClick.AddListener(() => Close());
        _selectBtn?.OnClick.AddListener(ToggleSelect);
        _selectImageBtn?.OnClick.AddListener(ToggleSelect);
        _selectDayBtn?.OnClick.AddListener(() => Select("UI.union.contributeDay", SortDay));
        _selectWeekBtn?.OnClick.AddListener(() => Select("UI.union.contributeWeek", SortWeek));
        _selectItemObj?.SetActive(false);
    }

    protected override void OnOpen(object? openParams)
    {
        _rankVlist?.ClearList();
        _unionInfoData = UnionData.Instance.MyData;
        _memberDataList = _unionInfoData.GetMemberData();
        Select("UI.union.contributeDay", SortDay);
        var worth = UnionData.Instance.TaskData.MateExchangeConfig;
        for (int i = 0; i < FoodValues.Length; i++)
            if (FoodValues[i] is { } value) value.Value = worth.GetValueOrDefault((UnionMaterailType)(i + 1)).ToString(CultureInfo.InvariantCulture);
        if (_memberNumText is not null)
            _memberNumText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", _unionInfoData.CurrentMeberNum, _unionInfoData.MaxMemberNum);
    }

    private void ToggleSelect() => _selectItemObj?.SetActive(!(_selectItemObj?.ActiveSelf ?? false));

    private void Select(string key, int index)
    {
        if (_selectDescText is not null) _selectDescText.Value = Language.GetText(key);
        _selectItemObj?.SetActive(false);
        _currentSelectIndex = index;
        UpdateList(index);
    }

    /// <summary>The list sorted in place, most first: 0 by today's contribution, 1 by the week's, 3 by stars; any other index shows nobody.</summary>
    public void UpdateList(int index)
    {
        _rankVlist?.ClearList();
        Comparison<UnionMemberData>? order = index switch
        {
            SortDay => UnionUtils.SortDay,
            SortWeek => UnionUtils.SortWeek,
            SortStar => UnionUtils.SortStar,
            _ => null,
        };
        if (order is null) return;
        SortStable(_memberDataList, order);
        _rankVlist?.Rebuild(_memberDataList.Count);
    }

    /// <summary>Members who gave the same keep their order.</summary>
    private static void SortStable(List<UnionMemberData> list, Comparison<UnionMemberData> order)
    {
        var sorted = list.Select((m, i) => (m, i)).OrderBy(p => p, Comparer<(UnionMemberData m, int i)>.Create((a, b) =>
        {
            int c = order(a.m, b.m);
            return c != 0 ? c : a.i.CompareTo(b.i);
        })).Select(p => p.m).ToList();
        list.Clear();
        list.AddRange(sorted);
    }

    private void OnRequestItem(VirtualListItem item)
    {
        if (item.Index < 0 || item.Index >= _memberDataList.Count) return;
        item.itemObject.GetComponent<UIUnionInfoItem>()?.InitData(_memberDataList[item.Index], item.Index + 1, _unionInfoData.unionId, false, _currentSelectIndex);
    }

    public void OnTabChanged(int index)
    {
        _currentSelectIndex = index;
        UpdateList(index);
    }

    /// <summary>Day order, or star order when it was day already.</summary>
    public void OnContriDay()
    {
        _isDay = !_isDay;
        _isWeek = false;
        OnTabChanged(_isDay ? SortDay : SortStar);
    }

    /// <summary>Week order, or star order when it was week already.</summary>
    public void OnContriWeek()
    {
        _isWeek = !_isWeek;
        _isDay = false;
        OnTabChanged(_isWeek ? SortWeek : SortStar);
    }

    public void SetRank() => UpdateList(SortStar);
}

/// <summary>A dinner tier row: the guaranteed reward, a random prop with its "num of max" text.</summary>
public sealed class UIUnionHelpReardItem : ScriptBehaviour
{
    public RewardPreviewItem[] rewards = [];

    public void SetData(UnionTaskRewardData tier)
    {
        foreach (var item in rewards) item.HideItem();
        var entries = tier.MustReward._rewardList;
        for (int j = 0; j < entries.Count && j < rewards.Length; j++)
        {
            rewards[j].SetItem(entries[j]);
            if (entries[j].propertyKey == "propRand" && rewards[j].SceneObject.GetComponentInChildren<Text>(true) is { } text)
                text.Value = StringUtils.Format(Language.GetText("union.uniontask.helpSelect"), tier.num, tier.max);
        }
    }
}

/// <summary>A union level row of the rules.</summary>
public sealed class UIUnionHelpLevelItem : ScriptBehaviour
{
    public Text? _levelText, _firstDescText, _secondDescText;

    public void Init(int level)
    {
        string n = level.ToString(CultureInfo.InvariantCulture);
        if (_levelText is not null) _levelText.Value = StringUtils.Format(Language.GetText("UI.union.rules.level"), level);
        if (_firstDescText is not null) _firstDescText.Value = Language.GetText("UI.union.rules.fristDesc" + n);
        if (_secondDescText is not null) _secondDescText.Value = Language.GetText("UI.union.rules.secondDesc" + n);
    }
}

/// <summary>Guide 4: the two dialogs of the first visit to the task page.</summary>
public sealed class UnionTaskGuide : ForceGuideBase
{
    public UnionTaskGuide() : base(GuideID.UnionTask) { }

    public override IEnumerator MainGuide()
    {
        yield return ShowDialogListOnMask([20]);
        yield return WaitForTime(0.5f);
        yield return ShowDialogListOnMask([21]);
        GuideMgr.Instance?.ReportGuide(GuideID.UnionTask);
    }
}
