/*
 * Lays out marked-up text with the real text generator and checks the icons, underline bars and
 * click areas that RichText derives from it. An icon tag is replaced by non-breaking spaces wide
 * enough to hold it, and the quads of those characters, four vertices each, tell where the picture
 * goes. Icons and underline bars both end up in Images, and named tags also add an area to Events,
 * which ClickAt searches. Text() builds and rebuilds the component; expected values are then
 * computed from the generator's own vertices, so they do not depend on a font's exact widths.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Core;
using Game.UI.Texts;

namespace Game.Tests.UI.Texts;

/// <summary>Inline icons, underlines and their click areas, laid out by the engine's own text generator.</summary>
public sealed class RichTextTests : IDisposable
{
    private const float FontSize = 40f;
    private readonly HeadlessHost _host = new();

    public RichTextTests() => GameReset.ResetAll();

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>
    /// The rectangle is centred on its pivot, so a width of 330 puts the right edge at 165. The
    /// properties are all set before Rebuild, so that one layout sees them together.
    /// </summary>
    private RichText Text(string value, float width = 400f, bool showAreas = false, HorizontalWrapMode wrap = HorizontalWrapMode.Wrap)
    {
        _host.SetScreen(640, 1138);
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var centre = new Vector2(0.5f);
        var rect = RectTransform.Create("Rich", canvas.Transform, centre, centre, Vector2.Zero, new Vector2(width, 400f));
        var text = rect.SceneObject.AddComponent<RichText>();
        text.isShowClickArea = showAreas;
        text.FontSize = FontSize;
        text.SupportRichText = true;
        text.HorizontalOverflow = wrap;
        text.Value = value;
        text.Rebuild();
        _host.Step();
        return text;
    }

    /// <summary>
    /// Ordinary spaces in the sample text are not counted, only the non-breaking ones put in for
    /// icons.
    /// </summary>
    private static int Placeholders(string shown) => shown.Count(c => c == '\u00A0');

    /// <summary>
    /// Measured with the text's own settings, so that it matches the width the component finds for
    /// a placeholder.
    /// </summary>
    private float SpaceWidth(RichText text) =>
        new TextGenerator().GetPreferredWidth(RichText.replaceStr, text.GetGenerationSettings(Vector2.Zero));

    /// <summary>
    /// Half of 40 is 20, times w and h: w=2 gives 40 wide and h=0.5 gives 10 high. An unreadable w
    /// counts as zero, which leaves an icon with no placeholders, and x=9 does not affect the size.
    /// </summary>
    [Theory]
    [InlineData("", 20f, 20f)]
    [InlineData(" w=2", 40f, 20f)]
    [InlineData(" w=2 h=0.5 x=9", 40f, 10f)]
    [InlineData(" w=oops", 0f, 20f)]
    public void An_icon_is_half_the_font_size_times_its_scales_and_reserves_spaces_that_cover_it(string attributes, float width, float height)
    {
        var text = Text($"Hi <icon name=coin{attributes}/> there");
        string shown = text.CalculateLayoutWithImage(text.Value, out _);
        var icon = Assert.Single(text.Images);
        Assert.Equal("coin", icon.name);
        Assert.Equal(new Vector2(width, height), icon.size);
        // Rounded up so the gap is never narrower than the icon: if a space were 9 wide, a 20-wide
        // icon would need 3.
        int spaces = (int)MathF.Ceiling(width / SpaceWidth(text));
        Assert.Equal(spaces, Placeholders(shown));
        Assert.Equal(4 * spaces, icon.vertexLength);
        // Three characters, "Hi ", come before the icon, so its vertices start at 12.
        Assert.Equal(4 * 3, icon.startVertex);
        Assert.StartsWith("Hi ", shown);
        Assert.EndsWith(" there", shown);
    }

    [Fact]
    public void An_icon_is_placed_on_its_first_placeholder_and_shown_as_a_pooled_image()
    {
        var text = Text("<icon name=gem n=Shop p=7/>Gems", showAreas: true);
        var icon = Assert.Single(text.Images);
        var first = text.Generator.Verts[0].Position;
        // The position is the icon's centre: half its width, 10, to the right of the first vertex
        // and a quarter of the font size, also 10, above it.
        var expected = new Vector2(first.X + icon.size.X * 0.5f, first.Y + FontSize * 0.25f);
        Assert.Equal(expected, icon.position);
        var area = Assert.Single(text.Events);
        Assert.Equal(("Shop", "7"), (area.name, area.parameter));

        var images = text.SceneObject.GetComponentsInChildren<Image>().ToList();
        Assert.Equal(2, images.Count); // the icon and its blue click area
        Assert.Contains(images, i => i.Color == RichText.ClickAreaColor);

        var clicks = new List<string>();
        text.SetListener((name, parameter) => clicks.Add($"{name}:{parameter}"));
        text.ClickAt(area.rect.Center);
        // The area belongs to an icon 20 high, so a point 200 above its centre is well outside and
        // must add no click.
        text.ClickAt(area.rect.Center + new Vector2(0f, 200f));
        Assert.Equal(["Shop:7"], clicks);
    }

    [Fact]
    public void An_icon_that_would_cross_the_right_edge_moves_to_the_next_line_with_its_placeholders()
    {
        // The icon is 60 wide. In overflow mode the generator does not wrap by itself, so the line
        // break has to come from the component.
        var text = Text("Wide words here <icon name=a w=3/>", width: 330f, wrap: HorizontalWrapMode.Overflow);
        string shown = text.CalculateLayoutWithImage(text.Value, out var verts);
        var icon = Assert.Single(text.Images);
        Assert.Contains("\r\n\u00A0", shown);
        // The index is taken in the shown string, so the inserted line break's two characters
        // count towards the start vertex as well.
        Assert.Equal(4 * shown.IndexOf('\u00A0'), icon.startVertex);
        Assert.True(verts[icon.startVertex].Position.Y < verts[0].Position.Y - FontSize * 0.5f); // a line lower
        // This is the right side of the last placeholder: its four vertices begin at the end minus
        // 4, and the third of them is at the end minus 2.
        Assert.True(verts[icon.startVertex + icon.vertexLength - 2].Position.X <= 165f);
    }

    /// <summary>
    /// Underline bars share the list with icons and are told apart by their empty name.
    /// </summary>
    private static List<RichTextImageInfo> Bars(RichText text) => text.Images.Where(i => i.name.Length == 0).ToList();

    [Fact]
    public void An_underline_over_three_lines_draws_three_bars_whose_areas_reach_the_first_lines_top()
    {
        var text = Text("<material=underline c=#ff0000 h=2 n=Link p=q1>one two three four five six</material>", width: 150f);
        // Checked first because the assertions below read the third bar and the third area.
        Assert.True(text.Generator.LineCount >= 3);
        var bars = Bars(text);
        Assert.Equal(text.Generator.LineCount, bars.Count);
        Assert.All(bars, b => Assert.Equal(2f, b.size.Y));
        Assert.All(bars, b => Assert.Equal(new Engine.Mathematics.Color(1f, 0f, 0f), b.color));
        Assert.Equal(bars.Count, text.Events.Count);
        float top = text.Events[0].rect.YMax;
        // Each area reaches up to the top of the first line, so the areas overlap and grow
        // downwards: the third is more than twice as high as the first.
        Assert.All(text.Events, e => Assert.Equal(top, e.rect.YMax, 3));
        Assert.True(text.Events[2].rect.Height > text.Events[0].rect.Height * 2f);
        Assert.True(bars[0].position.Y > bars[1].position.Y && bars[1].position.Y > bars[2].position.Y);
    }

    [Fact]
    public void An_underline_whose_last_character_alone_wraps_gives_that_character_a_bar_of_its_own()
    {
        // Find a width at which only the last word's character wraps: "aaaa b".
        const string body = "aaaa b";
        // This wide layout serves only to supply the generation settings for measuring the first
        // word.
        var text = Text($"<material=underline>{body}</material>", width: 1000f);
        float firstWord = new TextGenerator().GetPreferredWidth("aaaa ", text.GetGenerationSettings(Vector2.Zero));
        // Two units of room are left after "aaaa ", too few for a "b" at size 40, so that letter
        // alone goes to the second line. The line count below confirms it.
        text = Text($"<material=underline>{body}</material>", width: firstWord + 2f);
        Assert.Equal(2, text.Generator.LineCount);
        var bars = Bars(text);
        Assert.Equal(2, bars.Count);
        var verts = text.Generator.Verts;
        // The index is taken in the value with its tags, because the generator keeps vertices for
        // the tag characters too. No tag before the word contains a "b".
        int b = 4 * text.Value.IndexOf('b');
        Assert.Equal(verts[b + 2].Position.X - verts[b + 3].Position.X, bars[1].size.X, 3);
        Assert.True(bars[1].position.Y < bars[0].position.Y - FontSize * 0.5f);
    }

    [Fact]
    public void A_click_where_an_underline_and_an_icon_overlap_goes_to_the_underline()
    {
        var text = Text("<material=underline n=Line><icon name=i n=Icon/>ab</material>");
        // The areas are listed icon first, yet the click must go to the underline, and only one
        // callback may come.
        Assert.Equal(["Icon", "Line"], text.Events.Select(e => e.name));
        var clicks = new List<string>();
        text.SetListener((name, _) => clicks.Add(name));
        var overlap = text.Events[0].rect;
        // One unit in from the icon's left edge and one up from the underline's lower edge.
        text.ClickAt(new Vector2(overlap.X + 1f, text.Events[1].rect.Y + 1f));
        Assert.Equal(["Line"], clicks);
    }

    /// <summary>
    /// Other names, a tag left open, a closing tag on its own and an underline with nothing inside
    /// yield no tag. In the nested case the first closing tag ends the inner underline, so that one
    /// is found first.
    /// </summary>
    [Theory]
    [InlineData("<material=underline>ab</material>", 1)]
    [InlineData("<material=#ff0000>ab</material>", 0)]
    [InlineData("<material=bold>ab</material>", 0)]
    [InlineData("ab</material>", 0)]
    [InlineData("<material=underline>ab", 0)]
    [InlineData("<material=underline></material>", 0)]
    [InlineData("<material=underline h=3>a<material=underline h=5>b</material>c</material>", 2)]
    public void Material_tags_pair_innermost_first_and_only_underline_names_draw(string markup, int tags)
    {
        new RichTextParser().Parse(markup, out var found);
        Assert.Equal(tags, found.Count);
        if (tags == 2)
        {
            var (inner, outer) = ((RichTextUnderlineTag)found[0], (RichTextUnderlineTag)found[1]);
            Assert.Equal((5f, 3f), (inner.height, outer.height));
            Assert.Equal('b', markup[inner.start]);
            Assert.Equal('a', markup[outer.start]);
            // The end index is inclusive: it points at the last character inside the tag, not at
            // the closing tag.
            Assert.Equal('c', markup[outer.end]);
        }
    }

    [Fact]
    public void Images_go_back_to_the_pool_on_each_rebuild_and_are_reused()
    {
        var text = Text("<icon name=a/><icon name=b/>");
        Assert.Equal(2, text.SceneObject.GetComponentsInChildren<Image>().Count());
        text.Value = "<icon name=a/>";
        text.Rebuild();
        _host.Step();
        Assert.Single(text.SceneObject.GetComponentsInChildren<Image>());
        // Still two with the inactive one included: the spare image was switched off and kept, and
        // the remaining icon reused one instead of adding a third.
        Assert.Equal(2, text.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).Count());
    }
}
