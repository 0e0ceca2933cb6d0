/*
 * Exercises VirtualList on a scroll view 400 high, with rows 100 high unless a test says
 * otherwise. The list works in wake-ups 0.05 s apart: the first that finds items initialises it,
 * and later ones add or withdraw rows. Wakes advances the host by a number of those, so tests can
 * state how many rows are live at each point. AssertSpacersAddUp checks the rule behind scrolling,
 * that the space before, within and after the live rows equals the cached sizes. Request and
 * release callbacks write to _calls.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Core;
using Game.UI.Widgets;

namespace Game.Tests.UI.Widgets;

/// <summary>The recycling list on a real scroll view, laid out by the engine's own layout passes.</summary>
public sealed class VirtualListTests : IDisposable
{
    private const float RowHeight = 100f;
    private const float ViewHeight = 400f;
    private const float Wake = 0.05f;

    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = [];
    private ScrollRect _scroll = null!;
    private RectTransform _content = null!;

    public VirtualListTests() => GameReset.ResetAll();

    public void Dispose()
    {
        _host.Dispose();
        GameReset.ResetAll();
    }

    private static SceneObject Row(string name, float height)
    {
        var row = new SceneObject(name, typeof(RectTransform));
        ((RectTransform)row.Transform).SizeDelta = new Vector2(300f, height);
        row.AddComponent<Image>();
        return row;
    }

    /// <summary>A canvas with a 300 × 400 scroll view whose content is a vertical list sized by its children.</summary>
    private VirtualList List(int padding = 0, params SceneObject[] templates)
    {
        _host.SetScreen(640, 1138);
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var centre = new Vector2(0.5f);
        var viewRect = RectTransform.Create("Scroll", canvas.Transform, centre, centre, Vector2.Zero, new Vector2(300f, ViewHeight));
        // Kept inactive until the content, templates and callbacks are set, so the list wakes
        // fully wired.
        viewRect.SceneObject.SetActive(false);
        _scroll = viewRect.SceneObject.AddComponent<ScrollRect>();
        var viewport = RectTransform.Create("Viewport", viewRect, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // Anchored and pivoted at the top edge, so the content grows downwards as rows are added.
        _content = RectTransform.Create("Content", viewport, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, Vector2.Zero, pivot: new Vector2(0.5f, 1f));
        var group = _content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(0, 0, padding, padding);
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = false;
        _content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        _scroll.Viewport = viewport;
        _scroll.Content = _content;
        _scroll.Horizontal = false;
        var list = viewRect.SceneObject.AddComponent<VirtualList>();
        list.SetItemTemplates(templates.Length > 0 ? templates : [Row("row", RowHeight)]);
        list.OnRequestItem = item => _calls.Add($"show {item.Index}");
        list.OnReleaseItem = item => _calls.Add($"hide {item.Index}");
        viewRect.SceneObject.SetActive(true);
        return list;
    }

    /// <summary>
    /// Steps in frames of one wake-up each. The extra 0.001 s keeps rounding in the product from
    /// leaving the total short of the last one.
    /// </summary>
    private void Wakes(int count) => _host.StepSeconds(count * Wake + 0.001f, Wake);

    /// <summary>
    /// Each item has a cached size, live or not. With 100 rows of 100 and rows 0 to 5 live, 0 + 600
    /// + 9400 = 10000.
    /// </summary>
    private static void AssertSpacersAddUp(VirtualList list) =>
        Assert.Equal(list.ItemSizes.Sum(), list.FrontSize + list.InnerListSize + list.BehindSize, 2);

    [Fact]
    public void A_short_list_shows_every_row_from_the_top_until_nothing_is_behind()
    {
        var list = List();
        list.Rebuild(3);
        Wakes(10);
        Assert.True(list.IsInitialized);
        Assert.Equal([0, 1, 2], list.Items.Select(i => i.Index));
        Assert.Equal(0f, list.BehindSize);
        Assert.Equal(0f, list.FrontSize);
        AssertSpacersAddUp(list);
        Assert.Equal(["0", "1", "2"], list.Items.Select(i => i.itemObject.Name));
    }

    [Fact]
    public void Rows_keep_the_template_s_own_scale_while_the_template_s_parent_is_scaled()
    {
        var holder = new SceneObject("Holder", typeof(RectTransform));
        holder.Transform.LocalScale = new Vector3(0.25f);
        var template = Row("row", RowHeight);
        // Passing false keeps the template's local scale at 1 while its world scale becomes 0.25,
        // so a row scaled by the world value would show up.
        template.Transform.SetParent(holder.Transform, worldPositionStays: false);
        var list = List(0, template);
        list.Rebuild(2);
        Wakes(5);
        Assert.All(list.Items, item => Assert.Equal(Vector3.One, item.itemRect.LocalScale));
    }

    [Fact]
    public void A_long_list_adds_one_row_a_wake_up_to_cover_the_view_and_two_rows_of_margin()
    {
        var list = List();
        list.Rebuild(100);
        Wakes(2); // initialise, then the first row
        Assert.Single(list.Items);
        Wakes(1);
        Assert.Equal(2, list.Items.Count);
        // Far more wake-ups than the remaining rows need, so the count checked next is where the
        // list stops: (400 + 200) / 100 = 6.
        Wakes(20);
        Assert.Equal(6, list.Items.Count); // 400 of view and 200 of margin
        AssertSpacersAddUp(list);
        Assert.Equal(94f * RowHeight, list.BehindSize, 2);
    }

    /// <summary>
    /// For 8 rows, spacing 6 and padding 12 the content needs 24 + 800 + 42 = 866. Reverse requests
    /// are on so that rows before the last can be added after the scroll to the end.
    /// </summary>
    [Theory]
    [InlineData(8, 6f, 0)]
    [InlineData(8, 6f, 12)]
    [InlineData(5, 0f, 20)]
    [InlineData(30, 10f, 8)]
    public void Scrolled_to_the_end_the_content_holds_every_row_and_the_last_shows_whole(int rows, float spacing, int padding)
    {
        // The layout group controls heights, so the row states its 100 as a preferred height too.
        var template = Row("row", RowHeight);
        template.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var list = List(padding, template);
        _content.SceneObject.GetComponent<VerticalLayoutGroup>()!.Spacing = spacing;
        list.AllowReverseRequest = true;
        list.Rebuild(rows);
        Wakes(40);
        _scroll.VerticalNormalizedPosition = 0f;
        Wakes(40);
        list.ForceRebuildLayout();

        Assert.True(_content.Rect.Height >= 2 * padding + rows * RowHeight + (rows - 1) * spacing - 0.01f, $"content {_content.Rect.Height}");
        var last = list.Items[^1];
        Assert.Equal(rows - 1, last.Index);
        Engine.Mathematics.Rect row = last.itemRect.WorldRect, view = _scroll.Viewport!.WorldRect;
        Assert.Equal(RowHeight, row.Height, 2);
        // The row sits inside the view with the end padding between it and the view's end.
        float endGap = MathF.Min(row.YMin - view.YMin, view.YMax - row.YMax);
        // The smaller of the two gaps is the one at the nearer edge, whichever way y runs. One
        // extra spacing is tolerated.
        Assert.InRange(endGap, padding - 0.01f, padding + spacing + 0.01f);
    }

    [Fact]
    public void A_jump_past_the_live_rows_withdraws_them_all_and_anchors_the_new_position()
    {
        var list = List();
        list.AllowReverseRequest = true;
        list.Rebuild(100);
        Wakes(20);
        _scroll.VerticalNormalizedPosition = 0f; // the bottom
        Wakes(1);
        // One wake-up withdraws the live rows and adds only the last. The wake-ups after it fill
        // in rows before 99, which need AllowReverseRequest.
        Assert.Equal([99], list.Items.Select(i => i.Index));
        Assert.Equal(0f, list.BehindSize);
        Assert.Contains("hide 0", _calls);
        Wakes(20);
        Assert.Equal(99, list.Items[^1].Index);
        AssertSpacersAddUp(list);
    }

    /// <summary>
    /// The view and its margin would take 6 rows, but the limit of 4 stops that. The check runs
    /// after each wake-up because a breach could be brief and gone by the end.
    /// </summary>
    [Fact]
    public void With_too_few_live_rows_allowed_the_far_row_is_withdrawn_after_each_addition()
    {
        var list = List();
        list.ItemMaxInsCount = 4;
        list.Rebuild(100);
        for (int i = 0; i < 10; i++)
        {
            Wakes(1);
            Assert.True(list.Items.Count <= 3, $"{list.Items.Count} rows live after wake-up {i}");
        }
    }

    [Fact]
    public void A_row_that_grows_moves_the_spacers_and_the_sum_stays_the_cache()
    {
        var list = List();
        list.Rebuild(100);
        Wakes(20);
        var second = list.Items[1];
        ((RectTransform)second.itemObject.Transform).SizeDelta = new Vector2(300f, 250f);
        // The size was changed on the object directly, and this call makes the list update its
        // cache; the sum goes from 10000 to 10150.
        list.NotifyItemSizeChanged(second.itemObject);
        Assert.Equal(250f, list.ItemSizes[1]);
        AssertSpacersAddUp(list);
        list.NotifyItemSizeChanging(-1, true); // out of range: ignored
        list.NotifyItemSizeChanging(100, true);
        Wakes(3);
        AssertSpacersAddUp(list);
    }

    [Fact]
    public void Counts_below_zero_are_zero_and_a_rebuild_before_the_first_wake_up_only_records_the_count()
    {
        var list = List();
        list.Rebuild(-3);
        Assert.Equal(0, list.ItemCount);
        list.AddItems(-3);
        Assert.Equal(0, list.ItemCount);
        Wakes(5);
        Assert.False(list.IsInitialized); // a count of 0 keeps it waiting
        list.Rebuild(5);
        Assert.False(list.IsInitialized);
        Wakes(1);
        Assert.True(list.IsInitialized);
        // Once initialised, added items get cached sizes at once: 5 + 2 = 7 without a further
        // wake-up.
        list.AddItems(2);
        Assert.Equal(7, list.ItemSizes.Count);
        AssertSpacersAddUp(list);
    }

    [Fact]
    public void Several_templates_without_a_chooser_leave_the_list_idle_with_an_error()
    {
        using var log = new LogCapture();
        var list = List(0, Row("a", RowHeight), Row("b", 50f));
        list.Rebuild(10);
        Wakes(5);
        Assert.True(list.HasError);
        Assert.False(list.IsInitialized);
        Assert.Contains(log.Errors, e => e.StartsWith("[VirtualList] "));
    }

    [Fact]
    public void Rows_go_back_to_the_pool_of_their_own_template_and_a_bad_choice_is_an_error_until_rebuilt()
    {
        var list = List(0, Row("tall", RowHeight), Row("short", 50f));
        // Even items are 100 high and odd ones 50, so six rows take 450 and all are live within
        // the 600 of view and margin.
        list.GetItemTemplateIndex = index => index % 2;
        list.Rebuild(6);
        Wakes(12);
        Assert.Equal([0, 1, 0, 1, 0, 1], list.Items.Select(i => i.TemplateIndex));
        Assert.Equal(50f, list.ItemSizes[1]);
        AssertSpacersAddUp(list);

        list.Rebuild(6); // every row back to its pool, then handed out again by template
        Wakes(12);
        Assert.All(list.Items, item => Assert.Equal(item.Index % 2, item.TemplateIndex));

        using var log = new LogCapture();
        // Only indices 0 and 1 exist, so 7 is an error, and the list keeps it until a rebuild,
        // which clears it without waiting for a wake-up.
        list.GetItemTemplateIndex = _ => 7;
        list.Rebuild(6);
        Wakes(3);
        Assert.True(list.HasError);
        list.GetItemTemplateIndex = index => index % 2;
        list.Rebuild(6);
        Assert.False(list.HasError);
    }

    /// <summary>
    /// The value is 1 minus the normalised position, so the top reads 0 and the bottom 1; 1.2 lies
    /// beyond the top and is held at 0. The 0.9375 and 0.8125 cases are exact in binary, which
    /// makes them true halves rather than values a little to one side.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9375f, 0.062f)] // 0.0625: 62.5 thousandths round to the even 62
    [InlineData(0.8125f, 0.188f)] // 0.1875: 187.5 thousandths round to the even 188
    [InlineData(1.2f, 0f)]
    public void Positions_are_read_in_thousandths_with_halves_to_even(float verticalNormalized, float value)
    {
        var list = List();
        Assert.Equal(value, list.FormatValue(new Vector2(0f, verticalNormalized)), 4);
    }
}
