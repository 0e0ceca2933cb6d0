using System.Collections;
using Engine.Assets;
using Engine.Rendering;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Island.Data;
using Game.Island.Scene;
using Game.Platform;
using Game.Shop;

namespace Game.Island.Adventure;

/// <summary>
/// One building slot of the adventure's island in the build window: its picture, level, price and a build or
/// repair button; a tap builds when the coins suffice and offers the coins shortcut for the difference otherwise.
/// </summary>
public sealed class IslandAdventureBuildItem : ScriptBehaviour
{
    // A deep gold and a sea blue, each readable on the item's white card.
    public const string EnoughColour = "946200";
    public const string ShortColour = "3B63A0";

    private Transform _transform = null!;
    private Image? _iconImage;
    private Text? _progressText, _priceText;
    private Outline? _priceOutline;
    private SceneObject? _coinGO, _iconLoadingGO, _buildButtonGO, _repairButtonGO, _doneFlagGO, _repairFlagGO;
    private int _buildingIndex;
    private int _pointIndex;
    private IslandAdventureData? _activityData;
    private IslandAdventureBuildingData _data = new(1);
    private IslandConfigObject? _islandConfig;
    private AssetBundle? _bundle;
    private RoutineHandle? _iconRoutine;

    public bool IsMoneyEnough => Global.userData.Money.Value >= _data.Cost;

    public IslandAdventureBuildingData Data => _data;

    protected override void Awake()
    {
        _transform = Transform;
        _doneFlagGO = _transform.Find("DoneFlag")?.SceneObject;
        _buildButtonGO = _transform.Find("Buttons/Build")?.SceneObject;
        _repairButtonGO = _transform.Find("Buttons/Repair")?.SceneObject;
        foreach (var button in new[] { _buildButtonGO, _repairButtonGO }) button?.GetComponent<Button>()?.OnClick.AddListener(OnClickButton);
        _progressText = _transform.Find("Progress")?.SceneObject.GetComponent<Text>();
        _iconImage = _transform.Find("Icon")?.SceneObject.GetComponent<Image>();
        _repairFlagGO = _transform.Find("RepairFlag")?.SceneObject;
        _priceText = _transform.Find("Price")?.SceneObject.GetComponent<Text>();
        _priceOutline = _priceText?.SceneObject.GetComponent<Outline>();
        _coinGO = _transform.Find("Coin")?.SceneObject;
        _iconLoadingGO = _transform.Find("IconLoading")?.SceneObject;
        if (_iconLoadingGO is not null && Global.assets.Shared.loadingTemplate is { } loading)
            SceneObject.Instantiate(loading, _iconLoadingGO.Transform, false);
    }

    protected override void OnEnable()
    {
        this.ListenWhileEnabled(EventNames.MoneyChanged, Refresh);
        this.ListenWhileEnabled(EventNames.OnIslandAdventureBuild, Refresh);
    }

    /// <summary>Binds the item to slot <paramref name="buildingIndex"/> of the record's current point.</summary>
    public void SetItem(int buildingIndex, IslandAdventureData data, IslandConfigObject? islandConfig)
    {
        _activityData = data;
        _buildingIndex = buildingIndex;
        if (data.PointIndex != _pointIndex)
        {
            _bundle = null;
            _pointIndex = data.PointIndex;
        }
        _islandConfig = islandConfig;
        SetContent();
    }

    private void Refresh(object? _) => SetContent();

    public void SetContent()
    {
        if (_activityData is null) return;
        _data = _activityData.GetBuildingData(_pointIndex, _buildingIndex);
        int maxLevel = _islandConfig?.BuildingMaxLevel ?? 0;
        if (_progressText is not null) _progressText.Value = StringUtils.Format("{0}/{1}", _data.Level, maxLevel);
        StopRoutine(_iconRoutine);
        _iconRoutine = StartRoutine(SetIcon(maxLevel));
        bool complete = !_data.IsDamage && _data.Level >= maxLevel;
        _doneFlagGO?.SetActive(complete);
        _repairFlagGO?.SetActive(_data.IsDamage);
        _repairButtonGO?.SetActive(_data.IsDamage);
        _buildButtonGO?.SetActive(!complete && !_data.IsDamage);
        _coinGO?.SetActive(!complete);
        if (_priceText is null) return;
        if (complete)
        {
            _priceText.Value = "";
            return;
        }
        bool enough = IsMoneyEnough;
        _priceText.Value = PriceText(_data.Cost, enough);
        if (_priceOutline is not null) _priceOutline.Enabled = enough;
        foreach (var button in new[] { _buildButtonGO, _repairButtonGO })
            if (button is not null) Utils.SetGreyStatusRecursively(button, enough);
    }

    /// <summary>The price in gold when the coins suffice, in blue when not, shortened without decimals.</summary>
    public static string PriceText(long cost, bool enough) =>
        StringUtils.Format("<color=#{0}>{1}</color>", enough ? EnoughColour : ShortColour, Utils.ShortenMoney(cost));

    /// <summary>The slot's picture "{slot}_{level}_0" from the island's UI bundle, the loading indicator until the bundle is there.</summary>
    private IEnumerator SetIcon(int maxLevel)
    {
        if (_bundle is null)
        {
            _iconLoadingGO?.SetActive(true);
            _iconImage?.SceneObject.SetActive(false);
            string name = IslandBundles.GetIslandAsset(_activityData!.GetPointId(_pointIndex)).uiIslandAssetBundle;
            while ((_bundle = AssetBundleManager.GetLoaded(name)) is not { IsLoaded: true }) yield return null;
        }
        _iconLoadingGO?.SetActive(false);
        if (_iconImage is null) yield break;
        _iconImage.SceneObject.SetActive(true);
        int level = Math.Clamp(_data.Level, 1, Math.Max(1, maxLevel));
        _iconImage.Sprite = _bundle.LoadAsset<Sprite>(StringUtils.Format("{0}_{1}_0", _data.BuildingId, level));
        _iconImage.SetNativeSize();
    }

    /// <summary>Build or repair alike: the request when the coins suffice, else the coins shortcut for what is missing.</summary>
    private void OnClickButton()
    {
        if (IsMoneyEnough)
        {
            if (IslandAdventureMgr.Instance is { } adventure) StartRoutine(adventure.RequestBuild(_data, _islandConfig));
            return;
        }
        ShortCutManager.SetQuickPayMoney(_data.Cost - Global.userData.Money.Value);
        ShortCutManager.Show(ShopType.Money, nameof(ReportPrimaryModuleID.action));
    }
}
