/*
 * Runs the task rows, the chef and the cake as overlapping routines. Show loads the data when none
 * is held; the reply fills the rows and totals, then ShowCanReward flies pending icons and, when
 * the dinner is claimable, plays OpenDanGao. A claim reply sets the dinner index and redraws the
 * cake and totals for the next one. isCanClickRewardBtn is shared by both buttons: while it is set
 * the cake reacts to a click, otherwise the chef does. Enabling and disabling both stop the
 * running routines and put the effects back.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.Skeletal;
using Engine.Tweening;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.Guide;
using Game.I18n;

namespace Game.Union.Tasks;

/// <summary>
/// The task and dinner in one piece: the chef and the covered cake, the union's materials over the next dinner's
/// needs, the chef's bubble, the task rows and the flying material icons. When the dinner becomes claimable three
/// sparkles fly, the lid lifts and the cake opens. Its container shows it through <see cref="Show"/>.
/// </summary>
public sealed class UIUnionTaskPanel : ScriptBehaviour
{
    public const string LidSound = "unionTask_gaizi.mp3", JumpSound = "unionTask_tiao.mp3", SparkleSound = "unionTask_topFly.mp3";
    public const float SparkleSpacing = 110f;
    public const string TemplatePath = "Union/UIUnionTaskPanel";

    public SceneObject[] TaskFoods = [];
    public SceneObject? Dialog, Container;
    public Text? DialogText;
    public Button? UpdateBtn;
    public UIUnionMyContriItem[] TatalContris = [];
    public SkeletonGraphic? RoleSkelet, DanGaoSkelet;
    public SceneObject? FinishImage;
    public SceneObject[] effects = [], hitEffects = [];
    public FinishTaskImage[] FinishTaskImages = [];
    public Button? RewardBtn, RoleBtn;
    /// <summary>
    /// Written by several routines, so the last writer wins: the cake's opening clears it and sets
    /// it again at the end, the chef's click sets it and then clears it.
    /// </summary>
    public bool isCanClickRewardBtn;
    /// <summary>
    /// Kept so that a new click can stop the idle talk and the pending lid sound before starting
    /// them again.
    /// </summary>
    private RoutineHandle? _dialogRoutine, _lidSoundRoutine;
    public float ShowDialogWaitTime = 2f, EffectWaitBegin = 0.5f, EffectFlyTime = 0.5f, EffectRemainEndTime = 0.1f, EffectRemainBeginTime = 0.1f,
        waitTime = 0.1f, GaiziwaitTime = 0.5f, FinishImageWaitiem = 0.2f, RefreshTaskWaitTime = 0.1f;
    public Vector3 initEffectPos = Vector3.Zero;
    public Sprite?[] foodsSprite = [];
    private List<UnionTaskInfoData> _myTaskData = [];
    public readonly Dictionary<int, UnionMaterailData> _finishTaskDic = [];
    public Dictionary<int, string> TaskFinishList = [];
    public UIUnionTaskItem[] TaskList = [];
    public bool finishReward;
    public Vector3 point0 = Vector3.Zero, point1 = new(5.3f, 101.09f, 0), point2 = new(-52.2f, 227.6f, 0), point3 = new(-145.6f, 105.6f, 0),
        point4 = new(-150f, 30f, 0), scaleMin = new(0.7f, 1.2f, 1f);
    private float _Percent, _percent, _percent1, _percent2;
    public bool NickTweenTest, ScalIconTest;
    private (string, Action<object?>)[]? _listening;

    public IReadOnlyList<UnionTaskInfoData> MyTaskData => _myTaskData;

    /// <summary>The next dinner to claim, 1 to 5; the cake's animations here run through all five.</summary>
    public static int DinnerIndexOf(int currentDinnerIndex) => currentDinnerIndex <= 4 ? currentDinnerIndex + 1 : 5;

    /// <summary>
    /// With CurrentDinnerIndex 0 this is 1, with 4 it is 5, and with 5 it stays 5.
    /// </summary>
    public int DinnerIndex => DinnerIndexOf(UnionData.Instance.TaskData.CurrentDinnerIndex);

    private static bool CanReward => UnionManager.Instance.CanReward;

    /// <summary>Squashes every total's frame along (1, 1, 1), scaleMin, scaleMin, (1, 1, 1).</summary>
    public float Percent
    {
        get => _Percent;
        set
        {
            _Percent = value;
            // The curve begins and ends at (1, 1, 1), so a full run from 0 to 1 leaves the frames
            // at normal size; between, they are narrower and taller.
            var scale = FinishTaskImage.Bezier([Vector3.One, scaleMin, scaleMin, Vector3.One], value);
            foreach (var total in TatalContris)
                if (total.Transform.Parent is { } frame) frame.LocalScale = scale;
        }
    }

    /// <summary>
    /// Assigning moves the sparkle as well as storing the value, which lets a plain number tween in
    /// ShowEffect fly it along its path.
    /// </summary>
    public float percent { get => _percent; set => PlaceSparkle(0, _percent = value); }
    public float percent1 { get => _percent1; set => PlaceSparkle(1, _percent1 = value); }
    public float percent2 { get => _percent2; set => PlaceSparkle(2, _percent2 = value); }

    /// <summary>The five control points of sparkle i: the outer two sparkles start 110 and 220 units right and land beside the first.</summary>
    public Vector3[] SparklePath(int i) => i switch
    {
        1 => [point0 + new Vector3(SparkleSpacing, 0, 0), point1, point2, point3, point4 + new Vector3(-25, -30, 0)],
        2 => [point0 + new Vector3(2 * SparkleSpacing, 0, 0), point1, point2, point3, point4 + new Vector3(25, -30, 0)],
        _ => [point0, point1, point2, point3, point4],
    };

    private void PlaceSparkle(int i, float t)
    {
        if (effects.ElementAtOrDefault(i) is { } sparkle) sparkle.Transform.LocalPosition = FinishTaskImage.Bezier(SparklePath(i), t);
    }

    protected override void Awake()
    {
        RoleBtn?.OnClick.AddListener(() =>
        {
            if (!isCanClickRewardBtn) ShowDialog(true);
        });
        RewardBtn?.OnClick.AddListener(OnRewardClick);
    }

    protected override void OnEnable()
    {
        _listening ??= [(EventNames.UnionCanReward, p => ShowCanReward(p is true)), (EventNames.UnionGetRewardFinish, _ => OnGetRewardFinish()),
            (EventNames.TaskImageFlyFinish, OnIconLanded)];
        this.ListenWhileEnabled(_listening);
        ResetEffect();
    }

    protected override void OnDisable()
    {
        ResetEffect();
    }

    protected override void Update()
    {
        // Public switches that run a trial once: each is cleared before its action, so the action
        // does not repeat on the next frame.
        if (NickTweenTest)
        {
            NickTweenTest = false;
            DoNickTweenTest();
        }
        if (ScalIconTest)
        {
            ScalIconTest = false;
            _finishTaskDic[1] = Sample((UnionMaterailType.AftEnergy, 1));
            _finishTaskDic[2] = Sample((UnionMaterailType.AftEnergy, 2));
            _finishTaskDic[4] = Sample((UnionMaterailType.Seasoning, 1), (UnionMaterailType.GoodMood, 1));
            foreach (var row in TaskList) row.Finish(false);
            StartRoutine(ShowTaskFinish());
        }
    }

    private static UnionMaterailData Sample(params (UnionMaterailType Type, int Num)[] materials)
    {
        var data = new UnionMaterailData();
        foreach (var (type, num) in materials) data.Materails.Add(new UnionMaterailItemData(type, num));
        return data;
    }

    public void Show()
    {
        Container?.SetActive(true);
        InitData();
        GuideMgr.Instance?.ActiveGuide(GuideID.UnionTask);
    }

    public void Hide(bool isShow) => Container?.SetActive(isShow);

    public void InitData()
    {
        Dialog?.SetActive(false);
        InitSkeleton();
        ShowDialog(false);
        // Requested only while no tasks are held; ResetData empties the list and so forces a new
        // request.
        if (_myTaskData.Count == 0) UnionRequest.UnionUserCTBRequest(UnionManager.UnionId, OnRequestDataCallBack, true);
    }

    public void OnRequestDataCallBack(JsonData? reply)
    {
        if (reply is null) return;
        UnionManager.Instance.Task.InitTaskData(reply);
        var task = UnionData.Instance.TaskData;
        _myTaskData = task.TaskList;
        UnionManager.Instance.UnionLog?.Message(UnionLogType.UnionTaskSkip, reply.ToJson());
        for (int i = 0; i < TaskList.Length; i++)
        {
            // A row without a task is hidden, yet its material icons are still set from the table
            // entry of its position.
            bool has = i < _myTaskData.Count;
            TaskList[i].SceneObject.SetActive(has);
            if (has) TaskList[i].Init(_myTaskData[i]);
            TaskList[i].ShowMaterailIcons(task.GetTaskFInishMaterail(i), foodsSprite);
        }
        InitDinnerData();
    }

    private void InitDinnerData()
    {
        SetTatalFood();
        ShowCanReward(CanReward);
    }

    /// <summary>A refresh reply: diamonds, the list rewritten, then each row in turn with its sound.</summary>
    public void OnRefreshCallBack(JsonData? reply)
    {
        if (reply is null) return;
        UnionManager.Instance.UnionLog?.Message(UnionLogType.UnionTaskSkip, "OnRefreshCallBack:" + reply.ToJson());
        UnionManager.SetDiamaond(JsonUtils.GetLong(reply, "diamond", Global.userData.Diamond.Value));
        UnionTaskInfoData.ReadList(reply, "list", _myTaskData);
        StartRoutine(RefreshRows(0.5f));
    }

    private IEnumerator RefreshRows(float wait)
    {
        yield return new WaitForSeconds(wait);
        // Rows start RefreshTaskWaitTime apart and run their own tween, so with 0.1 s the third
        // starts 0.2 s after the first, which is still sliding out.
        for (int i = 0; i < _myTaskData.Count && i < TaskList.Length; i++)
        {
            TaskList[i].SceneObject.SetActive(true);
            TaskList[i].DoNickTween(_myTaskData[i]);
            AudioPlayer.Play(UIUnionDinnerTaskPanel.RefreshSound);
            yield return new WaitForSeconds(RefreshTaskWaitTime);
        }
    }

    public void DoNickTweenTest()
    {
        foreach (var row in TaskList) row.Finish(true);
        StartRoutine(RefreshRows(0f));
    }

    public void ResetData()
    {
        // A new list replaces the old one instead of clearing it, because the old one may have
        // come from the shared task data.
        _myTaskData = [];
        StopAllRoutines();
        foreach (var image in FinishTaskImages) image.ResetData();
    }

    public void InitSkeleton()
    {
        Play(RoleSkelet, "loop2", true);
        DanGaoSkelet?.SceneObject.SetActive(true);
        Play(DanGaoSkelet, "gaizi", true);
    }

    /// <summary>Restarts the skeleton's clock on the animation; null when the skeleton lacks it.</summary>
    private static TrackEntry? Play(SkeletonGraphic? skeleton, string name, bool loop)
    {
        if (skeleton?.AnimationState is not { } state) return null;
        state.ClearTracks();
        return state.SetAnimation(0, name, loop);
    }

    /// <summary>The sparkles back at their start, hidden; the impacts hidden; every routine of the panel stopped.</summary>
    public void ResetEffect()
    {
        for (int i = 0; i < effects.Length; i++)
        {
            // With a spacing of 110 the first three start at offsets 0, 110 and 220, which are the
            // first points of their paths while initEffectPos equals point0.
            effects[i].Transform.LocalPosition = initEffectPos + new Vector3(SparkleSpacing * i, 0, 0);
            effects[i].SetActive(false);
        }
        foreach (var hit in hitEffects) hit.SetActive(false);
        // The fields are set directly, because the properties would place the sparkles again after
        // their positions were just restored.
        _percent = _percent1 = _percent2 = 0f;
        StopAllRoutines();
        // The handles point at stopped routines now; dropping them keeps ShowDialog from stopping
        // them a second time.
        _dialogRoutine = _lidSoundRoutine = null;
    }

    /// <summary>
    /// Either way the idle talk starts afresh. A click also hides the bubble, schedules an answer
    /// and, until the final reward is done, plays the chef's animation and the delayed lid sound.
    /// </summary>
    public void ShowDialog(bool isClick)
    {
        if (_dialogRoutine is { } running) StopRoutine(running);
        if (isClick)
        {
            Dialog?.SetActive(false);
            StartRoutine(ClickDialog());
            if (!finishReward)
            {
                StartRoutine(ChefClick());
                if (_lidSoundRoutine is { } lid) StopRoutine(lid);
                GuideAudioPlayer.Instance?.StopAudio();
                _lidSoundRoutine = StartRoutine(PlayLidSound());
            }
        }
        _dialogRoutine = StartRoutine(ChefTalk());
    }

    private IEnumerator ClickDialog()
    {
        isCanClickRewardBtn = true;
        yield return new WaitForSeconds(ShowDialogWaitTime);
        // The text is chosen after the wait, from the state at that moment: finished first, then
        // whether something was contributed, else the call for food.
        if (DialogText is not null)
            DialogText.Value = Language.GetText(finishReward ? "UI.task.cheif.finishfood" : UnionData.Instance.IsHaveContri ? "UI.task.cheif.come" : "UI.task.cheif.needfood");
        Dialog?.SetActive(true);
    }

    private IEnumerator ChefClick()
    {
        if (Play(RoleSkelet, "loop", false) is { } entry) yield return SkeletonGraphic.WaitForAnimationComplete(entry);
        Play(RoleSkelet, "loop2", true);
        isCanClickRewardBtn = false;
    }

    private static IEnumerator PlayLidSound()
    {
        yield return new WaitForSeconds(1f);
        GuideAudioPlayer.Instance?.PlayAudioOutDown(LidSound);
    }

    private IEnumerator ChefTalk()
    {
        // Started together with a click's answer, the first wait hides that answer after 4 s. With
        // t = 15 the idle line appears at 15 s and goes at 19 s, and then the next round starts.
        int t = UnionUtils.GetRandomTime(10, 20);
        yield return new WaitForSeconds(4f);
        Dialog?.SetActive(false);
        yield return new WaitForSeconds(t - 4f);
        if (DialogText is not null) DialogText.Value = UnionUtils.GetCheifDialog();
        Dialog?.SetActive(true);
        yield return new WaitForSeconds(4f);
        Dialog?.SetActive(false);
        // The handle must follow the new round, or ShowDialog could not stop it.
        _dialogRoutine = StartRoutine(ChefTalk());
    }

    private void OnRewardClick()
    {
        if (!isCanClickRewardBtn) return;
        // Clickable does not yet mean claimable: without a reward due, the click gets the chef's
        // answer and no request is sent.
        if (!CanReward)
        {
            ShowDialog(true);
            return;
        }
        UnionRequest.UnionGetRewardRequest(UnionManager.UnionId, reply =>
        {
            if (reply is not null) OnRewardReply(reply);
        });
    }

    /// <summary>A dinner claim's reply: the index, the union's dinner state, the reward (or a choice of one), then the cake.</summary>
    public void OnRewardReply(JsonData reply)
    {
        // Stored first, because DinnerIndex, and with it the animation number and the needs, is
        // derived from it.
        UnionData.Instance.TaskData.CurrentDinnerIndex = JsonUtils.GetInt(reply, "dnLevel");
        UnionManager.Instance.SetDinnerData();
        if (RewardMgr.Instance is not { } rewards) return;
        // Granted rewards take precedence over a choice; a reply with neither ends here without
        // redrawing the cake.
        if (JsonUtils.GetJson(reply, "data") is { } granted) rewards.GetRewardDisplayInfo(granted).Display();
        else if (JsonUtils.GetJson(reply, "props") is { } props)
            rewards.GetRewardDisplayInfo(reply).SetOptionalReward(props, UnionRequest.UnionSelectRewardRequest, 1, false).Display();
        else return;
        UpdateTaskData();
    }

    /// <summary>The cake open on the next dinner while claimable, else covered; the totals of the next dinner. Nothing past the fifth.</summary>
    public void UpdateTaskData()
    {
        // A value of 5 means the fifth dinner is claimed, leaving no next one to draw; the closing
        // picture comes from OnGetRewardFinish.
        if (UnionData.Instance.TaskData.CurrentDinnerIndex > 4) return;
        if (CanReward)
        {
            Play(RoleSkelet, "loop2", true);
            DanGaoSkelet?.SceneObject.SetActive(true);
            Play(DanGaoSkelet, "dangao" + N, true);
            isCanClickRewardBtn = true;
        }
        else
        {
            isCanClickRewardBtn = false;
            InitSkeleton();
        }
        SetTatalFood();
    }

    /// <summary>
    /// Number at the end of the animation names: after two claimed dinners it is 3, giving
    /// "dangao3".
    /// </summary>
    private string N => DinnerIndex.ToString(CultureInfo.InvariantCulture);

    /// <summary>Each total: the union's stock of its kind over the next dinner's need (0 when the dinner has no entry).</summary>
    public void SetTatalFood()
    {
        var data = UnionData.Instance.TaskData;
        var need = data.DinnerConfig.GetValueOrDefault(DinnerIndex) ?? new UnionMaterailData();
        for (int i = 0; i < TatalContris.Length; i++)
        {
            var type = (UnionMaterailType)(i + 1);
            TatalContris[i].SetData(data.TotalMaterailData.GetMaterailNum(type), need.GetMaterailNum(type));
        }
    }

    public void ShowCanReward(bool isCan)
    {
        // Nothing is started on a hidden panel; the icons stay waiting in _finishTaskDic.
        if (!SceneObject.ActiveInHierarchy) return;
        StartRoutine(CanRewardRoutine(isCan));
    }

    private IEnumerator CanRewardRoutine(bool isCan)
    {
        yield return ShowTaskFinish();
        if (isCan) StartRoutine(OpenDanGao());
    }

    public IEnumerator OpenDanGao()
    {
        isCanClickRewardBtn = false;
        InitSkeleton();
        yield return ShowEffect();
        // ShowEffect returns as the first sparkle lands; with the default waitTime the third lands
        // 0.2 s later, so this wait keeps them visible until then.
        yield return new WaitForSeconds(0.2f);
        foreach (var sparkle in effects) sparkle.SetActive(false);
        Play(DanGaoSkelet, "gaizihuang", true);
        DanGaoSkelet?.SceneObject.SetActive(true);
        // The 0.2 s already spent is deducted, so GaiziwaitTime counts from the end of ShowEffect:
        // 0.5 s in all, 0.3 s of it here.
        yield return new WaitForSeconds(GaiziwaitTime - 0.2f);
        StartRoutine(JumpSoundNextFrame());
        Play(RoleSkelet, "dakai" + N, false);
        DanGaoSkelet?.SceneObject.SetActive(true);
        // Only the cake's opening is waited for; the chef's runs beside it. Clicks are accepted
        // again after both have returned to their loops.
        if (Play(DanGaoSkelet, "dakai" + N, false) is { } opening) yield return SkeletonGraphic.WaitForAnimationComplete(opening);
        Play(RoleSkelet, "loop2", true);
        Play(DanGaoSkelet, "dangao" + N, true);
        isCanClickRewardBtn = true;
        yield return new WaitForSeconds(3.3f);
    }

    private static IEnumerator JumpSoundNextFrame()
    {
        yield return null;
        AudioPlayer.Play(JumpSound);
    }

    /// <summary>The finished tasks' icons from their slots to the totals of their kind, 0.2 s apart, two from slot 4.</summary>
    public IEnumerator ShowTaskFinish()
    {
        yield return new WaitForEndOfFrame();
        for (int p = 0; p <= 4; p++)
        {
            // Empty slots cost no time. With entries 1, 2 and 4, slots start at 0, 0.2 and 0.4 s,
            // and the second icon of 4, in slot 5, at 0.5 s.
            if (!_finishTaskDic.TryGetValue(p, out var entry))
            {
                FinishTaskImages.ElementAtOrDefault(p)?.ResetData();
                continue;
            }
            Launch(entry, 0, p);
            if (p == 4)
            {
                yield return new WaitForSeconds(FinishImageWaitiem * 0.5f);
                Launch(entry, 1, 5);
            }
            yield return new WaitForSeconds(FinishImageWaitiem);
        }
        // Emptied so that the next call, after a later reply for example, does not fly the same
        // materials again.
        _finishTaskDic.Clear();
    }

    private void Launch(UnionMaterailData entry, int m, int slot)
    {
        if (entry.Materails.ElementAtOrDefault(m) is not { } material || FinishTaskImages.ElementAtOrDefault(slot) is not { } image) return;
        int kind = (int)material.type - 1;
        if (TatalContris.ElementAtOrDefault(kind)?.Transform.Parent is not { } to) return;
        image.SceneObject.SetActive(true);
        if (foodsSprite.ElementAtOrDefault(kind) is { } sprite) image.SetImage(sprite);
        image.SetInitPostion(0, 0, 0);
        image.SetEndPosition(to.Position.X, to.Position.Y, to.Position.Z, kind);
        image.SetTaskImage(material.Num);
    }

    public void OnGetRewardFinish()
    {
        Play(RoleSkelet, "loop2", true);
        DanGaoSkelet?.SceneObject.SetActive(false);
        FinishImage?.SetActive(true);
        // From now on the chef answers clicks with the closing line and no longer plays his click
        // animation.
        finishReward = true;
    }

    private void OnIconLanded(object? payload)
    {
        // The payload is the zero-based kind and the number landed; another shape or an unknown
        // kind is ignored.
        if (payload is not ValueTuple<int, int>(var k, var c) || TatalContris.ElementAtOrDefault(k) is not { } total) return;
        total.AddNum(c);
        if (total.Transform.ChildCount == 0) return;
        var first = total.Transform.GetChild(0);
        // A second icon can land within the 0.4 s bounce; the running tween is ended first so that
        // the two do not fight over the scale.
        Tweens.Kill(first);
        first.LocalScale = new Vector3(0.3f);
        first.TweenScale(1f, 0.4f).SetEase(Ease.OutBounce);
    }

    /// <summary>Three sparkles fly up one after the other, each striking its impact as it lands.</summary>
    public IEnumerator ShowEffect()
    {
        yield return new WaitForSeconds(EffectWaitBegin);
        foreach (var sparkle in effects) sparkle.SetActive(true);
        _percent = _percent1 = _percent2 = 0f;
        Tweens.To(() => percent, v => percent = v, 1f, EffectFlyTime);
        AudioPlayer.Play(SparkleSound);
        // Impact waits the same EffectFlyTime as the tween, so the hit shows as its sparkle
        // arrives.
        StartRoutine(Impact(0));
        yield return new WaitForSeconds(waitTime);
        Tweens.To(() => percent1, v => percent1 = v, 1f, EffectFlyTime);
        StartRoutine(Impact(1));
        yield return new WaitForSeconds(waitTime);
        Tweens.To(() => percent2, v => percent2 = v, 1f, EffectFlyTime);
        StartRoutine(Impact(2));
        // Two waits of 0.1 s have passed, so 0.3 s remain until the first sparkle's 0.5 s flight
        // is over.
        yield return new WaitForSeconds(EffectFlyTime - 2 * waitTime);
    }

    private IEnumerator Impact(int i)
    {
        yield return new WaitForSeconds(EffectFlyTime);
        if (hitEffects.ElementAtOrDefault(i) is not { } hit) yield break;
        // Switched off and on so that a hit still active from before starts anew.
        hit.SetActive(false);
        hit.SetActive(true);
        yield return new WaitForSeconds(1.5f);
        hit.SetActive(false);
    }
}
