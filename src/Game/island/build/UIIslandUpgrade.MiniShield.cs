using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Raid.Defence;
using Game.Shop;
using Game.UI;
using Game.UI.Windows;

namespace Game.Island.Build;

/// <summary>
/// The build panel's mini-shield entrance: the count, the choice of a building behind the selection mask within the
/// player's limits, the icon flying onto the chosen row after the server inserted the shield, and the dome's
/// insertion effect on the island once the panel has closed.
/// </summary>
public sealed partial class UIIslandUpgrade
{
    public const string MiniShieldPath = "Container/Content/Panel/MiniShield";
    public const string MiniShieldAmountPath = MiniShieldPath + "/Amount";
    public const string MiniShieldFlyIconPath = MiniShieldPath + "/Fly";
    public const string MiniShieldMaskPath = FramePath + "/Mask";
    public const float FlyInSeconds = 1f;
    public const float LimitToastSeconds = 2f;
    public const string FlyInSound = "MiniShield_FlyInUI.wav";
    public const string InsetSound = "MiniShield_Inset.wav";

    private SceneObject? _miniShieldEntrance, _maskMiniShieldSelect;
    private Text? _miniShieldAmount;
    private Image? _miniShieldFlyAniIcon;
    private int _lastInsetBuildingIndex = -1;

    private (string Name, Action<object?> Handler)[] MiniShieldListeners =>
    [
        (EventNames.HideMiniShieldUseUI, OnHideMiniShieldUseUI),
        (EventNames.MiniShieldChanged, RefreshMiniShieldAmount),
        (EventNames.MiniShieldBeAttacked, OnMiniShieldBeAttacked),
    ];

    public SceneObject? MaskMiniShieldSelect => _maskMiniShieldSelect;

    // What the mini-shield guide points at: the entrance, the building choice and the first row a shield can go into.
    public static Transform? MiniShieldRect => s_instance?._miniShieldEntrance?.Transform;
    public static bool IsMiniShieldSelecting => s_instance?._maskMiniShieldSelect is { ActiveInHierarchy: true };
    public static bool HaveBuildings => (Global.selfIsland?.Data ?? Global.islandData).buildingDataList.Any(slot => !slot.IsEmpty);
    public static Transform? MiniShieldGuideBuilging =>
        s_instance?.GetComponentsInChildren<Game.Raid.Defence.MiniShieldIconTransform>().FirstOrDefault(row => !row.IsProtected && IsBuilt(row.index))?.raycast?.Transform;

    private static bool IsBuilt(int slot) =>
        (Global.selfIsland?.Data ?? Global.islandData).buildingDataList is var slots && slot >= 1 && slot <= slots.Count && !slots[slot - 1].IsEmpty;

    private void FindMiniShieldParts()
    {
        _miniShieldEntrance = Transform.Find(MiniShieldPath)?.SceneObject;
        _miniShieldEntrance?.GetComponent<Button>()?.OnClick.AddListener(SelectBuildingToProtect_MiniShield);
        _miniShieldAmount = Transform.Find(MiniShieldAmountPath)?.SceneObject.GetComponent<Text>();
        _miniShieldFlyAniIcon = Transform.Find(MiniShieldFlyIconPath)?.SceneObject.GetComponent<Image>();
        _miniShieldFlyAniIcon?.SceneObject.SetActive(false);
        _maskMiniShieldSelect = Transform.Find(MiniShieldMaskPath)?.SceneObject;
        _maskMiniShieldSelect?.SetActive(false);
    }

    private void RefreshMiniShieldAmount(object? _ = null) => MapUtil.SetTextSafe(_miniShieldAmount, Global.userData.MiniShield.ValueText);

    /// <summary>The entrance: hides a shown selection; else, within the limits, lets the player choose a building.</summary>
    public void SelectBuildingToProtect_MiniShield()
    {
        var shields = Global.miniShieldData;
        if (_maskMiniShieldSelect is { ActiveSelf: true })
        {
            HideMiniShieldSelectMask();
            return;
        }
        if (Global.userData.MiniShield.Value <= 0)
        {
            QuickBuyProp.Buy(PropertyNames.MiniShield, "build");
            return;
        }
        if (shields.UsedAmountToday >= shields.TimeLimitDaily)
            TopTip.Show(StringUtils.Format(Language.GetText("MiniShield.limitDaily"), shields.TimeLimitDaily), LimitToastSeconds);
        else if (shields.ProtectedBuildings.Count >= shields.InsetAmountLimit)
            TopTip.Show(StringUtils.Format(Language.GetText("MiniShield.full"), shields.InsetAmountLimit), LimitToastSeconds);
        else if (_maskMiniShieldSelect is not null)
        {
            _maskMiniShieldSelect.SetActive(true);
            _maskMiniShieldSelect.Transform.SetAsFirstSibling();
            EventCenter.Invoke(EventNames.SelectMiniShieldProtect);
            Guide.Features.GuideData.TryMiniShieldGuide();
        }
    }

    private void HideMiniShieldSelectMask()
    {
        if (_maskMiniShieldSelect is null) return;
        _maskMiniShieldSelect.SetActive(false);
        EventCenter.Invoke(EventNames.MiniShieldSelectMaskHide);
    }

    /// <summary>The dialog closed: with an insertion, its icon flies onto the chosen row; the selection goes either way.</summary>
    private void OnHideMiniShieldUseUI(object? argument)
    {
        if (argument is MiniShieldInsetData inset)
        {
            RefreshMiniShieldAmount();
            _lastInsetBuildingIndex = inset.Index;
            FlyIn(inset);
        }
        HideMiniShieldSelectMask();
    }

    private void FlyIn(MiniShieldInsetData inset)
    {
        if (_miniShieldFlyAniIcon is not { } icon)
        {
            EventCenter.Invoke(EventNames.InsetMiniShield);
            return;
        }
        var fly = icon.Transform;
        var start = fly.Parent?.Position ?? fly.Position;
        Tweens.Kill(fly);
        icon.SceneObject.SetActive(true);
        if (inset.Sprite is not null) icon.Sprite = inset.Sprite;
        icon.SetNativeSize();
        fly.Position = start;
        AudioPlayer.Play(FlyInSound);
        fly.TweenMove(inset.Position, FlyInSeconds).SetEase(Ease.InOutQuad).OnComplete(() =>
        {
            AudioPlayer.Play(InsetSound);
            fly.Position = start;
            icon.SceneObject.SetActive(false);
            EventCenter.Invoke(EventNames.InsetMiniShield);
        });
    }

    /// <summary>After the panel closed, the newly protected building gets its small dome with the insertion effect.</summary>
    private void PlayPendingMiniShieldInset()
    {
        if (_lastInsetBuildingIndex is < 1 or > SlotCount) return;
        if (Global.selfIsland is { } island)
        {
            island.TransformToMiniShieldScale(_lastInsetBuildingIndex - 1);
            island.Shield?.PlayMiniShieldInsetEffect();
        }
        _lastInsetBuildingIndex = -1;
    }

    /// <summary>A mini shield was used up by an attack: that building is no longer protected.</summary>
    private void OnMiniShieldBeAttacked(object? argument)
    {
        if (argument is not int slot) return;
        Global.miniShieldData.ProtectedBuildings.Remove(slot);
        EventCenter.Invoke(EventNames.MiniShieldViewUpdate);
    }
}
