using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;

namespace Game.Pet;

/// <summary>
/// A spirit drifting up the seabed at 20–50 units a second, scaled 0.2–0.4, dark while the carry mask was on at its
/// start; it rests once 50 units above the top, for the controller to send again.
/// </summary>
public sealed class UIPetSpirit : ScriptBehaviour
{
    public Graphic? spirit;
    public float speed;
    private RectTransform? _rect;
    private float _heigh, _width;

    public bool active => SceneObject.ActiveSelf;

    public Vector2 anchor
    {
        get => Rect?.AnchoredPosition ?? Vector2.Zero;
        set { if (Rect is not null) Rect.AnchoredPosition = value; }
    }

    private RectTransform? Rect => _rect ??= SceneObject.GetComponent<RectTransform>();

    protected override void Awake() => spirit = SceneObject.GetComponent<Graphic>() ?? spirit;

    /// <summary>A launch: speed 20–50, scale 0.2–0.4, x 50 from either side, y −50; dark (0.2) under the carry mask; alpha 0.5–1.</summary>
    public static (float Speed, float Scale, Vector2 Anchor, Color Colour) Roll(Random random, float width, bool masked)
    {
        float speed = 20f + random.NextSingle() * 30f, scale = 0.2f + random.NextSingle() * 0.2f;
        float x = 50f + random.NextSingle() * Math.Max(0f, width - 100f);
        float grey = masked ? 0.2f : 1f;
        return (speed, scale, new Vector2(x, -50f), new Color(grey, grey, grey, 0.5f + random.NextSingle() * 0.5f));
    }

    public void Show()
    {
        Measure();
        var (velocity, scale, start, colour) = Roll(Random.Shared, _width, UIPetMgr.Instance.IsCarryMasking);
        speed = velocity;
        Transform.LocalScale = new Vector3(scale);
        anchor = start;
        SceneObject.SetActive(true);
        if (spirit is not null) spirit.Color = colour;
    }

    protected override void Update()
    {
        anchor += new Vector2(0f, speed * Engine.Timing.Time.DeltaTime);
        if (anchor.Y > _heigh + 50f) SceneObject.SetActive(false);
    }

    /// <summary>The area the spirit rises through: its parent's size.</summary>
    private void Measure()
    {
        if (Transform.Parent is RectTransform parent && parent.Rect.Width > 0f) (_heigh, _width) = (parent.Rect.Height, parent.Rect.Width);
    }
}
