/*
 * Checks StillWatch on a page of stacked graphics, where the still holds what is drawn up to and
 * including Light. Each look steps the host, collects a fresh UiDrawList and hands its items to
 * the watch along with that last graphic. The watch remembers what it saw, so a look is judged
 * against the one before it and the first always tells. The tests therefore look once to prime it,
 * alter the page, look for the answer, and often look again to see it settle.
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
/// A still picture of a page's back layers is kept only while nothing it holds changed: every change to what shows
/// there must tell, and nothing hidden under a full-screen cover or drawn after the still may.
/// </summary>
public sealed class StillWatchTests : UiTest
{
    private sealed class Page
    {
        public required Image Hud, Sea, Light, Card;
        public required Canvas Canvas;
    }

    /// <summary>The island's interface, then the page: an opaque sea over the screen, a light over its top, a card over both.</summary>
    private static Page MakePage()
    {
        var canvas = MakeCanvas();
        Image Add(string name, Vector2 min, Vector2 max, Color colour)
        {
            var image = MakeRect(name, canvas.Transform, min, max, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Image>();
            image.Color = colour;
            return image;
        }
        // The Add calls run in the order written, which is also the drawing order: Hud lowest,
        // Card on top. Sea is the cover, with alpha 1 over the whole canvas, while Light at 0.55
        // lets it show through.
        return new Page
        {
            Canvas = canvas,
            Hud = Add("Hud", new Vector2(0f, 0.9f), Vector2.One, Color.White),
            Sea = Add("Sea", Vector2.Zero, Vector2.One, new Color(0.05f, 0.23f, 0.4f, 1f)),
            Light = Add("Light", new Vector2(0f, 0.7f), Vector2.One, new Color(0.1f, 0.4f, 0.66f, 0.55f)),
            Card = Add("Card", new Vector2(0.1f, 0.3f), new Vector2(0.9f, 0.6f), Color.White),
        };
    }

    /// <summary>
    /// Steps the host before collecting, so that the list holds the page as it stands after the
    /// change. The 640 x 1138 passed on is the screen a cover has to fill.
    /// </summary>
    private bool Changed(StillWatch watch, Graphic through, out bool covered)
    {
        Host.Step();
        var list = new UiDrawList();
        list.Collect();
        return watch.Changed(list.Items, through, 640, 1138, out covered);
    }

    /// <summary>
    /// The change, whether the watch must tell, and whether a cover still fills the screen
    /// afterwards. Only moving the sea loses the cover. "nothing" has no case in the switch, so the
    /// page stays as it was.
    /// </summary>
    public static TheoryData<string, bool, bool> Changes => new()
    {
        { "nothing", false, true },
        { "the light dims", true, true },
        { "the light fades in its group", true, true },
        { "the sea moves off an edge", true, false },
        { "a graphic comes between the sea and the light", true, true },
        { "the card after the still dims", false, true },
        { "the interface under the sea dims", false, true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_a_change_to_what_the_still_shows_tells(string change, bool tells, bool coveredAfter)
    {
        var page = MakePage();
        var watch = new StillWatch();
        Assert.True(Changed(watch, page.Light, out bool covered)); // nothing seen yet
        Assert.True(covered);
        // A quiet second look proves that a later true comes from the change and not from the
        // first look.
        Assert.False(Changed(watch, page.Light, out _));

        switch (change)
        {
            case "the light dims": page.Light.Color = page.Light.Color * 0.6f; break;
            // The light's own Color stays the same here, so the watch has to notice the alpha it
            // inherits from its group.
            case "the light fades in its group": page.Light.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f; break;
            // The sea is exactly as large as the screen, so a shift of 40 bares a strip along one
            // edge.
            case "the sea moves off an edge": page.Sea.RectTransform.AnchoredPosition = new Vector2(0f, 40f); break;
            case "a graphic comes between the sea and the light":
                var bubble = MakeRect("Bubble", page.Canvas.Transform, Vector2.Zero, new Vector2(60, 60)).SceneObject.AddComponent<Image>();
                // As the newest child it would be drawn after the card and lie outside the still;
                // taking Light's index puts it just below Light and above the sea.
                bubble.Transform.SetSiblingIndex(page.Light.Transform.GetSiblingIndex());
                break;
            case "the card after the still dims": page.Card.Color = page.Card.Color * 0.6f; break;
            case "the interface under the sea dims": page.Hud.Color = page.Hud.Color * 0.6f; break;
        }

        Assert.True(tells == Changed(watch, page.Light, out covered), change);
        Assert.Equal(coveredAfter, covered);
        Assert.False(Changed(watch, page.Light, out _)); // it settles on what it saw
    }

    [Fact]
    public void A_cameras_picture_among_what_it_holds_changes_every_frame_unless_a_cover_lies_over_it()
    {
        var page = MakePage();
        var picture = MakeRect("Pet", page.Canvas.Transform, Vector2.Zero, new Vector2(200, 200)).SceneObject.AddComponent<RawImage>();
        // What a render texture shows can change while the graphic's own properties stay the same,
        // so comparing those cannot prove it still.
        picture.Texture = new RenderTexture(64, 64);
        picture.Transform.SetSiblingIndex(page.Light.Transform.GetSiblingIndex());
        var watch = new StillWatch();
        Changed(watch, page.Light, out _);
        Assert.True(Changed(watch, page.Light, out _));
        Assert.True(Changed(watch, page.Light, out _));

        picture.Transform.SetSiblingIndex(page.Hud.Transform.GetSiblingIndex()); // under the sea now
        // The move itself may count as a change, so this look is not checked; the next one must be
        // quiet.
        Changed(watch, page.Light, out _);
        Assert.False(Changed(watch, page.Light, out _));
    }

    [Fact]
    public void Without_an_opaque_cover_nothing_is_covered_and_a_graphic_not_drawn_is_never_held()
    {
        var page = MakePage();
        // At alpha 0.9 the sea still fills the screen but lets the interface below show through,
        // so it no longer counts as a cover.
        page.Sea.Color = page.Sea.Color with { A = 0.9f };
        var watch = new StillWatch();
        Changed(watch, page.Light, out _);
        Assert.False(Changed(watch, page.Light, out bool covered));
        Assert.False(covered);

        page.Light.SceneObject.SetActive(false); // the still's graphic is not drawn
        // With Light missing from the list there is no end to the still, so the watch keeps
        // telling instead of settling.
        Assert.True(Changed(watch, page.Light, out _));
        Assert.True(Changed(watch, page.Light, out _));
    }
    /// <summary>Graphics coming or going under a still count as arrivals; their movements, colours and those drawn after it do not.</summary>
    [Fact]
    public void Only_graphics_that_come_or_go_under_the_still_are_arrivals()
    {
        var page = MakePage();
        var watch = new StillWatch();
        bool CameOrWent()
        {
            Host.Step();
            var list = new UiDrawList();
            list.Collect();
            return watch.GraphicsCameOrWent(list.Items, page.Light);
        }
        Assert.True(CameOrWent()); // the first look
        Assert.False(CameOrWent());

        ((RectTransform)page.Sea.Transform).AnchoredPosition = new Vector2(30f, 0f);
        // A move or a new colour under the still would make Changed tell, but the same graphics
        // are in the list, so nobody came or went.
        page.Light.Color = new Color(1f, 1f, 1f, 0.2f);
        // Card does leave the list, but it is drawn after Light and so does not count.
        page.Card.Enabled = false;
        Assert.False(CameOrWent());

        // Hud is drawn before Light, so its leaving counts where Card's did not.
        page.Hud.Enabled = false;
        Assert.True(CameOrWent());
        Assert.False(CameOrWent());
        var window = MakeRect("Window", page.Canvas.Transform, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Image>();
        // First among its siblings, the window is drawn under the others and so within the still;
        // left as the last child it would come after Light.
        window.Transform.SetSiblingIndex(0);
        Assert.True(CameOrWent());
    }
}
