using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Island.Data;
using Game.UI.Windows;

namespace Game.Island.Build;

/// <summary>One cell of the build grid: one level of one slot, with its picture, price, markers and discount badge.</summary>
public sealed class UIBuildItem : ScriptBehaviour
{
    public enum BuildStatus { Builded = 0, Buy = 1, Repair = 2, NoBuild = 3 }

    public const string IconPath = "i";
    public const string LockPath = "lock";

    /// <summary>The key of the cell's padlock in the table it broadcasts to its picture.</summary>
    public const string LockKey = "lock";
    public const string FixPath = "i/f";
    public const string FinishPath = "g";
    public const string PricePath = "t";
    public const string DiscountPath = "discount";
    public const string DiscountTextPath = "discount/discountText";
    public const string DiscountTimePath = "discount/discountTime";

    /// <summary>The 0-based slot and the 1-based level of the cell, set in the template.</summary>
    public int _index;
    public int _level;

    private Image? _iconImg;
    private SceneObject? _fixImg, _finishImg, _discount;
    private Text? _priceText, _discountValue, _discountTime;
    private Button? _btn;
    private PriceStyleManager? _priceStyle;
    private RoutineHandle? _discountTimeCoroutine;
    private long _shownPrice = -1;
    private string? _shownFormat;

    public BuildStatus Status { get; private set; }

    protected override void Awake()
    {
        _iconImg = Transform.Find(IconPath)?.SceneObject.GetComponent<Image>();
        _fixImg = Transform.Find(FixPath)?.SceneObject;
        _finishImg = Transform.Find(FinishPath)?.SceneObject;
        _priceText = Transform.Find(PricePath)?.SceneObject.GetComponent<Text>();
        _discount = Transform.Find(DiscountPath)?.SceneObject;
        _discountValue = Transform.Find(DiscountTextPath)?.SceneObject.GetComponent<Text>();
        _discountTime = Transform.Find(DiscountTimePath)?.SceneObject.GetComponent<Text>();
        _btn = SceneObject.GetComponent<Button>();
        _priceStyle = SceneObject.GetComponentInChildren<PriceStyleManager>(true);
        _btn?.OnClick.AddListener(OnClick);
        this.Listen(EventNames.BuildUpdate, UpdateData);
    }

    /// <summary>Redraws the cell from the own island's slot.</summary>
    public void UpdateData(object? _ = null)
    {
        var own = Global.islandData;
        if (_index >= own.buildingDataList.Count) return;
        var slot = own.buildingDataList[_index];
        long price = own.GetBuildingPrice(_index, _level - 1, IslandBuildingStatus.None);
        var discount = own.GetBuildDiscountData(_index + 1, _level);
        long coins = Global.userData.Money.Value;
        Status = StatusOf(slot, _level);
        bool active = Status != BuildStatus.NoBuild;
        _finishImg?.SetActive(Status == BuildStatus.Builded);
        _fixImg?.SetActive(Status == BuildStatus.Repair);
        if (Status == BuildStatus.Builded) _priceText?.SceneObject.SetActive(false);
        else SetPrice(price, coins, active);
        if (discount is not null && Status is BuildStatus.Buy or BuildStatus.NoBuild) ShowDiscount(discount);
        else HideDiscount();
        // The picture's binder draws it as it is for a level that can be had, as a sketch for one that cannot.
        // Its padlock's binder shows the padlock on a level that cannot be had.
        _iconImg?.BroadcastMessage("updateData", new Dictionary<string, object?> { ["active"] = active, [LockKey + "_display"] = !active },
            Engine.Scene.SendMessageOptions.DontRequireReceiver);
        if (_btn is not null) _btn.Interactable = active;
    }

    /// <summary>Built up to the slot's level; the next level is bought, or repaired when damaged; nothing on a destroyed slot.</summary>
    public static BuildStatus StatusOf(IslandBuildingData slot, int level)
    {
        if (slot.IsDestroy) return BuildStatus.NoBuild;
        if (slot.level >= level) return BuildStatus.Builded;
        if (level == slot.level + 1) return slot.IsDamaged ? BuildStatus.Repair : BuildStatus.Buy;
        return BuildStatus.NoBuild;
    }

    private void SetPrice(long price, long coins, bool buildable)
    {
        if (_priceText is null) return;
        _priceText.SceneObject.SetActive(true);
        bool affordable = coins >= price;
        var format = !buildable ? UIIslandUpgrade.DisableTxt : affordable ? UIIslandUpgrade.AbleTxt : UIIslandUpgrade.DisableMoneyNotEnough;
        // Every cell redraws after each build: only a cell whose price or wording changed makes its text again.
        if (price != _shownPrice || format != _shownFormat)
        {
            _priceText.Value = StringUtils.Format(format, Utils.FormatNum(price));
            (_shownPrice, _shownFormat) = (price, format);
        }
        _priceStyle?.UpdateData(affordable && buildable);
    }

    private void ShowDiscount(IslandBuildDiscountData discount)
    {
        StopRoutine(_discountTimeCoroutine);
        if (_discountValue is not null) _discountValue.Value = StringUtils.Format("{0}%", discount.discountValue);
        _discountTimeCoroutine = StartRoutine(CountDown(discount));
        _discount?.SetActive(true);
    }

    private void HideDiscount()
    {
        StopRoutine(_discountTimeCoroutine);
        _discount?.SetActive(false);
    }

    private IEnumerator CountDown(IslandBuildDiscountData discount)
    {
        var second = new WaitForSeconds(1f);
        while (discount.DiscountRemainTime > 0)
        {
            if (_discountTime is not null) _discountTime.Value = Utils.SecondToHMS(discount.DiscountRemainTime);
            yield return second;
        }
        _discount?.SetActive(false);
    }

    /// <summary>A tap raises the cell's slot by one level; on the completed last island it opens the all-islands window.</summary>
    public void OnClick()
    {
        if (SceneObject.GetComponentInParent<UIIslandUpgrade>() is not { } panel) return;
        var own = Global.islandData;
        if (own.IsCompleted && own.islandId >= Global.userData.maxIslandId)
        {
            UIIslandUpgrade.Hide();
            if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UIIslandMax));
            return;
        }
        panel.UpgradeItem(_index);
    }
}
