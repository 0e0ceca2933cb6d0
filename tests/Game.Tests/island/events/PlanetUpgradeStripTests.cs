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

    /// <summary>
    /// The prizes' pictures come at their own size: in the strip each stays inside its item, the amounts under them and
    /// the time left above them, none on another.
    /// </summary>
    [Fact]
    public void The_strips_prizes_keep_apart_from_each_other_their_amounts_and_the_time_left()
    {
        // The prizes' pictures as the reward library has them: larger than the strip draws them, one not square.
        var cache = new SceneObject("RewardAssets").AddComponent<Game.Core.SpriteCache>();
        foreach (var (key, width, height) in new[] { ("money", 128, 96), ("diamond", 120, 120), ("tili", 64, 96) })
            cache.Set(key, Engine.Rendering.Sprite.Create(key, new Engine.Rendering.SpriteSpec(Engine.Rendering.SpriteShape.Star, width, height, Engine.Mathematics.Color.White)));
        Global.assets.Shared.rewardAssets = cache;
        Buildings((5, 1f), (2, 1f), (0, 1f), (0, 1f), (0, 1f));
        _scene.Answer(URLs.PlanetUpgradeCheck,
            """{"ret":0, "data":{"reward":[{"type":"money","num":25000},{"type":"diamond","num":5},{"type":"tili","num":10}], "remainTime":3725, "count":0, "cfg":{"minPlanet":1, "maxPlanet":25}}}""");
        Listed();
        var panel = Panel();
        var strip = panel.Transform.Find(UIBuildPlanetUpgrade.ObjectPath)!.SceneObject.GetComponent<UIBuildPlanetUpgrade>()!;
        panel.ShowInternal();
        _scene.Host.StepSeconds(1.5f);

        // Measured at full size, whatever point of its opening scale the pop-up is at.
        for (var up = strip.Transform; up is not null; up = up.Parent) up.LocalScale = System.Numerics.Vector3.One;
        static Engine.Mathematics.Rect On(Transform part) => ((RectTransform)part).WorldRect;
        var parts = strip._items.SelectMany(item => new[] { item.Transform.Find("Prop")!, item.Transform.Find("Value")! })
            .Append(strip._countdown!.Transform).Select(part => (part.Parent!.SceneObject.Name + "/" + part.SceneObject.Name, On(part))).ToList();
        Assert.Equal(["money", "diamond", "tili"], strip._items.Select(item => item.Transform.Find("Prop")!.SceneObject.GetComponent<Image>()!.Sprite!.Name));
        var overlaps = parts.SelectMany((a, i) => parts.Skip(i + 1).Where(b => a.Item2.Overlaps(b.Item2)).Select(b => $"{a.Item1} {a.Item2} on {b.Item1} {b.Item2}")).ToList();
        Assert.True(overlaps.Count == 0, string.Join("\n", overlaps));
        Assert.All(strip._items, item =>
        {
            var (box, picture) = (On(item.Transform), On(item.Transform.Find("Prop")!));
            Assert.True(picture.XMin >= box.XMin - 0.5f && picture.XMax <= box.XMax + 0.5f && picture.YMin >= box.YMin - 0.5f && picture.YMax <= box.YMax + 0.5f,
                $"{item.Name}'s picture at {picture} runs out of it at {box}");
        });
    }
}
