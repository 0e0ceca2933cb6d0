/*
 * Drives the shared asset holder through its loading coroutines against bundles packaged for the
 * test. The constructor resets the game, builds the fixture and adds GameAssets; Run then steps
 * the host until a routine has ended, so each test can check references, identity and missing
 * assets afterwards. The post-login sequence is run here only after the start-up sequence. Global,
 * SharedAssets and ContentRegistry hold process-wide state, which is why the game is reset on both
 * sides of a test.
 */
using System.Collections;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Assets;
using Game.Core;

namespace Game.Tests.Assets;

/// <summary>The shared assets: the start-up and post-login sequences over the built bundles, and the first-use templates.</summary>
public sealed class GlobalAssetsTests : IDisposable
{
    private readonly BundleFixture _fx;
    /// <summary>
    /// A fresh prefix for each test instance keeps the template keys apart in
    /// ContentRegistry.Shared, which outlives a single test.
    /// </summary>
    private readonly string _keys = "test/global/" + Guid.NewGuid().ToString("N") + "/";

    public GlobalAssetsTests()
    {
        // Leftovers of an earlier test must be gone before the fixture and the playing status are
        // set, so the reset comes first.
        GameReset.ResetAll();
        _fx = new BundleFixture(Game.App.Platform.Tovaro);
        Global.gameStatus = GameStatus.Playing;
        BundleFixture.PackageBuiltBundles();
        new SceneObject("GameManager").AddComponent<GameAssets>();
    }

    public void Dispose()
    {
        _fx.Dispose();
        GameReset.ResetAll();
    }

    /// <summary>
    /// Read from Global on each use and not stored, so a test sees the new instance after a full
    /// reset.
    /// </summary>
    private static GlobalAssets Assets => Global.assets;

    private void Run(IEnumerator routine)
    {
        var finished = false;
        // The flag is raised only after the wrapped routine has run to its end; a routine that
        // stalls leaves it false until the 30-second limit stops the wait.
        _fx.Loader.StartRoutine(Then(routine, () => finished = true));
        _fx.Host.RunUntil(() => finished, maxSeconds: 30f, realIo: true); // bundle files are read on workers
    }

    private static IEnumerator Then(IEnumerator routine, Action then)
    {
        yield return routine;
        then();
    }

    /// <summary>Packages a sync bundle of templates, each a fresh object named after its asset.</summary>
    private void PackageTemplates(string bundle, params string[] names)
    {
        // The same key is used here and in the bundle entry below, which is how the packaged
        // template finds its factory. Each lambda captures its own loop variable, so every factory
        // names its object correctly.
        foreach (var name in names) ContentRegistry.Shared.Register(_keys + bundle + name, () => new SceneObject(name));
        BundleFixture.Package(bundle, builder =>
        {
            foreach (var name in names) builder.Add(name, "Template", _keys + bundle + name);
        });
    }

    [Fact]
    public void One_set_of_shared_assets_lives_through_a_logout_and_a_full_reset_makes_a_new_one()
    {
        var before = Assets;

        // A logout reset must keep the instance, while the plain reset below must replace it and
        // leave Global and SharedAssets pointing at the same new one.
        GameReset.ResetAll(GameResetKind.Logout);
        Assert.Same(before, SharedAssets.Current);

        GameReset.ResetAll();
        Assert.NotSame(before, Assets);
        Assert.Same(Assets, SharedAssets.Current);
    }

    [Fact]
    public void The_start_up_sequence_keeps_its_bundles_and_fills_its_assets_once()
    {
        Run(Assets.PreLoadAssets());
        // ToList fixes the counts at this moment. A lazy query would be evaluated again in the
        // later comparison and could not show a change.
        var counts = GlobalAssets.PreloadAssetBundleList.Select(_fx.Loader.GetReferencedCount).ToList();

        // The second call has to end on its first MoveNext, without yielding, and the unchanged
        // counts below show that it took no further references.
        Assert.False(Assets.PreLoadAssets().MoveNext());
        Assert.Equal("assets/platform/tovaro", GlobalAssets.PreloadAssetBundleList[1]);
        // Index 1 is the platform bundle named on the line above, and it is exempt from having to
        // be held.
        Assert.All(counts.Where((_, i) => i != 1), count => Assert.True(count >= 1)); // kept, and shared by the assets taken from them
        Assert.Equal(counts, GlobalAssets.PreloadAssetBundleList.Select(_fx.Loader.GetReferencedCount));
        Assert.NotNull(Assets.globalCanvasTemplate);
        Assert.NotNull(Assets.blackMask);
        Assert.Equal(("UI/Grey", "UI/GreyWithAlpha"), (Assets.uiGreyMat?.ShaderName, Assets.uiGreyWithAlphaMat?.ShaderName));
        Assert.Same(Assets.container, Assets.curves!.Transform.Parent);
    }

    [Fact]
    public void The_post_login_sequence_takes_what_the_content_has_and_leaves_the_rest_empty()
    {
        Run(Assets.PreLoadAssets());
        Run(Assets.LoadAssets());

        Assert.NotNull(Assets.Shared.uiMainTemplate);
        Assert.NotNull(Assets.Shared.loadingTemplate);
        Assert.Equal("Head", Assets.Shared.headMat?.Name);
        Assert.Equal("Wheel", Assets.Shared.wheelTemplate?.Name);
        Assert.NotNull(Assets.Shared.userCardAsset?.GetSprite("ConstellationIcon12"));
        Assert.Equal(Game.Content.Friends.FriendsContent.BuiltInHeads, Assets.heads.Count);
        Assert.NotNull(Game.Friends.FriendAssets.Nick?.vipIcon);
        // Every level badge gets its grade's drawn star, the first grade too (an empty one draws a white square).
        Assert.Equal(Engine.Rendering.SpriteShape.Star, new Game.Login.LevelData(64, 0).GradeSprite?.Spec?.Shape);
        // Two grades must not share one star object.
        Assert.NotSame(Assets.GradeAssets.GetStar(0), Assets.GradeAssets.GetStar(1));
    }

    /// <summary>
    /// Covers both timings: the ahead load already finished (false), and the ahead load still under
    /// way when the post-login sequence starts (true).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Templates_loaded_ahead_are_the_ones_the_post_login_sequence_takes_and_only_its_own_holds_remain(bool sequenceBeginsMidway)
    {
        Run(Assets.PreLoadAssets());
        bool aheadEnded = false;
        _fx.Loader.StartRoutine(Then(Assets.LoadSharedTemplatesAhead(), () => aheadEnded = true));
        if (sequenceBeginsMidway) _fx.Host.Step(2);
        else _fx.Host.RunUntil(() => aheadEnded, maxSeconds: 30f, realIo: true);
        // Proves that the intended timing was really reached: for true the ahead load must not
        // have ended after two steps, for false it must have.
        Assert.Equal(sequenceBeginsMidway, !aheadEnded);

        Run(Assets.LoadAssets());
        // In the midway case the ahead load may outlast the sequence, and references it still held
        // would spoil the count below.
        _fx.Host.RunUntil(() => aheadEnded, maxSeconds: 30f, realIo: true);

        Assert.NotNull(Assets.Shared.uiMainTemplate);
        Assert.Equal("Wheel", Assets.Shared.wheelTemplate?.Name);
        foreach (var path in GlobalAssets.SharedTemplatePaths)
        {
            // The sequence keeps one reference for the run: taking one more and giving back two releases the request
            // only when the ahead load gave its own back.
            var request = GameAssets.LoadAsync<SceneObject>(path);
            request.Unload();
            request.Unload();
            Assert.True(request.IsReleased, path);
        }
        // The asset is read without a host step after the request, so it must be available at once
        // and be the very template the sequence stored.
        Assert.Same(Assets.Shared.uiMainTemplate, GameAssets.LoadAsync<SceneObject>("UI/UI_Main").asset);
    }

    [Fact]
    public void First_use_templates_are_loaded_once_also_when_missing_and_unload_releases_them_and_the_pools()
    {
        PackageTemplates("assets/sync/sync_shield", "Shield");
        // BuildingDestoryTemplate gets no packaged asset here, which makes it the missing case
        // below.
        PackageTemplates("assets/sync/sync_island", "DefendBomb", "BuildingDamage");
        using var log = new LogCapture();

        var shield = Assets.ShiledTemplate;
        Assert.Same(shield, Assets.ShiledForAttackTemplate);
        // Two properties give the same shield, and together they may hold only one reference to
        // its bundle.
        Assert.Equal(1, _fx.Loader.GetReferencedCount("assets/sync/sync_shield"));
        Assert.Null(Assets.BuildingDestoryTemplate);
        // Counted after the first miss, so the comparison shows that a second read of a missing
        // template does not try and log again.
        var errors = log.Errors.Count;
        Assert.Null(Assets.BuildingDestoryTemplate);
        Assert.Equal(errors, log.Errors.Count);
        var bomb = Assets.DefendBombPool;
        Assert.Same(bomb, Assets.DefendBombPool);

        Assets.Unload();

        Assert.NotNull(bomb);
        // After Unload the next read has to build a new pool, and the shield template must load
        // again too.
        Assert.NotSame(bomb, Assets.DefendBombPool);
        Assert.NotNull(Assets.BuildingDamagePool);
        Assert.Equal("Shield", Assets.ShiledTemplate?.Name);
    }

    [Fact]
    public void The_main_scene_loader_makes_one_copy_of_the_scenery_and_then_rests()
    {
        var loader = new SceneObject("Background").AddComponent<MainSceneLoader>();

        Run(loader.Initialize());
        var copy = loader.go;
        // The second run must leave the first copy in place; the same object is expected in go
        // afterwards, and the loader has disabled itself.
        Run(loader.Initialize());

        Assert.NotNull(copy);
        Assert.Same(copy, loader.go);
        Assert.Same(loader.Transform, copy.Transform.Parent);
        Assert.NotNull(copy.Transform.Find(Game.UI.Paths.MainScenePaths.Island));
        Assert.False(loader.Enabled);
    }
}
