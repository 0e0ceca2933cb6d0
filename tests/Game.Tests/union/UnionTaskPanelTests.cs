/*
 * Tests the dinner task panel on a small object tree built by Panel() instead of the packaged
 * window template. The panel takes task data from a scripted UserCtb reply or from UnionData,
 * shows it in three total items, and moves three sparkles along paths driven by its percent
 * properties. A flying FinishTaskImage reports its landing through the TaskImageFlyFinish event,
 * which the panel answers by raising the matching total. Replies and flights need frames from the
 * scene's host; setting a percent or raising an event acts at once.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Union;
using Game.Union.Tasks;

namespace Game.Tests.Union;

/// <summary>The one-piece task and dinner panel: its dinner index, its task request and totals, the sparkle paths and the landing icons.</summary>
public sealed class UnionTaskPanelTests : IDisposable
{
    private readonly UnionScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Wires up by hand the fields these tests rely on: three totals, three sparkles and three hit
    /// effects. Each total item has an Icon as its first child, which the bounce test reads through
    /// GetChild(0), so that child order matters.
    /// </summary>
    private static UIUnionTaskPanel Panel()
    {
        var root = new SceneObject("Panel");
        var container = new SceneObject("Container");
        container.Transform.SetParent(root.Transform, false);
        var panel = root.AddComponent<UIUnionTaskPanel>();
        panel.Container = container;
        panel.TatalContris = [.. Enumerable.Range(0, 3).Select(i =>
        {
            var frame = new SceneObject("Total" + i);
            frame.Transform.SetParent(container.Transform, false);
            var item = new SceneObject("Item");
            item.Transform.SetParent(frame.Transform, false);
            new SceneObject("Icon").Transform.SetParent(item.Transform, false);
            var contri = item.AddComponent<UIUnionMyContriItem>();
            contri.FoodNumLabel = new SceneObject("Num").AddComponent<Text>();
            return contri;
        })];
        panel.effects = [.. Enumerable.Range(0, 3).Select(i => new SceneObject("Sparkle" + i))];
        panel.hitEffects = [.. Enumerable.Range(0, 3).Select(i => new SceneObject("Hit" + i))];
        return panel;
    }

    /// <summary>
    /// The index is the number of claimed dinners plus one, capped at five: 3 gives 4, 4 gives 5,
    /// and 9 still gives 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(4, 5)] // the fifth dinner's animations
    [InlineData(5, 5)]
    [InlineData(9, 5)]
    public void The_panel_names_the_next_dinner_up_to_the_fifth(int claimed, int index) =>
        Assert.Equal(index, UIUnionTaskPanel.DinnerIndexOf(claimed));

    [Fact]
    public void Showing_asks_for_the_tasks_once_and_fills_the_totals_of_the_next_dinner()
    {
        UnionData.Instance.UnionId = 9;
        // One dinner is claimed, so the targets come from entry "2" (4, 6, 2) and the stock from
        // fyDinner (5, 1, 2), which gives 5/4, 1/6 and 2/2. The nines of entry "1" would show up
        // if the wrong dinner were picked, and 5/4 shows that a stock above its target is not cut.
        _scene.Answer(UnionRequest.UserCtb, """
            {"ret":0,"task":[{"content":"wheelEnergy","times":5},{"content":"chat","times":3}],"dinner":1,
             "dinnerCfg":{"1":{"aftEnergy":9,"goodMood":9,"seasoning":9},"2":{"aftEnergy":4,"goodMood":6,"seasoning":2}},
             "fyDinner":{"aftEnergy":5,"goodMood":1,"seasoning":2}}
            """);
        var panel = Panel();
        panel.Show();
        _scene.Settle(30);
        Assert.Equal(2, panel.MyTaskData.Count);
        // A second showing must reuse the tasks already loaded; the single post asserted below
        // proves it.
        panel.Show();
        _scene.Settle(30);
        Assert.Single(_scene.Posted(UnionRequest.UserCtb));
        Assert.Equal(["5/4", "1/6", "2/2"], panel.TatalContris.Select(c => $"{c.currentNum}/{c.tatol}"));
    }

    [Fact]
    public void A_landing_icon_adds_its_count_to_the_total_of_its_kind_and_bounces_it()
    {
        var panel = Panel();
        panel.TatalContris[1].SetData(2, 6);
        // The pair is the index of the total and the count that landed: 2 + 3 gives 5 of 6 on
        // total 1, while total 0 stays at 0.
        EventCenter.Invoke(EventNames.TaskImageFlyFinish, (1, 3));
        Assert.Equal((5, 6), (panel.TatalContris[1].currentNum, panel.TatalContris[1].tatol));
        Assert.Equal(0, panel.TatalContris[0].currentNum);
        // No frame has been stepped, so the bounce has to shrink the icon as soon as the event
        // arrives.
        Assert.True(panel.TatalContris[1].Transform.GetChild(0).LocalScale.X < 1f);
    }

    /// <summary>
    /// A material icon flying from its task row to its total is on its way while it flies (the layout check passes it
    /// over the rows' counts then) and lands at the total's end point, where it is on its way no more.
    /// </summary>
    [Fact]
    public void A_material_icon_is_on_its_way_while_it_flies_and_lands_at_its_total()
    {
        var icon = new SceneObject("Fly0").AddComponent<FinishTaskImage>();
        var landed = new List<object?>();
        EventCenter.AddListener(EventNames.TaskImageFlyFinish, landed.Add);
        icon.SetInitPostion(0f, 0f, 0f);
        // The last argument is the index of the total; with the count 2 set on the next line it
        // comes back as the event's (1, 2).
        icon.SetEndPosition(300f, 400f, 0f, 1);
        icon.SetTaskImage(2);

        _scene.Host.StepSeconds(FinishTaskImage.FlightSeconds / 2f);
        bool flying = Engine.Tweening.Tweens.IsTweening(icon.Transform, onlyPlaying: true);
        // With the half flight above this makes one and a half flight times, enough for the icon
        // to have landed.
        _scene.Host.StepSeconds(FinishTaskImage.FlightSeconds);
        EventCenter.RemoveListener(EventNames.TaskImageFlyFinish, landed.Add);

        Assert.True(flying);
        Assert.False(Engine.Tweening.Tweens.IsTweening(icon.Transform, onlyPlaying: true));
        Assert.True(Vector3.Distance(new Vector3(300f, 400f, 0f), icon.Transform.Position) < 0.01f, $"it lands at {icon.Transform.Position}");
        Assert.Equal([(1, 2)], landed.Select(args => ((int, int))args!));
    }

    /// <summary>
    /// The starts lie 110 apart on x at height 0. At 1 the sparkles stand at -150, -175 and -125,
    /// and only the first also climbs, to 30.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 0f)]
    [InlineData(1, 0f, 110f, 0f)]
    [InlineData(2, 0f, 220f, 0f)]
    [InlineData(0, 1f, -150f, 30f)]
    [InlineData(1, 1f, -175f, 0f)]
    [InlineData(2, 1f, -125f, 0f)]
    public void Each_sparkle_runs_from_its_own_start_to_its_own_landing(int sparkle, float t, float x, float y)
    {
        var panel = Panel();
        if (sparkle == 0) panel.percent = t;
        else if (sparkle == 1) panel.percent1 = t;
        else panel.percent2 = t;
        var at = panel.effects[sparkle].Transform.LocalPosition;
        Assert.Equal(x, at.X, 2);
        Assert.Equal(y, at.Y, 2);
    }

    [Fact]
    public void A_reset_puts_the_sparkles_back_at_the_start_of_their_paths_hidden()
    {
        var panel = Panel();
        foreach (var sparkle in panel.effects) sparkle.SetActive(true);
        // Moves the sparkles to the far end, after they were shown above, so the reset has both a
        // position and a visibility to undo.
        panel.percent = panel.percent1 = panel.percent2 = 1f;
        panel.ResetEffect();
        Assert.Equal((0f, 0f, 0f), (panel.percent, panel.percent1, panel.percent2));
        Assert.Equal([Vector3.Zero, new Vector3(110, 0, 0), new Vector3(220, 0, 0)], panel.effects.Select(e => e.Transform.LocalPosition));
        Assert.All(panel.effects.Concat(panel.hitEffects), e => Assert.False(e.ActiveSelf));
    }

    [Fact]
    public void Past_the_fifth_dinner_the_index_update_leaves_the_totals_as_they_are()
    {
        var panel = Panel();
        UnionData.Instance.TaskData.CurrentDinnerIndex = 5;
        // The pair 7 and 8 is a marker: any rewrite of the totals by UpdateTaskData would replace
        // it.
        panel.TatalContris[0].SetData(7, 8);
        panel.UpdateTaskData();
        Assert.Equal((7, 8), (panel.TatalContris[0].currentNum, panel.TatalContris[0].tatol));
    }
}
