/*
 * Draws one island's build slots from an adventure record and keeps the 3D island in step with
 * them. Opening parses the point's buildings into a private copy, which then feeds the texts, the
 * build items and the event island, so the parse has to come first. A build event re-parses that
 * copy and animates the slot; if the record has moved on, the window exits to the map. Both the
 * back button and a finished island leave through the same cloud-covered exit, differing only in
 * its move flag.
 */
using System.Collections;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Island.Data;
using Game.Island.Scene;
using Game.Shop;
using Game.UI.Windows;

namespace Game.Island.Adventure;

/// <summary>
/// The adventure's build window: the current point's island on the event island, with a build item per slot.
/// A build plays its effect there; the build that finishes the island hands over to the map behind the clouds.
/// </summary>
public sealed class UIIslandAdventureBuild : UIWin<UIIslandAdventureBuild.OpenParam>
{
    public const float MoveDelay = 0.5f;

    private Text? _moneyText;
    private Text? _islandNameText;
    private readonly List<IslandAdventureBuildItem> _buildItemList = [];
    /// <summary>
    /// Null until the first open, which is how OnOpen tells a first opening from a reopening with
    /// an island already shown.
    /// </summary>
    private OpenParam? _param;
    private readonly IslandData _islandData = new();

    public sealed record OpenParam(IslandAdventureData Data);

    public static CustomIsland? Island => Global.customIsland;

    public IReadOnlyList<IslandAdventureBuildItem> Items => _buildItemList;

    /// <summary>The window's own copy of the island shown; never the player's island.</summary>
    public IslandData IslandData => _islandData;

    public static IEnumerator Show(OpenParam param, Action<object?>? onClose = null) => OpenWindow(WinID.UIIslandAdventureBuild, param, onClose);

    protected override void OnAwake()
    {
        base.OnAwake();
        Transform.Find("Back")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(Close);
        if (Transform.Find("Money") is { } money)
        {
            money.SceneObject.GetComponent<Button>()?.OnClick.AddListener(() => UIShop.Show(UIShop.TabType.Money, null));
            _moneyText = money.Find("Num")?.SceneObject.GetComponent<Text>();
        }
        _islandNameText = Transform.Find("Bottom/Name")?.SceneObject.GetComponent<Text>();
        // Child order matters: an item's position in the list becomes the slot index it is given,
        // and children without the component are skipped without leaving a gap.
        if (Transform.Find("Bottom/Buildings") is { } buildings)
            for (int i = 0; i < buildings.ChildCount; i++)
                if (buildings.GetChild(i).SceneObject.GetComponent<IslandAdventureBuildItem>() is { } item) _buildItemList.Add(item);
    }

    protected override void OnWinEnable()
    {
        this.ListenWhileEnabled(EventNames.MoneyChanged, OnMoneyChanged);
        this.ListenWhileEnabled(EventNames.OnIslandAdventureBuild, OnBuild);
    }

    protected override void OnOpen(OpenParam param)
    {
        // Read before ParseBuildings overwrites the copy; afterwards the old island's id, needed
        // to unload its bundle, would be lost.
        int shownIsland = _islandData.islandId;
        if (_param is not null && param.Data.GetPointId(param.Data.PointIndex) != shownIsland)
        {
            if (Island is { } previous) StartRoutine(previous.HideIsland(false));
            AssetBundleManager.Unload(IslandBundles.GetIslandAsset(shownIsland).uiIslandAssetBundle);
        }
        _param = param;
        _islandData.ParseBuildings(param.Data, param.Data.PointIndex);
        SetContent();
        if (Island is { } island) StartRoutine(island.ShowIsland(_islandData, true));
    }

    private void SetContent()
    {
        OnMoneyChanged(null);
        if (_islandNameText is not null) _islandNameText.Value = IslandBundles.GetIslandAsset(_islandData.islandId).islandName;
        string uiBundle = IslandBundles.GetIslandAsset(_islandData.islandId).uiIslandAssetBundle;
        // Loaded before the items are set, and only when absent, so reopening on the same island
        // does not load it again.
        if (AssetBundleManager.GetLoaded(uiBundle) is null) AssetBundleManager.Load(uiBundle);
        for (int i = 0; i < _buildItemList.Count; i++) _buildItemList[i].SetItem(i, _param!.Data, _islandData.config);
    }

    private void OnMoneyChanged(object? _)
    {
        // Reads the balance itself and ignores the event argument, so SetContent can call it with
        // null.
        if (_moneyText is not null) _moneyText.Value = Utils.FormatNum(Global.userData.Money.ValueOnShow);
    }

    private void OnBuild(object? slotId)
    {
        if (_param is not null && slotId is int id) GameStateUtils.DisableInputUntil(AfterBuild(id));
    }

    /// <summary>The island on screen is the one before the reply: it plays the build, then, when finished, the map takes over.</summary>
    private IEnumerator AfterBuild(int slotId)
    {
        var data = _param!.Data;
        // The record already holds the reply here. If it moved the player from point 2 to 3,
        // LastPointIndex is 2, the island still on screen; PointIndex would animate the wrong one.
        _islandData.ParseBuildings(data, data.LastPointIndex);
        // Slot ids count from 1 and UpdateBuildings takes an index from 0: slot 3 becomes index 2.
        if (Island is { } island) yield return island.UpdateBuildings(slotId - 1, true);
        if (data.HasMoved) GameStateUtils.DisableInputUntil(Exit(true));
    }

    /// <summary>The back key and the back button return to the map without a move.</summary>
    public override void Close()
    {
        if (_backButtonType == BackButtonInteractiveType.Response) GameStateUtils.DisableInputUntil(Exit(false));
    }

    private IEnumerator Exit(bool moveNext)
    {
        if (moveNext) yield return Yielders.GetWaitForSeconds(MoveDelay);
        var cloud = Global.Camera?.Cloud;
        // The clouds must have closed before the window does, so the swap to the map stays hidden;
        // they part only once Show has finished.
        if (cloud is not null) yield return cloud.Show();
        CloseWithoutParam();
        if (_param is not null) yield return UIIslandAdventureMap.Show(new UIIslandAdventureMap.OpenParam(_param.Data, moveNext));
        cloud?.Hide();
    }

    protected override void OnWinDestroy()
    {
        // Started through CoroutineProxy because this window is being destroyed and should not
        // host the routine.
        if (Island is { } island) CoroutineProxy.Start(island.HideIsland(false));
        AssetBundleManager.Unload(IslandBundles.GetIslandAsset(_islandData.islandId).uiIslandAssetBundle);
    }
}
