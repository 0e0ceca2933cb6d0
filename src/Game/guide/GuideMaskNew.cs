using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.UI;

namespace Game.Guide;

/// <summary>
/// The guide mask: four panels round a rectangular hole that follows a guide target late in each frame. The mask
/// fades between a resting alpha of 0.01 and a shown 0.8; the hole passes taps or swallows them; the upper panel can
/// be swapped for a nested top mask with a hole of its own.
/// </summary>
public sealed class GuideMaskNew : ScriptBehaviour
{
    public const float duration = 0.5f;
    public const float minAlpha = 0.01f;
    public const float maxAplha = 0.8f;

    /// <summary>From this alpha on the mask shades the screen visibly; below it the mask is there but unseen.</summary>
    public const float ShownAlpha = 0.1f;

    public RectTransform? top, bottom, right, left;
    public RectTransform? clickArea, clickAreaChild;
    public float clickAreaChildImageHeight = 190f;
    public GuideMaskNew? topMask;
    public RectTransform? maskNormalTop;

    private CanvasGroup? canvasGroup;
    private Image? clickArreaImage;
    private RenderMode mRenderMode;
    private Vector2 totalSize, clickSize, clickAnchoredPosition;
    private GuideTarget? mTarget;
    // The key the hole follows: a control registered for it after the mask was shown (a button made with its scene while
    // a fixed anchor stood in for it) takes the hole over.
    private GuideTargetID _key;
    private Vector3 targetPosition, targetLossyScale;
    private Rect targetRect;

    public float Alpha => canvasGroup?.Alpha ?? 0f;
    public Vector2 ClickSize => clickArea?.SizeDelta ?? Vector2.Zero;

    protected override void Awake()
    {
        canvasGroup = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        clickArreaImage = clickAreaChild?.SceneObject.GetComponent<Image>();
        mRenderMode = SceneObject.GetComponentInParent<Canvas>()?.RenderMode ?? RenderMode.ScreenSpaceOverlay;
    }

    protected override void Start() => Reposition();

    protected override void OnDisable() => target = null;

    /// <summary>
    /// The all but clear shade under the panels: while the mask is fully shown over a target, the screen under it is
    /// held as one picture, drawn afresh as a window comes or goes under it, when the player presses and while the
    /// camera flies or the wheel turns there.
    /// </summary>
    public BackdropStill? shade;

    public GuideTarget? target
    {
        get => mTarget;
        set
        {
            _key = GuideTargetID.None;
            Aim(value);
        }
    }

    // Opens the hole on the target registered for the key, and keeps it on what is registered for it later.
    private void Follow(GuideTargetID key)
    {
        target = GuideMgr.Instance?.GetTarget(key);
        _key = key;
    }

    private void Aim(GuideTarget? value)
    {
        if (value == mTarget || !IsAlive) return;
        targetPosition = Vector3.Zero;
        targetLossyScale = Vector3.Zero;
        targetRect = default;
        if (clickArea is not null)
        {
            clickArea.AnchoredPosition = Vector2.Zero;
            clickArea.SizeDelta = Vector2.Zero;
        }
        mTarget = value;
        if (value?.rectTransform is { } rect) value.canvas = rect.SceneObject.GetComponentInParent<Canvas>();
    }

    public bool sliced
    {
        set
        {
            if (clickAreaChild?.SceneObject.GetComponent<Image>() is { } image) image.Type = value ? Image.ImageType.Sliced : Image.ImageType.Simple;
        }
    }

    public void Show(bool animation, GuideTargetID key)
    {
        Follow(key);
        FadeTo(maxAplha, animation);
    }

    public void Hide(bool animation)
    {
        target = null;
        if (canvasGroup is null) return;
        Tweens.Kill(canvasGroup);
        if (animation) canvasGroup.TweenFade(minAlpha, duration).OnComplete(Deactive);
        else canvasGroup.Alpha = minAlpha;
    }

    private void FadeTo(float alpha, bool animation)
    {
        if (canvasGroup is null) return;
        Tweens.Kill(canvasGroup);
        if (animation) canvasGroup.TweenFade(alpha, duration);
        else canvasGroup.Alpha = alpha;
    }

    public void ShowMaskTarget(GuideTargetID key) => Follow(key);

    public void SetShow() => SetAlpha(minAlpha);
    public void ActiveMask() => SetAlpha(minAlpha);
    public void Deactive() => SetAlpha(minAlpha);
    public void ExitMask() => SetAlpha(0f);

    private void SetAlpha(float alpha)
    {
        if (canvasGroup is null) return;
        Tweens.Kill(canvasGroup);
        canvasGroup.Alpha = alpha;
    }

    /// <summary>True: the hole's frame catches taps; false: taps inside the hole reach what lies beneath.</summary>
    public void SetCanClick(bool canClick)
    {
        if (clickArreaImage is not null) clickArreaImage.RaycastTarget = canClick;
    }

    public bool HoleCatchesTaps => clickArreaImage?.RaycastTarget ?? false;

    public void SetTopMaskActive(bool value, GuideTargetID key)
    {
        if (topMask is not null)
        {
            if (key != GuideTargetID.None) topMask.Follow(key);
            top = value ? topMask.Transform as RectTransform : maskNormalTop;
            topMask.SceneObject.SetActive(value);
            maskNormalTop?.SceneObject.SetActive(!value);
        }
        // Without a nested top mask the mask's own hole opens on the key's target.
        else if (value && key != GuideTargetID.None) Follow(key);
        if (!value) Hide(false);
    }

    protected override void LateUpdate()
    {
        if (_key != GuideTargetID.None && GuideMgr.Instance?.GetTarget(_key) is { } registered && registered != mTarget) Aim(registered);
        HoldUnder();
        PlaceHole();
        if (Transform is RectTransform own && clickArea is not null
            && (own.Rect.Size != totalSize || clickArea.SizeDelta != clickSize || clickArea.AnchoredPosition != clickAnchoredPosition))
            Reposition();
    }

    /// <summary>The shade holds what is under the mask while the mask is fully shown over a target (not while it fades).</summary>
    private void HoldUnder()
    {
        if (shade is null) return;
        bool hold = mTarget is not null && Alpha >= maxAplha - 0.01f;
        if (shade.SceneObject.ActiveSelf != hold) shade.SceneObject.SetActive(hold);
        if (hold && (GuideTexts.WorldMoves() || Engine.Input.Input.GetMouseButton(0))) shade.Refresh();
    }

    private void PlaceHole()
    {
        if (mTarget is not { rectTransform: { } rect } target || target.canvas is not { } targetCanvas || clickArea is null) return;
        var position = rect.Position;
        var scale = rect.LossyScale;
        var local = rect.Rect;
        if (position == targetPosition && scale == targetLossyScale && local == targetRect) return;
        targetPosition = position;
        targetLossyScale = scale;
        targetRect = local;
        sliced = target.maskImageType;
        var own = clickArea.LossyScale;
        if (own.X == 0f || own.Y == 0f) return;
        if (targetCanvas.RootCanvas.RenderMode == mRenderMode)
        {
            clickArea.SizeDelta = new Vector2(local.Width * scale.X / own.X * target.scale.X, local.Height * scale.Y / own.Y * target.scale.Y);
            var centre = local.Center + target.screenOffset;
            clickArea.Position = rect.TransformPoint(new Vector3(centre, 0f));
        }
        else if (mRenderMode == RenderMode.ScreenSpaceOverlay)
        {
            // A target on a canvas in the scene (a bubble over a building) is seen through the game camera.
            var screen = targetCanvas.RootCanvas.RenderMode == RenderMode.WorldSpace ? UIUtils.WorldSpaceToScreen(rect) : UIUtils.UISpaceToScreen(rect);
            clickArea.SizeDelta = new Vector2(screen.Width / own.X * target.scale.X, screen.Height / own.Y * target.scale.Y);
            clickArea.Position = new Vector3(screen.Center + target.screenOffset, 0f);
        }
    }

    /// <summary>Rounds the hole (halves to even), frames it and lays the four panels round it.</summary>
    public void Reposition()
    {
        if (clickArea is null || Transform is not RectTransform own) return;
        var (centre, size) = KeepInside(RoundHalfEven(clickArea.AnchoredPosition), RoundHalfEven(clickArea.SizeDelta), own.Rect.Size, EdgeMargin);
        clickArea.SizeDelta = size;
        clickArea.AnchoredPosition = centre;
        var (w, h) = (clickArea.SizeDelta.X, clickArea.SizeDelta.Y);
        if (clickAreaChild is not null)
        {
            clickAreaChild.AnchoredPosition = Vector2.Zero;
            var (frame, k) = FrameOf(new Vector2(w, h), clickAreaChildImageHeight);
            clickAreaChild.SizeDelta = frame;
            clickAreaChild.LocalScale = new Vector3(k);
        }
        var (W, H) = (own.Rect.Width, own.Rect.Height);
        var (x, y) = (clickArea.AnchoredPosition.X, clickArea.AnchoredPosition.Y);
        totalSize = new Vector2(W, H);
        clickSize = new Vector2(w, h);
        clickAnchoredPosition = new Vector2(x, y);
        float topHeight = H / 2 - y - h / 2, bottomHeight = H / 2 + y - h / 2;
        float rightWidth = W / 2 - x - w / 2, leftWidth = W / 2 + x - w / 2;
        RepositionChild(top, new Vector2(W, topHeight), new Vector2(0, (H - topHeight) / 2));
        RepositionChild(bottom, new Vector2(W, bottomHeight), new Vector2(0, -(H - bottomHeight) / 2));
        RepositionChild(right, new Vector2(rightWidth, h), new Vector2((W - rightWidth) / 2, y));
        RepositionChild(left, new Vector2(leftWidth, h), new Vector2(-(W - leftWidth) / 2, y));
    }

    /// <summary>
    /// The hole's frame: a flat hole (h below the image's height and wider than high) is drawn at the image's own
    /// height, scaled down by k = h / imageHeight; otherwise at the hole's size and scale 1.
    /// </summary>
    public static (Vector2 Size, float Scale) FrameOf(Vector2 hole, float imageHeight)
    {
        if (hole.Y < imageHeight && hole.X > hole.Y && hole.Y > 0f)
        {
            float k = hole.Y / imageHeight;
            return (new Vector2(hole.X / k, imageHeight), k);
        }
        return (hole, 1f);
    }

    /// <summary>How far the hole's frame stays from the overlay's edges.</summary>
    public const float EdgeMargin = 4f;

    /// <summary>
    /// A hole (centre and size, about the overlay's centre) cut to what lies inside an overlay of size
    /// <paramref name="area"/> less <paramref name="margin"/> on every side, so a target at the screen's edge gets a
    /// whole frame; a hole wholly outside keeps its place.
    /// </summary>
    public static (Vector2 Centre, Vector2 Size) KeepInside(Vector2 centre, Vector2 size, Vector2 area, float margin)
    {
        if (area.X <= 2 * margin || area.Y <= 2 * margin) return (centre, size);
        var min = Vector2.Max(centre - size / 2, -area / 2 + new Vector2(margin));
        var max = Vector2.Min(centre + size / 2, area / 2 - new Vector2(margin));
        if (max.X < min.X || max.Y < min.Y) return (centre, size);
        return ((min + max) / 2, max - min);
    }

    public static Vector2 RoundHalfEven(Vector2 value) =>
        new(MathF.Round(value.X, MidpointRounding.ToEven), MathF.Round(value.Y, MidpointRounding.ToEven));

    public static void RepositionChild(RectTransform? child, Vector2 sizeDelta, Vector2 anchoredPosition)
    {
        if (child is null) return;
        if (child.SceneObject.GetComponent<GuideMaskNew>() is { clickArea: { } hole } nested)
        {
            var holeWorld = hole.Position;
            child.SizeDelta = sizeDelta;
            child.AnchoredPosition = anchoredPosition;
            hole.Position = holeWorld;
            nested.Reposition();
            return;
        }
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchoredPosition;
    }
}
