/*
 * Draws one DailyTaskData handed in through Init and acts on its button according to the task's
 * state. An unfinished task closes the task centre and jumps; a finished one runs the manager's
 * claim routine, which calls Init again on success to redraw the row. The multiplier badge is
 * independent of the task: it follows MissionMgr.multipleInfo, set when the row is enabled and
 * checked once a second after that.
 */
using System.Collections;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.UI;
using Game.UI.Windows;

namespace Game.Activity.Missions;

/// <summary>
/// One row of the daily tasks: title, description, reward, progress bar and counter, the multiplier badge and one
/// button. While the task is not done the button leads to where it can be advanced (closing the task centre first);
/// when done it claims the reward; a claimed task shows its done mark instead.
/// </summary>
public sealed class UIDailyTaskItem : ScriptBehaviour
{
    public const float BarMinWidth = 13f, BarMaxWidth = 220f, BarHeight = 13f;

    public RectTransform? schedule;
    public Text? title, desc, proportion, btnText, _multipleNumText;
    public RewardPreviewItem? reward;
    public Language? btnLanguage;
    public Button? btn;
    public SceneObject? done, _multipleGO;
    public Sprite? btnGreen, btnYellow;

    public DailyTaskData? data { get; private set; }
    /// <summary>
    /// The state the badge was last drawn with; the poll compares against it so that the badge is
    /// redrawn only on a change.
    /// </summary>
    private bool _isInMultipleReward;

    protected override void Awake() => btn?.OnClick.AddListener(OnBtnClick);

    /// <summary>
    /// The badge is set at once because the poll makes its first check only after a full second.
    /// </summary>
    protected override void OnEnable()
    {
        SetMultipleInfo();
        StartRoutine(SetupMultiple());
    }

    public void Init(DailyTaskData task)
    {
        data = task;
        if (reward is not null) task.rewards.ShowForRewardPreviewItem([reward]);
        MapUtil.SetTextSafe(title, Language.GetText("UI.DailyTask.title." + task.id));
        // The guest text for the game-centre task is used as it stands, while the other
        // descriptions get the shortened target filled in.
        string description = task.id == DailyMissionNames.FROM_GAME_CENTER && Global.isHalvernGuest
            ? Language.GetText("UI.DailyTask.desc.IOSGuestHalvern")
            : Utils.Format(Language.GetText("UI.DailyTask.desc." + task.id), Utils.ShortenMoney(task.max));
        MapUtil.SetTextSafe(desc, description);
        MapUtil.SetTextSafe(proportion, Utils.ShortenMoney(task.cur) + "/" + Utils.ShortenMoney(task.max));
        ActivityUi.SetBar(schedule, task.cur >= 1, task.schedule, BarMinWidth, BarMaxWidth, BarHeight);
        bool showButton = !task.hasReward;
        btn?.SceneObject.SetActive(showButton);
        done?.SetActive(!showButton);
        // A claimed task needs no button look, since the button has just been hidden in favour of
        // the done mark.
        if (!showButton) return;
        if (btn?.TargetGraphic is Image image) image.Sprite = task.isDone ? btnYellow : btnGreen;
        btnLanguage?.SetEffectType(task.isDone ? TextEffectType.ShadowYellow : TextEffectType.ShadowBlue);
        MapUtil.SetTextSafe(btnText, Language.GetText(task.isDone ? "UI.DailyTask.claim" : "UI.DailyTask.btnGo"));
    }

    /// <summary>
    /// Without a manager the badge is hidden and its text falls back to "x1".
    /// </summary>
    public void SetMultipleInfo()
    {
        var multiple = MissionMgr.Instance?.multipleInfo;
        _isInMultipleReward = multiple?.IsInMultipleReward ?? false;
        _multipleGO?.SetActive(_isInMultipleReward);
        MapUtil.SetTextSafe(_multipleNumText, "x" + (multiple?.multipleNum ?? 1));
    }

    /// <summary>
    /// Reads multipleInfo afresh on each pass, because MissionMgr replaces the object whenever a
    /// new list arrives; a window that opens or closes shows on the badge within about a second.
    /// </summary>
    private IEnumerator SetupMultiple()
    {
        while (true)
        {
            yield return Yielders.GetWaitForSeconds(1f);
            if ((MissionMgr.Instance?.multipleInfo.IsInMultipleReward ?? false) != _isInMultipleReward) SetMultipleInfo();
        }
    }

    /// <summary>
    /// The claim's callback runs only after a successful reply has set hasReward, so Init then
    /// swaps the button for the done mark while the reward is still on display. A refused claim
    /// leaves the row as it was, ready for another click.
    /// </summary>
    public void OnBtnClick()
    {
        if (data is not { } task) return;
        if (!task.isDone) Jump();
        else if (MissionMgr.Instance is { } missions) StartRoutine(missions.GetDailyMissionReward(task, () => Init(task)));
    }

    /// <summary>Closes the task centre and goes where the task advances.</summary>
    public void Jump()
    {
        UIManager.Instance?.CloseWin(WinID.UITaskCenter);
        // Started on CoroutineProxy because this row belongs to the window just closed and its own
        // routines may end with it.
        if (data is not null) CoroutineProxy.Start(DailyTaskJumps.Go(data.id));
    }
}
