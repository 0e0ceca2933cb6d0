using System.Collections;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.UI.Windows;

namespace Game.Island.Adventure;

/// <summary>
/// A box point of the map: at the current point a tap opens it (the reward request); a later box shows what it
/// gives in a bubble; a past box is spent.
/// </summary>
public sealed class IslandAdventureMapItem_Box : IslandAdventureMapItem
{
    public const string OpenAnimation = "open";

    private Button? _button;
    private SkeletonGraphic? _boxSpine;
    private BoxRewardItem? _rewardAboveItem, _rewardRightItem;
    private IslandAdventureBoxConfig? _boxConfig;

    public static string StatusAnimation(Status status) => status switch
    {
        Status.Past => "end",
        Status.Current => "hand",
        _ => "idle",
    };

    public Button? Button => _button;

    /// <summary>The bubble this box shows its reward in: to the right at the map's last point, else above.</summary>
    public BoxRewardItem? RewardItem => _index >= _activityData.pointConfigList.Count - 1 ? _rewardRightItem : _rewardAboveItem;

    protected override void OnAwake()
    {
        var box = Transform.Find("Box");
        _button = box?.SceneObject.GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
        _boxSpine = box?.SceneObject.GetComponentInChildren<SkeletonGraphic>(includeInactive: true);
        _rewardAboveItem = BoxRewardItem.Find(Transform, "RewardAbove");
        _rewardRightItem = BoxRewardItem.Find(Transform, "RewardRight");
    }

    public override void SetItem(IslandAdventureData data, int index, int currentPointIndex, Transform? boxRewardShowAnchor)
    {
        base.SetItem(data, index, currentPointIndex, boxRewardShowAnchor);
        _boxConfig = data.GetBoxConfig(_pointConfig.Id);
        ApplyStatus(GetPointStatus(currentPointIndex));
    }

    private void ApplyStatus(Status status)
    {
        if (_button is not null) _button.Interactable = status != Status.Past;
        PlayLoop(_boxSpine, StatusAnimation(status));
    }

    private void OnClick()
    {
        switch (GetPointStatus(_activityData.PointIndex))
        {
            case Status.Latter when RewardItem is { } bubble && _boxConfig is not null:
                bubble.Show(_boxConfig.Reward, _boxRewardShowAnchorTrans);
                break;
            case Status.Current when IslandAdventureMgr.Instance is { } adventure:
                StartRoutine(adventure.RequestBoxReward());
                break;
        }
    }

    public override IEnumerator PlayFinishAnim(RewardDisplayInfo? rewardInfo)
    {
        yield return GameStateUtils.DisableInputUntil(PlayOnce(_boxSpine, OpenAnimation));
        yield return base.PlayFinishAnim(rewardInfo);
        ApplyStatus(GetPointStatus(_activityData.PointIndex));
    }

    public override IEnumerator PlayReachAnim()
    {
        ApplyStatus(GetPointStatus(_activityData.PointIndex));
        yield break;
    }

    /// <summary>A reward bubble of a box: its first child is the preview template; the next press anywhere hides it.</summary>
    public sealed class BoxRewardItem
    {
        public readonly Transform Trans;
        public readonly TapShowItem TapItem;
        private readonly SceneObject _rewardTemplate;
        private readonly List<RewardPreviewItem> _rewardItemList = [];

        private BoxRewardItem(Transform trans, TapShowItem tapItem, SceneObject template)
        {
            Trans = trans;
            TapItem = tapItem;
            _rewardTemplate = template;
            if (template.GetComponent<RewardPreviewItem>() is { } first) _rewardItemList.Add(first);
            trans.SceneObject.SetActive(false);
        }

        public static BoxRewardItem? Find(Transform item, string name)
        {
            if (item.Find(name) is not { ChildCount: > 0 } bubble) return null;
            var tap = bubble.SceneObject.GetComponent<TapShowItem>() ?? bubble.SceneObject.AddComponent<TapShowItem>();
            return new BoxRewardItem(bubble, tap, bubble.GetChild(0).SceneObject);
        }

        /// <summary>Fills the bubble with the reward and pops it up over the map, where it stays on screen.</summary>
        public void Show(RewardData reward, Transform? showAnchor)
        {
            reward.ShowByAutoLoadPreviewItem(_rewardTemplate, Trans, _rewardItemList);
            if (showAnchor is not null) Trans.SetParent(showAnchor, true);
            TapItem.Show(null);
        }
    }
}
