/*
 * Binds the union's tasks to a fixed set of rows and handles the paid refresh. Init fills the
 * rows; the refresh button opens a confirmation window, and on a yes Refresh checks the diamonds
 * and sends the request. The reply updates the balance, reads the new tasks into the same list
 * Init bound, and rewrites the rows one after another.
 */
using System.Collections;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Union.Tasks;

/// <summary>The task rows of the task page and the paid refresh of the task list.</summary>
public sealed class UIUnionDinnerTaskPanel : ScriptBehaviour
{
    public const string RefreshSound = "unionTask_Refresh.mp3";

    public Button? _refrashTaskBtn;
    public UIUnionTaskItem[] _taskItems = [];
    public float RefreshTaskWaitTime = 0.1f;
    private UnionTaskData? _taskData;
    /// <summary>
    /// The list object taken from the task data in Init, which OnRefreshCallBack hands to ReadList
    /// for the new tasks.
    /// </summary>
    private List<UnionTaskInfoData>? _taskDataList;

    protected override void Awake() => _refrashTaskBtn?.OnClick.AddListener(OnRefresh);

    public void Init(UnionTaskData data)
    {
        _taskData = data;
        _taskDataList = data.TaskList;
        for (int i = 0; i < _taskItems.Length; i++)
        {
            // Rows without a task are hidden, and tasks beyond the last row are not shown.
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

    /// <summary>
    /// Here taskId is a row position, not a task's own id; out of range gives null.
    /// </summary>
    public Transform? GetFinishMatrailIconTransform(int taskId, int index) =>
        taskId >= 0 && taskId < _taskItems.Length ? _taskItems[taskId].GetRewaradIconTransform(index) : null;

    private void OnRefresh()
    {
        if (UIManager.Instance is not { } windows) return;
        CoroutineProxy.Start(windows.OpenWin(WinID.UIUnionRefreshTask, closed =>
        {
            // A result other than true counts as declined, so no diamonds are asked for.
            if (closed is true) Refresh();
        }));
    }

    /// <summary>Short of diamonds: the shortfall window; otherwise "family/refresh".</summary>
    public void Refresh()
    {
        int price = UnionDefine.UpdateTaskNeedDiamandNum;
        // Exactly the price is enough. One diamond less opens the shortfall window and sends
        // nothing.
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
        // A reply without "diamond" falls back to the balance already held.
        UnionManager.SetDiamaond(JsonUtils.GetLong(reply, "diamond", Global.userData.Diamond.Value));
        // Falls back to the shared task data when Init has not run yet.
        var list = _taskDataList ?? UnionData.Instance.TaskData.TaskList;
        UnionTaskInfoData.ReadList(reply, "list", list);
        // The animation needs a visible panel. If it was hidden meanwhile, the list is still
        // updated and the toast still shown.
        if (SceneObject.ActiveInHierarchy) StartRoutine(RowAnimation(list));
        TopTip.Show(Language.GetText("ui.union.task.updateSucce"), 2f);
    }

    /// <summary>Each row with a task rewrites itself in turn; tasks beyond the rows get none.</summary>
    private IEnumerator RowAnimation(List<UnionTaskInfoData> list)
    {
        // With the default step the rows change at 0.5 s, 0.6 s, 0.7 s and so on.
        yield return new WaitForSeconds(0.5f);
        for (int i = 0; i < list.Count && i < _taskItems.Length; i++)
        {
            // Init may have hidden this row when there were fewer tasks, so it is shown before its
            // tween.
            _taskItems[i].SceneObject.SetActive(true);
            _taskItems[i].DoNickTween(list[i]);
            AudioPlayer.Play(RefreshSound);
            yield return new WaitForSeconds(RefreshTaskWaitTime);
        }
    }
}
