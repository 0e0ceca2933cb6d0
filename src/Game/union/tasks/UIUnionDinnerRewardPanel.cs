/*
 * Runs the dinner part of the task page, from material totals to claiming the cake. Init stores
 * the task data and Refill draws it; finished tasks and a dinner becoming claimable call Refill
 * again through events. A click on the cake sends the claim when allowed, and GetBoxReward then
 * stores the new level, shows the reward and plays the opening; otherwise the chef starts talking.
 * After the fifth dinner OnUnionGetRewardFinish sets finishReward, which turns later refills into
 * no-ops.
 */
using System.Collections;
using System.Globalization;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.I18n;

namespace Game.Union.Tasks;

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
    /// <summary>
    /// Position i shows material type i + 1, so the order of this array has to follow the enum.
    /// </summary>
    public UIUnionMyContriItem[] TatalContris = [];
    public float ShowDialogWaitTime = 2f;
    public bool finishReward;
    private UnionTaskData? _taskData;
    /// <summary>
    /// Handle of the running ChefTalk loop, kept so a new click or a claimable dinner can end it.
    /// </summary>
    private RoutineHandle? _chefTalk;
    private (string, Action<object?>)[]? _listening;

    /// <summary>
    /// Counts from 1 while CurrentDinnerIndex counts claimed dinners: 0 gives 1, 4 gives 5, and 5
    /// stays at 5. Without task data it is 1.
    /// </summary>
    public int PanelDinnerIndex => PanelIndexOf(_taskData?.CurrentDinnerIndex ?? 0);

    /// <summary>The next dinner to claim, 1 to 5.</summary>
    public static int PanelIndexOf(int currentDinnerIndex) => currentDinnerIndex <= 4 ? currentDinnerIndex + 1 : 5;

    /// <summary>The cake's animation step: dinners 3 to 5 share the third.</summary>
    public static int CakeStepOf(int panelIndex) => Math.Min(panelIndex, 3);

    /// <summary>
    /// Suffix of the cake's animation names. Panel index 2 gives 2, while 4 gives 3.
    /// </summary>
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
        // Built once and reused, so each enabling registers the same handlers.
        _listening ??= [(EventNames.UnionTaskFinish, _ => Refill()), (EventNames.UnionGetRewardFinish, _ => OnUnionGetRewardFinish()),
            (EventNames.UnionCanReward, _ => Refill())];
        this.ListenWhileEnabled(_listening);
    }

    protected override void OnDisable()
    {
        _chefTalk = null;
    }

    public void Init(UnionTaskData data)
    {
        _taskData = data;
        Refill();
    }

    private void Refill()
    {
        // An event may come before Init has given any data, and the finished state must not be
        // drawn over.
        if (_taskData is null || finishReward) return;
        SetTotals();
        if (!finishReward) PlayCake(CanReward ? "dangao" : "loop");
        PlayChef("loop", true);
        BubbleAndBadge();
    }

    private void SetTotals()
    {
        if (_taskData is null) return;
        // A dinner without a config entry is shown against an empty need instead of failing.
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
        // Tracks are cleared so the new loop does not continue from the earlier animation. The
        // name gets the step appended, so "dangao" at step 2 plays "dangao2".
        _cakeSkelet.AnimationState?.ClearTracks();
        _cakeSkelet.AnimationState?.SetAnimation(0, name + CakeStep.ToString(CultureInfo.InvariantCulture), true);
    }

    private void PlayChef(string name, bool loop) => _roleSkelet?.AnimationState?.SetAnimation(0, name, loop);

    /// <summary>The "can claim" bubble while claimable; the badge shows the next tier's energy (none once all are claimed).</summary>
    public void BubbleAndBadge()
    {
        if (_taskData is null) return;
        // The talk loop has to end first, or it would later hide the claim bubble or replace its
        // text.
        if (CanReward) StopChefTalk();
        _dialogObj?.SetActive(CanReward);
        if (CanReward && _dialogText is not null) _dialogText.Value = Language.GetText("UI.task.cheif.canReward");
        // The reward lookup takes the index from 0, hence the minus one. A tier without an energy
        // entry gives null and the badge is hidden.
        var energy = _taskData.GetRewardByCurLevle(PanelDinnerIndex - 1).MustReward._rewardList.Find(e => e.propertyKey == Game.Login.PropertyNames.Energy);
        bool badge = energy is not null && !finishReward;
        if (_dinnerRewardNumText is not null) _dinnerRewardNumText.Value = badge ? energy!.minNum.ToString(CultureInfo.InvariantCulture) : "";
        _dinnerRewardNumGo?.SetActive(badge);
    }

    public Transform? GetTotalMatrailTransform(int index) => index >= 0 && index < TatalContris.Length ? TatalContris[index].Transform.Parent : null;

    public void OnRewardClickCallBack()
    {
        // Not claimable yet: the old talk ends and two routines start together. With the default
        // wait, ClickDialog shows its answer after 2 s and ChefTalk hides it at 4 s.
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
        // The level is stored before the reward is shown, so the shared data is current while the
        // player still looks at it.
        data.CurrentDinnerIndex = JsonUtils.GetInt(reply, "dnLevel");
        UnionManager.Instance.SetDinnerData();
        // The reply carries either granted rewards in "data" or a choice in "props", and "data" is
        // tried first. With neither, or without a RewardMgr, the routine ends before the cake
        // animation.
        if (JsonUtils.GetJson(reply, "data") is { } granted && RewardMgr.Instance is { } rewards)
            yield return rewards.GetRewardDisplayInfo(granted).Display().WaitForComplete();
        else if (JsonUtils.GetJson(reply, "props") is { } props && RewardMgr.Instance is { } choose)
            yield return choose.GetRewardDisplayInfo(reply).SetOptionalReward(props, UnionRequest.UnionSelectRewardRequest, 1, false).Display().WaitForComplete();
        else yield break;
        // Waited for, so the bubble and badge change after the cake has opened.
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
        // The step comes from the current index: with CurrentDinnerIndex at 1 it plays "dakai2".
        // It runs once, and the loop returns after the wait.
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
            // With t = 12 the bubble is hidden at 4 s, speaks at 12 s and is hidden again at 16 s,
            // where the next round begins. The bound of at least 10 keeps the second wait
            // positive.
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
        // Set before BubbleAndBadge, which reads it to hide the badge.
        finishReward = true;
        BubbleAndBadge();
    }
}
