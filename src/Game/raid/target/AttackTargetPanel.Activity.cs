using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.Core;
using Game.Net;
using Game.Raid.Attack;

namespace Game.Raid.Target;

public sealed partial class AttackTargetPanel
{
    /// <summary>The list's top edge: under the pane's top, or lower by the attack-friends bar when it shows.</summary>
    public const float ListTopHidden = -20f, ListTopShown = -130f;

    /// <summary>The wheel event's kind that counts attacks: only it brings its bar into the friends tab.</summary>
    public const int WheelEventAttackKind = 3;

    public RectTransform? _listRect;
    public RectTransform? _paneRect;
    public Transform? _attackFriendActivityNode;
    public SceneObject? _attackFriendActivityPrefab;
    public SceneObject? _friendRewardBubble;
    private AttackFriendActivityPanel? _attackFriendActivityPanel;
    private RoutineHandle? _activityCoroutine;
    private float _paneTopHidden = float.NaN;

    /// <summary>The wheel event's bar shown under the friends tab (null until the first stage to show).</summary>
    public AttackFriendActivityPanel? AttackFriendActivity => _attackFriendActivityPanel;

    /// <summary>The stage the wheel event's attacks are counting toward, as its bar shows it.</summary>
    public readonly record struct ActivityStage(int Current, int Total, string Property, long Value);

    /// <summary>
    /// The first stage not yet passed (reached and claimed, bit k of "bitDone" and "bitecv") of an "action/detail/"
    /// reply's data: the attacks counted within it, its need and its first reward; null when every stage is passed.
    /// </summary>
    public static ActivityStage? CurrentActivityStage(JsonData? data)
    {
        var db = JsonUtils.GetJson(data, "db");
        int cumu = JsonUtils.GetInt(db, "cumuTimes");
        long reached = JsonUtils.GetLong(db, "bitecv"), done = JsonUtils.GetLong(db, "bitDone");
        int before = 0, k = 0;
        foreach (var stage in JsonUtils.GetArray(data, "config"))
        {
            int need = JsonUtils.GetInt(stage, "param");
            long bit = k < 63 ? 1L << k : 0L;
            k++;
            if ((reached & bit) != 0 && (done & bit) != 0)
            {
                before += need;
                continue;
            }
            var reward = JsonUtils.GetArray(stage, "reward").FirstOrDefault();
            int floor = Math.Max(0, before);
            return new ActivityStage(cumu - floor, before + need - floor, JsonUtils.GetString(reward, "type"), JsonUtils.GetLong(reward, "num"));
        }
        return null;
    }

    private void OnAttackFriendActionDetailUpdate() => StartActivityRoutine(_selectedTab == FriendPageIndex);

    private void StartActivityRoutine(bool isFriendTab)
    {
        StopRoutine(_activityCoroutine);
        _activityCoroutine = SceneObject.ActiveInHierarchy
            ? StartRoutine(ShowAttackFriendActivityPanel(isFriendTab))
            : CoroutineProxy.Start(ShowAttackFriendActivityPanel(isFriendTab));
    }

    /// <summary>
    /// Asks for the wheel event's attack stages and, while a stage is open, shows its bar above the friends tab's
    /// list; the list moves down to make room.
    /// </summary>
    public IEnumerator ShowAttackFriendActivityPanel(bool isFriendTab)
    {
        SetVirtualListPos(false);
        if (AttackController.Instance?.attackInfoData is null) yield break;
        _attackFriendActivityNode?.SceneObject.SetActive(false);
        if (ActivityCenterMgr.Instance?.IsActivityShow(ActivityName.WheelEvent) != true || !isFriendTab) yield break;
        var form = new WWWForm();
        form.AddField("id", ActivityName.WheelEvent);
        var operation = HTTP.Submit(URLs.ActionDetail, form, false);
        yield return operation;
        var reply = operation.GetJsonData();
        if (reply is null || JsonUtils.GetRequestRet(reply) != 0) yield break;
        if (CurrentActivityStage(JsonUtils.GetJson(reply, "data")) is not { } stage) yield break;
        if (ActivityCenterMgr.Instance?.GetActDataByID(ActivityName.WheelEvent).SubId != WheelEventAttackKind) yield break;
        _friendRewardBubble?.SetActive(true);
        SetVirtualListPos(true);
        ShowAttackFriendActivity(true);
        if (_attackFriendActivityNode is not { } node) yield break;
        if (_attackFriendActivityPanel is null && _attackFriendActivityPrefab is { } prefab)
        {
            var copy = SceneObject.Instantiate(prefab, node, false);
            copy.Name = prefab.Name;
            copy.SetActive(true);
            _attackFriendActivityPanel = copy.GetComponent<AttackFriendActivityPanel>();
        }
        if (_attackFriendActivityPanel is { SceneObject.ActiveInHierarchy: true } panel)
            panel.Init(stage.Current, stage.Total, stage.Property, stage.Value);
    }

    /// <summary>
    /// Room for the bar: on the friends tab with the bar shown the list starts lower and the pane grows by as much,
    /// so the list keeps its rows; otherwise both stand as built.
    /// </summary>
    public void SetVirtualListPos(bool isShow)
    {
        bool room = isShow && _selectedTab == FriendPageIndex;
        if (_listRect is { } list) list.OffsetMax = list.OffsetMax with { Y = room ? ListTopShown : ListTopHidden };
        if (_paneRect is not { } pane) return;
        if (float.IsNaN(_paneTopHidden)) _paneTopHidden = pane.OffsetMax.Y;
        pane.OffsetMax = pane.OffsetMax with { Y = _paneTopHidden + (room ? ListTopHidden - ListTopShown : 0f) };
    }

    /// <summary>The bar's node shows or hides only while the friends tab is open.</summary>
    public void ShowAttackFriendActivity(bool isShow)
    {
        if (_selectedTab == FriendPageIndex) _attackFriendActivityNode?.SceneObject.SetActive(isShow);
    }
}
