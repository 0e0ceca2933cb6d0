/*
 * Checks what UiDrawPlan keeps between frames, on a live scene of images, a text, a photo and a
 * mask. MakePage sets up the scene, Host.Step runs a frame so that a change reaches the graphics,
 * and Build collects a new draw list and hands it to a plan. Sent turns what the plan would send
 * into text, so that two plans can be compared graphic by graphic, while Worked tells how much the
 * last build did again. The order is change, step, build, compare. Texture ids come from
 * FakeTextures instead of a GPU.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Raylib.Rendering;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.UI;
using Xunit;

namespace Engine.Tests.Raylib;

/// <summary>
/// The interface pass keeps each graphic's corners, its box and the send order from frame to frame. A kept piece
/// that outlives a change would show as a stale picture: after every change the plan must send exactly what a plan
/// that keeps nothing sends, and with nothing changed it must work nothing out again.
/// </summary>
public sealed class UiDrawPlanTests : UiTest
{
    private const int Width = 640, Height = 1138;

    /// <summary>
    /// Both come from a spec, so FakeTextures calls their ids stable. The specs differ in shape
    /// alone, and the icon and the row both show Coin, which gives them one texture id.
    /// </summary>
    private static readonly Sprite Coin = Sprite.Create("coin", new SpriteSpec(SpriteShape.Rectangle, 40, 40, Color.White));
    private static readonly Sprite Gem = Sprite.Create("gem", new SpriteSpec(SpriteShape.Circle, 40, 40, Color.White));

    /// <summary>Texture ids as a fake GPU gives them: a drawn sprite's by its shape for good, any other picture's as the test sets it.</summary>
    private sealed class FakeTextures : IUiTextures
    {
        public readonly Dictionary<object, uint> Ids = new(ReferenceEqualityComparer.Instance);

        public uint IdOf(object? source, out bool stable)
        {
            stable = source is Sprite { Spec: not null };
            if (source is null) return 1;
            // The count is read before the new entry goes in: the first source gets 10, the second
            // 11, clear of the 1 that stands for no source.
            if (!Ids.TryGetValue(source, out uint id)) Ids[source] = id = (uint)Ids.Count + 10;
            return id;
        }
    }

    private sealed class Page
    {
        public required Canvas Canvas;
        public required Image Back, Icon, Badge, Row;
        public required RawImage Photo;
        public required Text Label;
        public required RectTransform Panel, List;
    }

    /// <summary>A backdrop, a panel with an icon, its badge and a label, a photo, and a list row under a mask.</summary>
    private static Page MakePage()
    {
        var canvas = MakeCanvas();
        var back = MakeRect("Back", canvas.Transform, Vector2.Zero, new Vector2(600, 1000)).SceneObject.AddComponent<Image>();
        back.Color = new Color(0.1f, 0.2f, 0.3f, 0.8f);
        var panel = MakeRect("Panel", canvas.Transform, new Vector2(0f, 300f), new Vector2(400, 200));
        var icon = MakeRect("Icon", panel, new Vector2(-100f, 0f), new Vector2(80, 80)).SceneObject.AddComponent<Image>();
        icon.Sprite = Coin;
        // Lies 30 units off the icon's place on both axes, within reach of the icon's 80 by 80
        // box: the two overlap, so their sending order matters, which the sibling-index case
        // relies on.
        var badge = MakeRect("Badge", panel, new Vector2(-70f, 30f), new Vector2(30, 30)).SceneObject.AddComponent<Image>();
        badge.Sprite = Gem;
        var label = MakeRect("Label", panel, new Vector2(60f, 0f), new Vector2(240, 60)).SceneObject.AddComponent<Text>();
        label.FontSize = 24;
        label.Value = "Coins 1200";
        var photo = MakeRect("Photo", canvas.Transform, new Vector2(0f, 0f), new Vector2(200, 120)).SceneObject.AddComponent<RawImage>();
        photo.Texture = new Texture2D(8, 8);
        var list = MakeRect("List", canvas.Transform, new Vector2(0f, -300f), new Vector2(400, 200));
        list.SceneObject.AddComponent<RectMask2D>();
        var row = MakeRect("Row", list, new Vector2(0f, 50f), new Vector2(380, 80)).SceneObject.AddComponent<Image>();
        row.Sprite = Coin;
        return new Page { Canvas = canvas, Back = back, Icon = icon, Badge = badge, Row = row, Photo = photo, Label = label, Panel = panel, List = list };
    }

    private static bool All(in UiDrawItem item) => true;

    /// <summary>
    /// The draw list is made anew on each call, so whatever survives from one build to the next is
    /// in the plan. Returning the plan lets a call sit inside Sent.
    /// </summary>
    private static UiDrawPlan Build(UiDrawPlan plan, FakeTextures textures, int height = Height)
    {
        var list = new UiDrawList();
        list.Collect();
        plan.Build(list.Items, 0, list.Items.Count, All, textures, Width, height, leavesOutHidden: true);
        return plan;
    }

    /// <summary>Everything the plan has the pass send, graphic by graphic, in order.</summary>
    private static List<string> Sent(UiDrawPlan plan) =>
        [.. plan.Graphics.Select(p => $"{p.Item.Graphic.SceneObject.Name} tex {p.Texture} grey {p.Grey} own {p.Own} alpha {p.Alpha} " +
            $"clip {(p.Item.IsClipped ? p.Item.Clip.ToString() : "-")} room {p.Reserve}: " +
            string.Join(" ", p.Corners.ToArray().Select(c => $"({c.X},{c.Y} {c.U},{c.V} {c.Colour.R},{c.Colour.G},{c.Colour.B},{c.Colour.A})")))];

    /// <summary>
    /// Each name must match a case in the switch below. A name without one changes nothing, and the
    /// test then fails at its check that before and after differ.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "an icon's colour",
        "the label's words",
        "the photo's tint through its renderer",
        "the photo's alpha through its renderer",
        "the panel's group alpha",
        "the icon moves",
        "the panel moves, its graphics with it",
        "the badge is hidden",
        "the badge is switched off",
        "the icon shows another sprite",
        "the photo's picture is uploaded again",
        "the mask grows, so the row's scissor does",
        "the row scrolls out of the mask",
        "the icon turns grey",
        "the badge goes under the icon",
        "the window is shorter",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_the_kept_plan_sends_what_a_fresh_one_does(string change)
    {
        var screen = MakePage();
        var textures = new FakeTextures();
        var kept = new UiDrawPlan();
        Host.Step();
        Build(kept, textures);
        // The first build works everything out, this second one must find nothing to do. Sent
        // copies the result into strings at once, so later builds of the same plan can't alter it.
        var before = Sent(Build(kept, textures));
        Assert.Equal((0, 0, false), kept.Worked); // nothing changed: everything kept

        int height = Height;
        switch (change)
        {
            case "an icon's colour": screen.Icon.Color = new Color(1f, 0.5f, 0.5f, 1f); break;
            case "the label's words": screen.Label.Value = "Coins 1201"; break;
            case "the photo's tint through its renderer": screen.Photo.CanvasRenderer.SetColor(new Color(1f, 0.6f, 0.4f, 1f)); break;
            case "the photo's alpha through its renderer": screen.Photo.CanvasRenderer.SetAlpha(0.5f); break;
            case "the panel's group alpha": screen.Panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.4f; break;
            case "the icon moves": screen.Icon.RectTransform.AnchoredPosition += new Vector2(0f, 7f); break;
            case "the panel moves, its graphics with it": screen.Panel.AnchoredPosition += new Vector2(12f, 0f); break;
            case "the badge is hidden": screen.Badge.Transform.SetSiblingIndex(0); screen.Badge.SceneObject.SetActive(false); break;
            case "the badge is switched off": screen.Badge.Enabled = false; break;
            case "the icon shows another sprite": screen.Icon.Sprite = Gem; break;
            // The texture object stays the same and only its id changes, so the plan has to ask
            // for the id again; FakeTextures reports it as not stable.
            case "the photo's picture is uploaded again": textures.Ids[screen.Photo.Texture!] = 99; break;
            case "the mask grows, so the row's scissor does": screen.List.SizeDelta += new Vector2(0f, 40f); break;
            // A shift of 300 is more than the mask's height of 200, so no part of the row stays
            // inside.
            case "the row scrolls out of the mask": screen.Row.RectTransform.AnchoredPosition += new Vector2(0f, 300f); break;
            case "the icon turns grey": screen.Icon.Material = UiMaterials.Grey; break;
            case "the badge goes under the icon": screen.Badge.Transform.SetSiblingIndex(screen.Icon.Transform.GetSiblingIndex()); break;
            case "the window is shorter": height = Height - 100; break;
        }
        Host.Step();
        var after = Sent(Build(kept, textures, height));
        // A new plan has nothing to keep, so it is the yardstick. It shares the texture ids with
        // the kept plan, or the two could differ for that reason alone.
        var fresh = Sent(Build(new UiDrawPlan(), textures, height));
        Assert.Equal(fresh, after);
        // Guards the case itself: a change that never reached the picture would pass the
        // comparison above without testing anything.
        Assert.NotEqual(before, after);
        Assert.Equal(fresh, Sent(Build(kept, textures, height))); // and it keeps what it worked out
        Assert.Equal((0, 0, false), kept.Worked);
    }

    [Fact]
    public void Only_the_graphic_that_changed_is_worked_out_again_and_the_order_only_when_a_box_moves()
    {
        var screen = MakePage();
        var textures = new FakeTextures();
        var plan = new UiDrawPlan();
        Host.Step();
        Build(plan, textures);
        Assert.Equal(plan.Graphics.Count, plan.Worked.Corners);

        screen.Photo.CanvasRenderer.SetAlpha(0.5f); // its colour alone
        Host.Step();
        Build(plan, textures);
        // The first number counts corners worked out, the second is 1 for the photo whose colours
        // changed, and the order stays because no box moved.
        Assert.Equal((0, 1, false), plan.Worked);

        screen.Icon.RectTransform.AnchoredPosition += new Vector2(3f, 0f);
        Host.Step();
        Build(plan, textures);
        // The move costs the icon both numbers and a new order, since a moved box may touch
        // others. The photo's alpha is not counted again: the build before already took it in.
        Assert.Equal((1, 1, true), plan.Worked);
    }

    [Fact]
    public void A_cameras_picture_is_worked_out_every_frame_and_follows_its_painted_part()
    {
        var screen = MakePage();
        var target = new RenderTexture(64, 64);
        screen.Photo.Texture = target;
        var textures = new FakeTextures();
        var plan = new UiDrawPlan();
        Host.Step();
        Build(plan, textures);
        Build(plan, textures);
        // The photo with a plain Texture2D gives (0, 0, false) in the first test, though its id
        // isn't stable either, so it is the RenderTexture that costs one graphic's work on each
        // build.
        Assert.Equal((0, 1, false), plan.Worked); // the camera's picture: its painted part is not watched

        target.PaintedArea = new Rect(0f, 0f, 0.5f, 0.5f);
        Host.Step();
        var cut = Sent(Build(plan, textures));
        Assert.Equal(Sent(Build(new UiDrawPlan(), textures)), cut);
    }
}
