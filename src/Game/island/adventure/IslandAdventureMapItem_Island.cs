using System.Collections;
using Engine.Scene;
using Engine.Skeletal;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Island.Scene;
using Game.UI;
using Game.UI.Windows;

namespace Game.Island.Adventure;

/// <summary>An island point of the map: its number and name, and at the current point a button into the build window.</summary>
public sealed class IslandAdventureMapItem_Island : IslandAdventureMapItem
{
    public const string FinishAnimation = "RedToGreen";
    public const string ReachAnimation = "HuiToRed";

    private Button? _button;
    private SkeletonGraphic? _spine;
    private Text? _nameText;

    /// <summary>The looping animation of each status: past, current, later.</summary>
    public static string StatusAnimation(Status status) => status switch
    {
        Status.Past => "Green",
        Status.Current => "Red",
        _ => "Hui",
    };

    public Button? Button => _button;

    /// <summary>The island skeleton's slot that shows the island's picture, and the attachment of island <paramref name="islandId"/> in it.</summary>
    public const string LandSlot = "land";
    public static string IslandAttachment(int islandId) => "island" + islandId;

    public SkeletonGraphic? Spine => _spine;

    protected override void OnAwake()
    {
        var spine = Transform.Find("Spine");
        _spine = spine?.SceneObject.GetComponent<SkeletonGraphic>();
        _button = spine?.SceneObject.GetComponent<Button>();
        _button?.OnClick.AddListener(OnClick);
        _nameText = Transform.Find("Name")?.SceneObject.GetComponent<Text>();
    }

    public override void SetItem(IslandAdventureData data, int index, int currentPointIndex, Transform? boxRewardShowAnchor)
    {
        base.SetItem(data, index, currentPointIndex, boxRewardShowAnchor);
        if (_nameText is not null) _nameText.Value = StringUtils.Format("{0}. {1}", _pointConfig.IslandIndex + 1, IslandName(_pointConfig.Id));
        ApplyStatus(GetPointStatus(currentPointIndex));
    }

    private static string IslandName(int islandId) => IslandBundles.GetIslandAsset(islandId).islandName;

    /// <summary>Each point shows its own island's picture; an island the skeleton has no picture of keeps the default one.</summary>
    private void ApplyStatus(Status status)
    {
        _spine?.Skeleton?.SetAttachment(LandSlot, IslandAttachment(_pointConfig.Id));
        PlayLoop(_spine, StatusAnimation(status));
        if (_button is not null) _button.Interactable = status == Status.Current;
    }

    /// <summary>Into the build window: the map closes without the camera moves of its back button.</summary>
    private void OnClick()
    {
        UIManager.Instance?.CloseWin(WinID.UIIslandAdventureMap);
        CoroutineProxy.Start(UIIslandAdventureBuild.Show(new UIIslandAdventureBuild.OpenParam(_activityData)));
    }

    public override IEnumerator PlayFinishAnim(RewardDisplayInfo? rewardInfo)
    {
        yield return GameStateUtils.DisableInputUntil(PlayOnce(_spine, FinishAnimation));
        yield return base.PlayFinishAnim(rewardInfo);
        ApplyStatus(GetPointStatus(_activityData.PointIndex));
    }

    public override IEnumerator PlayReachAnim()
    {
        yield return GameStateUtils.DisableInputUntil(PlayOnce(_spine, ReachAnimation));
        ApplyStatus(GetPointStatus(_activityData.PointIndex));
    }
}
