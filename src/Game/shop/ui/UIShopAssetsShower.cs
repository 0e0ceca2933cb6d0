using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;

namespace Game.Shop;

/// <summary>
/// The shop's bar of the player's coins and diamonds: its two halves slide in from the sides when the shop opens
/// and back out when it closes, and the bar holds still on the screen while the window's panel pops.
/// </summary>
public sealed class UIShopAssetsShower : ScriptBehaviour
{
    public const float ShowDelay = 0.3f, ShowSeconds = 0.3f, HideDelay = 0.1f, HideSeconds = 0.27f;
    public const float LeftFrom = -170f, LeftTo = 177f, RightFrom = 149f, RightTo = -156f;
    public const float LeftOut = -150f, RightOut = 129f;

    public RectTransform? _left;
    public RectTransform? _right;
    public Text? _assetMoney;
    public Text? _assetDiamond;

    private RectTransform? _rect;
    private RectTransform? _parent;
    private bool _needStay;
    private Vector2 _originalPos;

    /// <summary>True while a slide runs and the bar keeps its place on the screen.</summary>
    public bool NeedStay => _needStay;

    protected override void Awake()
    {
        _rect = Transform as RectTransform;
        _parent = Transform.Parent as RectTransform;
        _originalPos = _rect?.AnchoredPosition ?? Vector2.Zero;
        this.Listen(EventNames.MoneyChanged, OnAssetChanged);
        this.Listen(EventNames.DiamondChanged, OnAssetChanged);
    }

    private void OnAssetChanged(object? _) => Refresh();

    /// <summary>Writes the player's coins and diamonds.</summary>
    public void Refresh()
    {
        if (Global.userData is not { } user) return;
        if (_assetMoney is not null) _assetMoney.Value = Utils.FormatNum(user.Money.realValue);
        if (_assetDiamond is not null) _assetDiamond.Value = Utils.FormatNum(user.Diamond.realValue);
    }

    /// <summary>Shows the bar: both halves wait 0.3 s, then slide in from the sides in 0.3 s.</summary>
    public void Show()
    {
        _needStay = true;
        if (_rect is not null) _rect.AnchoredPosition = _originalPos;
        Refresh();
        SceneObject.SetActive(true);
        Slide(_left, LeftFrom, LeftTo, ShowDelay, ShowSeconds, null);
        Slide(_right, RightFrom, RightTo, ShowDelay, ShowSeconds, () => _needStay = false);
        if (_right is null) _needStay = false;
    }

    /// <summary>Hides the bar at once, or slides both halves out (0.27 s after 0.1 s) and then hides it.</summary>
    public void Hide(bool immediately)
    {
        if (immediately)
        {
            Stop();
            _needStay = false;
            SceneObject.SetActive(false);
            return;
        }
        _needStay = true;
        Slide(_left, null, LeftOut, HideDelay, HideSeconds, null);
        Slide(_right, null, RightOut, HideDelay, HideSeconds, () =>
        {
            _needStay = false;
            if (IsAlive) SceneObject.SetActive(false);
        });
        if (_right is null) Hide(true);
    }

    private void Stop()
    {
        if (_left is not null) Tweens.Kill(_left);
        if (_right is not null) Tweens.Kill(_right);
    }

    private static void Slide(RectTransform? part, float? from, float to, float delay, float seconds, Action? done)
    {
        if (part is null) return;
        Tweens.Kill(part);
        if (from is { } start) part.AnchoredPosition = part.AnchoredPosition with { X = start };
        part.TweenAnchorPosX(to, seconds).SetDelay(delay).SetEase(Ease.OutQuad).OnComplete(done);
    }

    protected override void LateUpdate()
    {
        // The window's panel moves as it pops in or out; the bar keeps its place on the screen meanwhile.
        if (_needStay && _rect is not null && _parent is not null) _rect.AnchoredPosition = _originalPos - _parent.AnchoredPosition;
    }
}
