using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Content.Dungeon;
using Game.Dungeon;

namespace Game.Tests.Dungeon;

/// <summary>
/// The hall's side panel and the fight's shell column share the screen's right edge: out of a fight the column slides
/// away before the panel comes in, so the shell counter never passes over the panel's buttons, and the fight's
/// countdown pill goes with its countdown.
/// </summary>
public sealed class DungeonHallSlideTests
{
    private static Rect On(Transform transform) => RectTransformUtility.ScreenRect((RectTransform)transform, null);

    [Fact]
    public void Out_of_a_fight_the_shell_column_leaves_before_the_side_panel_comes_and_the_pill_goes_with_the_countdown()
    {
        using var scene = new DungeonScene();
        var canvas = Game.Tests.UI.LayoutCheckTests.NewGameCanvas();
        var battle = SceneObject.Instantiate(DungeonWindowTemplates.Battle().Build()).GetComponent<UIDungeonBattle>()!;
        var hall = SceneObject.Instantiate(DungeonWindowTemplates.Hall().Build()).GetComponent<UIDungeonMain>()!;
        foreach (var window in new Component[] { battle, hall }) Game.UI.Canvases.CanvasLayout.PlaceLooseWindow(window.SceneObject);
        for (int wake = 0; wake < 2; wake++) // the hall puts itself away as it wakes
        {
            foreach (var window in new Component[] { battle, hall }) window.SceneObject.SetActive(true);
            scene.Host.Step(2);
        }
        hall.Hide(); // the fight: the hall slid away, the battle's column in
        battle.Show();
        scene.Host.StepSeconds(UIDungeonMain.SlideSeconds + 0.1f);

        var count = battle.Transform.Find("Container/Shells/Count")!;
        var side = hall.Transform.Find("Container/Rules")!;
        var pill = battle.Transform.Find("Container/Time")!.SceneObject;
        var screen = On(hall.Transform);
        battle.Hide();
        hall.Show();
        var crossings = new List<string>();
        bool pillAlone = false;
        for (float t = 0f; t < 3f * UIDungeonMain.SlideSeconds; t += 1f / 30f)
        {
            scene.Host.StepSeconds(1f / 30f);
            // Beyond the screen's edge the two may meet: nothing shows there.
            if (count.SceneObject.ActiveInHierarchy && side.SceneObject.ActiveInHierarchy && On(side).XMin < screen.XMax && On(count).Overlaps(On(side)))
                crossings.Add($"at {t:0.00} s the counter at {On(count)} over the side panel at {On(side)}");
            pillAlone |= pill.ActiveInHierarchy && !battle.timeRemainText!.SceneObject.ActiveInHierarchy;
        }
        var rest = On(side);
        hall.Hide();
        scene.Host.StepSeconds(UIDungeonMain.SlideSeconds + 0.1f);
        var hidden = On(side);
        float edge = On(hall.Transform).XMax;
        SceneObject.Destroy(canvas);

        Assert.True(crossings.Count == 0, string.Join("\n", crossings));
        Assert.False(pillAlone, "the countdown's pill shows without its countdown");
        Assert.True(rest.XMax <= edge && hidden.XMin >= edge - 1f, $"the side panel rests at {rest} and hides at {hidden}, the screen's edge at {edge}");
    }

    [Fact]
    public void The_summon_line_shows_the_props_owned_beside_what_one_summon_takes_and_a_summon_counts_one_down()
    {
        using var scene = new DungeonScene();
        var canvas = Game.Tests.UI.LayoutCheckTests.NewGameCanvas();
        var data = scene.NewData();
        (data.summonNum, data.summonConsume) = (3, 1);
        var hall = SceneObject.Instantiate(DungeonWindowTemplates.Hall().Build()).GetComponent<UIDungeonMain>()!;
        Game.UI.Canvases.CanvasLayout.PlaceLooseWindow(hall.SceneObject);
        hall.SceneObject.SetActive(true);
        scene.Host.Step(2);
        hall.RefreshView(false);
        var (num, desc) = (hall.summonNum!, hall.summonDesc!);
        var shown = (num.Value, desc.Value, On(num.Transform).Overlaps(On(desc.Transform)));
        hall.RefreshView(true);
        string afterSummon = num.Value;
        SceneObject.Destroy(canvas);

        Assert.Equal(("3", "1 per summon", false), shown);
        Assert.Equal("2", afterSummon);
    }

    /// <summary>The hall with a living boss reads the boss's time as its countdown shows, not its template's zeros until the next refresh.</summary>
    [Fact]
    public void The_hall_shows_the_living_bosss_time_as_soon_as_its_countdown_shows()
    {
        using var scene = new DungeonScene();
        var canvas = Game.Tests.UI.LayoutCheckTests.NewGameCanvas();
        var data = scene.NewData();
        data.id = "d1";
        data.SetSelfBossRemainTime(3 * 3600 + 59 * 60 + 41);
        scene.Manager.SetSelfBossStatus(DungeonSelfBossStatus.Summoned);
        var hall = SceneObject.Instantiate(DungeonWindowTemplates.Hall().Build()).GetComponent<UIDungeonMain>()!;
        Game.UI.Canvases.CanvasLayout.PlaceLooseWindow(hall.SceneObject);
        hall.SceneObject.SetActive(true);
        scene.Host.Step(2);
        while (Engine.Timing.Time.FrameCount % DungeonSceneManager.PollFrames == 0) scene.Host.Step();

        hall.RefreshView(false);
        var shown = hall.CountdownText;
        SceneObject.Destroy(canvas);

        Assert.Equal("03:59:41", shown);
    }
}
