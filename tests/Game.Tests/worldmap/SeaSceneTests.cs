/*
 * Checks how the sea around the island is placed, replaced, prepared ahead and left empty. Each
 * test drives the static BigMapScene through a fresh WorldMapRig, whose Run plays a routine to its
 * end. A sea needs UseWorld, then Load of "main_scene_1", before Init; one test leaves both out to
 * see the error path. BigMapScene.Current is the placed sea, and its parent is the container that
 * MapScenes counts.
 */
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Assets;
using Game.Core;
using Game.Tests.Island.Scene;
using Game.Tests.Island;
using Game.WorldMap;

namespace Game.Tests.WorldMap;

/// <summary>The sea around the current island: one "MapScene", its sea copied from the loaded scene bundle, swapped on a new island.</summary>
public sealed class SeaSceneTests : IDisposable
{
    private readonly WorldMapRig _rig = new();
    private IslandScene Scene => _rig.Scene;

    public void Dispose() => _rig.Dispose();

    private void Run(System.Collections.IEnumerator routine) => _rig.Run(routine);

    /// <summary>
    /// Counts only direct children of the main scene by name, so a second container left by a
    /// repeated Init shows as 2.
    /// </summary>
    private static int MapScenes() =>
        Enumerable.Range(0, Global.mainScene.ChildCount).Count(i => Global.mainScene.GetChild(i).SceneObject.Name == BigMapScene.ContainerName);

    [Fact]
    public void The_loaded_sea_is_placed_once_and_a_new_island_replaces_it_even_in_the_same_scene()
    {
        _rig.UseWorld(1);
        _rig.Load("main_scene_1");

        Run(BigMapScene.Init());
        var first = BigMapScene.Current;
        // The second Init must reuse the container, which is why exactly one is expected
        // afterwards.
        Run(BigMapScene.Init());

        Assert.Equal(1, MapScenes());
        Assert.NotNull(first);
        Assert.Equal(BigMapScene.ContainerName, first.Transform.Parent!.SceneObject.Name);
        Assert.NotEmpty(first.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true));

        // The player is still on island 1, so the sea scene is the same number; the swap must
        // still yield a different object.
        EventCenter.Invoke(EventNames.NewIsland);
        Scene.Host.RunUntil(() => BigMapScene.Current is { } next && next != first, 5f);
        Scene.Host.Step();
        Assert.False(first.IsAlive);
        Assert.Equal(1, BigMapScene.Current!.Transform.Parent!.ChildCount);
    }

    /// <summary>The first sea scene's description replaced by one that says the thread it ran on, failing as often as asked first.</summary>
    private static Func<int?> WatchSeaDescription(int failures)
    {
        // The key must match the one the loader looks up, or the replaced description would never
        // be called.
        string key = Game.Content.Bundles.BundlePaths.InBundle(Game.Content.WorldMap.SeaSceneBundles.BundleName(1), BigMapScene.SceneAssetName);
        var describe = Game.Content.GameContent.Templates[key];
        int? thread = null;
        Engine.Assets.Templates.RegisterTemplate(Engine.Assets.ContentRegistry.Shared, key, () =>
        {
            // The count drops on each call, from whichever thread makes it. With failures = 1 the
            // first call reaches 0 and throws, the second reaches -1 and describes; with 0 the
            // first call already describes.
            if (Interlocked.Decrement(ref failures) >= 0) throw new InvalidOperationException("islet mesh out of range");
            thread = Environment.CurrentManagedThreadId;
            return describe();
        });
        return () => thread;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_sea_prepared_ahead_is_described_on_a_worker_and_placed_by_the_load_even_when_the_worker_failed(int failures)
    {
        _rig.UseWorld(1);
        _rig.Load("main_scene_1");
        var describedOn = WatchSeaDescription(failures);

        BigMapScene.PrepareScene();
        Assert.Null(BigMapScene.Current); // nothing placed before the step itself
        // Waiting makes sure the worker, not the load, does the describing. In the failing case no
        // thread is recorded by the worker, so this wait would only run out.
        if (failures == 0) Assert.True(SpinWait.SpinUntil(() => describedOn() is not null, HeadlessHost.WorkerPatience));
        Run(BigMapScene.Init());

        Assert.NotEmpty(BigMapScene.Current!.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true));
        if (failures == 0) Assert.NotEqual(Environment.CurrentManagedThreadId, describedOn());
        else
        {
            Assert.Equal(Environment.CurrentManagedThreadId, describedOn()); // made again by the load itself
            Assert.True(Scene.Log.Has(Engine.Diagnostics.LogLevel.Warning, "islet mesh out of range"));
        }
    }

    [Fact]
    public void Without_the_scene_bundle_the_sea_stays_empty_with_an_error()
    {
        // No world or bundle is set up here, yet the container is still made: one MapScene with no
        // current sea.
        Run(BigMapScene.Init());

        Assert.Contains(BigMapScene.NotLoadedError, Scene.Log.Errors);
        Assert.Null(BigMapScene.Current);
        Assert.Equal(1, MapScenes());
    }
}
