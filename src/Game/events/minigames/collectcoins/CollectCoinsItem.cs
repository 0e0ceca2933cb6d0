/*
 * Drives one reusable falling item. SetItem dresses it for its row, places it at the start point
 * and runs a steady fall to height 0, where the landing callback hands it back to the window.
 * Meanwhile the window reads its position and HalfWidth to detect a catch, and calls Stop whether
 * the item was caught or landed.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;
using Game.Login;

namespace Game.Events.Minigames;

/// <summary>One falling item of the coin game: a coin, the bomb or a property's icon, sized by its row.</summary>
public sealed class CollectCoinsItem : ScriptBehaviour
{
    public const float BaseSize = 72f;

    public SceneObject? moneyLook, bombLook, propertyLook;
    public Image? propertyIcon;
    private Tween? _fall;
    private Action<CollectCoinsItem>? _onLand;

    public CarnivalCollectCoinsItemConfig? Kind { get; private set; }
    public RectTransform RectTransform => (RectTransform)Transform;
    /// <summary>
    /// Half the scaled width, which the window adds to half the collector's width in its catch
    /// test: a scale of 1.5 gives 72 * 1.5 / 2 = 54.
    /// </summary>
    public float HalfWidth => BaseSize * (Kind?.Scale ?? 1f) / 2f;

    public void SetItem(CarnivalCollectCoinsItemConfig kind, Vector2 start, float dropTime, Action<CollectCoinsItem> onLand)
    {
        Kind = kind;
        _onLand = onLand;
        SceneObject.SetActive(true);
        moneyLook?.SetActive(kind.Type == CarnivalCollectCoinsItemConfig.Money);
        bombLook?.SetActive(kind.Type == CarnivalCollectCoinsItemConfig.Bomb);
        propertyLook?.SetActive(kind.Type is not (CarnivalCollectCoinsItemConfig.Money or CarnivalCollectCoinsItemConfig.Bomb));
        if (propertyIcon is not null && kind.Type is not (CarnivalCollectCoinsItemConfig.Money or CarnivalCollectCoinsItemConfig.Bomb))
            StartRoutine(PropertyUtils.SetPropertyIcon(propertyIcon, kind.Type, kind.Param));
        Transform.LocalScale = new Vector3(Math.Max(0.1f, kind.Scale));
        RectTransform.AnchoredPosition = start;
        // A fall left from an earlier use would write the same height as the new one, so it is
        // ended first.
        _fall?.Kill();
        _fall = Tweens.To(() => RectTransform.AnchoredPosition.Y, y => RectTransform.AnchoredPosition = new Vector2(RectTransform.AnchoredPosition.X, y), 0f, dropTime)
            .SetEase(Ease.Linear).OnComplete(() => _onLand?.Invoke(this));
    }

    public void Stop()
    {
        _fall?.Kill();
        _fall = null;
        SceneObject.SetActive(false);
    }
}
