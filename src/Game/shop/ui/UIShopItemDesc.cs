using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Shop;

/// <summary>
/// The shop's single tooltip: shown at a place with a text, it grows from nothing with a small overshoot; a touch
/// once it is fully open, or <see cref="Hide"/>, shrinks it away. It registers itself when it starts.
/// </summary>
[GameState]
public sealed class UIShopItemDesc : ScriptBehaviour
{
    public const float PopSeconds = 0.4f;

    private sealed class HostState
    {
        public UIShopItemDesc? uiDesc;
    }

    private static HostState S => HostLocal<HostState>.Value;

    public Text? _textMain;

    /// <summary>The registered tooltip, while it lives.</summary>
    public static UIShopItemDesc? Current => S.uiDesc is { IsAlive: true } desc ? desc : null;

    public bool IsShown => SceneObject.ActiveSelf;

    protected override void Start()
    {
        S.uiDesc = this;
        Transform.LocalScale = Vector3.Zero;
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (S.uiDesc == this) S.uiDesc = null;
    }

    /// <summary>Shows the text at a world position; nothing without a registered tooltip.</summary>
    public static void Show(Vector3 worldPosition, string text)
    {
        if (Current is not { } desc) return;
        if (desc._textMain is not null) desc._textMain.Value = text;
        var transform = desc.Transform;
        Tweens.Kill(transform);
        transform.Position = worldPosition;
        KeepInsideHolder(transform);
        transform.LocalScale = Vector3.Zero;
        desc.SceneObject.SetActive(true);
        transform.TweenScale(1f, PopSeconds).SetEase(Ease.OutBack);
    }

    // The tooltip over a card at the side of the frame slides in sideways so as to lie whole inside its holder.
    private static void KeepInsideHolder(Transform transform)
    {
        if (transform is not RectTransform tip || tip.Parent is not RectTransform holder) return;
        var (area, box) = (holder.Rect, tip.Rect);
        float room = MathF.Max(0f, (area.Width - box.Width) / 2f);
        float middle = area.XMin + area.Width / 2f;
        var local = tip.LocalPosition;
        // Where the tooltip's own middle lies off its pivot (a tooltip pivoted at its middle has none).
        float offset = box.XMin + box.Width / 2f;
        tip.LocalPosition = local with { X = Math.Clamp(local.X + offset, middle - room, middle + room) - offset };
    }

    /// <summary>Shrinks the tooltip away and hides it at the end.</summary>
    public static void Hide() => Current?.Shrink();

    private void Shrink()
    {
        if (!SceneObject.ActiveSelf) return;
        Tweens.Kill(Transform);
        Transform.TweenScale(0f, PopSeconds).SetEase(Ease.InBack).OnComplete(() =>
        {
            if (IsAlive) SceneObject.SetActive(false);
        });
    }

    protected override void Update()
    {
        // A touch closes the tooltip once it has fully opened.
        if (Input.GetMouseButtonDown(0) && Transform.LocalScale.X == 1f && !Tweens.IsTweening(Transform)) Shrink();
    }

    internal static void ResetState(GameResetKind _) => S.uiDesc = null;
}
