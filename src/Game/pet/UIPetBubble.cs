/*
 * Runs one drifting bubble from start to end. Init places it near a given rect with rolled values
 * and switches it on; Update then moves it by speed and thins its alpha each frame. When the alpha
 * is used up, the bubble switches itself off and passes itself to the callback given to Init,
 * which may start it again.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;

namespace Game.Pet;

/// <summary>A bubble that rises through the seabed and fades, dimmed while the player chooses a pet to carry.</summary>
public sealed class UIPetBubble : ScriptBehaviour
{
    public RectTransform? trans;
    public Image? img;
    public Vector2 speed;
    private Action<UIPetBubble>? _release;

    public Vector2 anchor
    {
        get => trans?.AnchoredPosition ?? Vector2.Zero;
        set { if (trans is not null) trans.AnchoredPosition = value; }
    }

    /// <summary>A bubble's start: its scale in [0.1, 0.5], its speed (−15..15, 70..90), its alpha in [0.8, 1].</summary>
    public static (float Scale, Vector2 Speed, float Alpha) Roll(Random random) =>
        (0.1f + random.NextSingle() * 0.4f, new Vector2(-15f + random.NextSingle() * 30f, 70f + random.NextSingle() * 20f), 0.8f + random.NextSingle() * 0.2f);

    public void Init(Action<UIPetBubble> release, RectTransform rect, Transform parent)
    {
        _release = release;
        trans ??= SceneObject.GetComponent<RectTransform>();
        img ??= SceneObject.GetComponent<Image>();
        Transform.SetParent(parent, true);
        var (scale, velocity, alpha) = Roll(Random.Shared);
        Transform.LocalScale = new Vector3(scale);
        speed = velocity;
        float dim = UIPetMgr.Instance.IsCarryMasking ? UIPetMgr.MaskDim : 1f;
        if (img is not null) img.Color = new Color(dim, dim, dim, alpha);
        // The position is set first because the offset is added to the anchor that results from
        // it: up to 100 units away in any direction.
        Transform.Position = rect.Position;
        float angle = Random.Shared.NextSingle() * MathF.Tau, radius = Random.Shared.NextSingle() * 100f;
        anchor += new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        float dt = Engine.Timing.Time.DeltaTime;
        anchor += speed * dt;
        if (img is null) return;
        var c = img.Color;
        // Alpha falls by 0.4 a second, so a start at 0.8 lasts 2 s and a start at 1 lasts 2.5 s.
        img.Color = c with { A = c.A - 0.4f * dt };
        if (img.Color.A > 0f) return;
        // Switching off comes before the callback, so an Init called from inside it leaves the
        // bubble on.
        SceneObject.SetActive(false);
        _release?.Invoke(this);
    }
}
