using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.Island.Build;
using Game.Island.Events;
using Game.Net;
using Game.Tests.Island.Scene;
using static Game.Tests.Island.Scene.IslandScene;

namespace Game.Tests.Island.Events;

/// <summary>The planet-upgrade strip in the build panel: on while the event runs, with its rewards, the build progress and the time left.</summary>
public sealed class PlanetUpgradeStripTests : IDisposable
{
    private readonly IslandScene _scene = new();
    private readonly ActivityCenterMgr _activities;

    public PlanetUpgradeStripTests()
    {
        var managers = new SceneObject("Managers");
        managers.AddComponent<PlanetUpgradeMgr>();
        _activities = managers.AddComponent<ActivityCenterMgr>();
    }

    public void Dispose() => _scene.Dispose();

    private void Listed() => _activities.ParseData(JsonData.Parse("""{"lists":[{"id":"planetUpgrade", "location":"5", "status":3, "endTime":7200}]}"""));

    private UIIslandUpgrade Panel()
    {
        var canvas = new SceneObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        var template = ContentRegistry.Shared.Create<SceneObject>(UIIslandUpgrade.TemplatePath)!;
        return SceneObject.Instantiate(template, canvas.Transform, false).GetComponent<UIIslandUpgrade>()!;
    }

    [Fact]
    public void While_the_event_runs_the_strip_shows_its_rewards_the_progress_and_the_time_and_it_goes_when_the_event_does()
    {
        Buildings((5, 1f), (2, 1f), (0, 1f), (0, 1f), (0, 1f));
        _scene.Answer(URLs.PlanetUpgradeCheck,
            """{"ret":0, "data":{"reward":[{"type":"money","num":20000},{"type":"diamond","num":5}], "remainTime":3725, "count":0, "cfg":{"minPlanet":1, "maxPlanet":25}}}""");
        Listed(); // the record asks for the event's state
        var panel = Panel();
        var strip = panel.Transform.Find(UIBuildPlanetUpgrade.ObjectPath)!.SceneObject.GetComponent<UIBuildPlanetUpgrade>()!;
        var content = (RectTransform)panel.Transform.Find(UIIslandUpgrade.ContentPath + "/Panel")!;
        Assert.False(strip.SceneObject.ActiveSelf);
        var home = content.AnchoredPosition;

        panel.ShowInternal();
        _scene.Host.StepSeconds(1.5f);

        Assert.True(strip.IsOn && strip.SceneObject.ActiveSelf);
        Assert.Equal(home.Y - UIBuildPlanetUpgrade.StripRoom, content.AnchoredPosition.Y);
        // The strip lies clear of the panel's title ribbon and its shield counter, which stick out of the panel's top.
        var stripRect = ((RectTransform)strip.Transform).WorldRect;
        foreach (var part in new[] { "Title", "MiniShield" })
            Assert.True(((RectTransform)content.Find(part)!).WorldRect.YMax <= stripRect.YMin, part + " lies under the strip");
        Assert.Equal("7/25", strip._rate!.Value);
        Assert.Equal(7f / 25f, strip._slider!.Value, 3);
        Assert.Equal([true, true, false], strip._items.Select(item => item.ActiveSelf));
        Assert.Equal("5", strip._items[1].Transform.Find("Value")!.SceneObject.GetComponent<Text>()!.Value);
        Assert.Equal(UIBuildPlanetUpgrade.BarWidth + UIBuildPlanetUpgrade.HiddenItemWidth, ((RectTransform)strip._progress!.Transform).SizeDelta.X);
        Assert.StartsWith("01:02:", strip._countdown!.Value);

        _scene.Host.Clock.Advance(TimeSpan.FromSeconds(3725)); // the event's time is over
        _scene.Host.StepSeconds(1.1f);
        Assert.False(strip.IsOn || strip.SceneObject.ActiveSelf);
        Assert.Equal(home, content.AnchoredPosition);
    }
}
