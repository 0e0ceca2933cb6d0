/*
 * Fills a fixed set of slots from a PushRewardShowParam and hands the entries on when the player
 * takes them. OnAwake collects the slots once, top row first, and that order ties slot i to entry
 * i everywhere else. OnOpen sorts the entries and fills the slots, creating a widget only where a
 * slot has none, so later opens reuse it. OnClickGet passes the widgets to the entries and closes;
 * OnClose completes the param's task and drops the param.
 */
using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.UI.Windows;

namespace Game.Activity.Rewards;

/// <summary>
/// The small gain window of pushed rewards: up to six entries on the slots of "RewardRoot/RewardTop" and
/// "RewardRoot/RewardBottom" (the bottom row only for more than three); "Get" sends them flying to the HUD.
/// </summary>
public sealed class UIGainPushReward : UIWin
{
    private const int TopRowSize = 3;

    /// <summary>One slot: its object, its "Anchor" and the reward item made on first use.</summary>
    public sealed class ItemObject(SceneObject parentGO, Transform anchorTrans)
    {
        public SceneObject parentGO = parentGO;
        public Transform anchorTrans = anchorTrans;
        /// <summary>
        /// Stays null until an entry first lands on this slot, and also when no prefab was found;
        /// users of the slot must check it.
        /// </summary>
        public RewardItem? item;
    }

    public SceneObject? _rewardItemPrefab;
    private SceneObject? _bottomRewardGO;
    private readonly List<ItemObject> _itemList = [];
    private PushRewardShowParam? _param;

    public static IEnumerator Show(PushRewardShowParam show, Action<object?>? onClose)
    {
        if (UIManager.Instance is { } manager) yield return manager.OpenWin(WinID.UIGainPushReward, onClose, show);
    }

    public IReadOnlyList<ItemObject> Slots => _itemList;

    protected override void OnAwake()
    {
        base.OnAwake();
        // A prefab that is already set wins over the lookup.
        _rewardItemPrefab ??= Transform.Find(UIDisplayReward.ItemTemplatesPath + "/RewardItem_Light")?.SceneObject;
        var root = Transform.Find("RewardRoot");
        foreach (var rowName in new[] { "RewardTop", "RewardBottom" })
        {
            if (root?.Find(rowName) is not { } row) continue;
            if (rowName == "RewardBottom") _bottomRewardGO = row.SceneObject;
            for (int i = 0; i < row.ChildCount; i++)
            {
                var slot = row.GetChild(i);
                // A slot without an "Anchor" child serves as its own anchor.
                _itemList.Add(new ItemObject(slot.SceneObject, slot.Find("Anchor") ?? slot));
            }
        }
        Transform.Find("Get")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnClickGet);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        _param = openParams as PushRewardShowParam;
        if (_param is null)
        {
            Close(null);
            return;
        }
        // Must run before the slots are filled, because OnClickGet later pairs entries and widgets
        // by the same index.
        _param.Sort();
        var entries = _param.rewardList;
        _bottomRewardGO?.SetActive(entries.Count > TopRowSize);
        for (int i = 0; i < _itemList.Count; i++)
        {
            var slot = _itemList[i];
            // With four entries, slots 0 to 3 show and the rest are hidden, including those left
            // visible by an earlier, longer list.
            slot.parentGO.SetActive(i < entries.Count);
            if (i >= entries.Count) continue;
            if (slot.item is null && _rewardItemPrefab is not null)
            {
                slot.item = SceneObject.Instantiate(_rewardItemPrefab, slot.anchorTrans, worldPositionStays: false).GetComponent<RewardItem>();
                slot.item?.InitItem(i, slot.anchorTrans, null);
            }
            if (slot.item is null) continue;
            slot.item.SceneObject.SetActive(true);
            slot.item.SetItem(entries[i].Reward, entries.Count);
            slot.item.OnAppear();
            slot.item.OnAppearActionDone();
        }
    }

    /// <summary>Hands each entry its widget, runs the entries' actions, tells the HUD anchors and closes.</summary>
    public void OnClickGet()
    {
        if (_param is not { } show) return;
        for (int i = 0; i < show.rewardList.Count; i++)
        {
            var entry = show.rewardList[i];
            // The widget is set before the action runs, so the action can already use it. An entry
            // beyond the last slot gets no widget here, but its action still runs.
            if (i < _itemList.Count && _itemList[i].item is { } item) entry.rewardItem = item;
            entry.InvokeShowDoneAction();
        }
        EventCenter.Invoke(EventNames.OnGainPushReward, show);
        Close(null);
    }

    protected override void OnClose()
    {
        base.OnClose();
        // Completed here and not in OnClickGet, so closing without "Get" also releases whoever
        // waits on the task.
        _param?.task?.Complete();
        _param = null;
    }
}
