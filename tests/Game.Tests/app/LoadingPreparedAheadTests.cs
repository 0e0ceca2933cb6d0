/*
 * Checks that templates needed right after a login wait are described on worker threads during the
 * wait, and that creating them later does not describe them again. During pairs each wait with its
 * prepare call and the paths that call must cover. The test wraps the describe function of each
 * path to record path and thread, then prepares, waits, creates and compares.
 */
using System.Collections.Concurrent;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Island.Build;
using Game.Island.Scene;
using Game.Login;
using Game.MainScene;
using Game.UI.Paths;

namespace Game.Tests.App;

/// <summary>What the loading builds right after a wait of the login's, described ahead on workers during that wait.</summary>
public sealed class LoadingPreparedAheadTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<string> Waits => ["login window", "last pause", "island panels"];

    private static readonly string[] IslandPanels =
        [RepairPanel.TemplatePath, Game.Raid.Staging.DestroyBuildUserPanel.TemplatePath, Game.Events.Minigames.BombPanel.TemplatePath, Game.Events.Minigames.BombTipsPanel.TemplatePath];

    /// <summary>
    /// The last arm serves "island panels". "last pause" covers the same four panels and two
    /// dolphin templates, six paths in all.
    /// </summary>
    private static (Action Prepare, string[] Paths) During(string wait) => wait switch
    {
        "login window" => (UILogin.PrepareLoadingAhead, [MainScenePaths.TemplatePath, .. Game.Assets.GlobalAssets.SharedTemplatePaths]),
        "last pause" => (AssetsLoaderOnLogin.PrepareGameEntry, [.. IslandPanels, DolphinMgr.ManagerPath, DolphinMgr.DolphinPath]),
        _ => (IslandController.PreparePanels, IslandPanels),
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void Each_template_is_described_once_on_a_worker_and_its_load_only_builds_it(string wait)
    {
        var (prepare, paths) = During(wait);
        // Several workers may add to it at the same time, hence a concurrent queue.
        var describedOn = new ConcurrentQueue<(string Path, int Thread)>();
        foreach (var path in paths)
        {
            var describe = Game.Content.GameContent.Templates[path];
            ContentRegistry.Shared.RegisterTemplate(path, () =>
            {
                describedOn.Enqueue((path, Environment.CurrentManagedThreadId));
                return describe();
            });
        }

        prepare();
        // All descriptions must be in before the first Create, or Create could be the one to
        // describe a template, on the test's own thread.
        Assert.True(SpinWait.SpinUntil(() => describedOn.Count == paths.Length, HeadlessHost.WorkerPatience));
        foreach (var path in paths) Assert.NotNull(ContentRegistry.Shared.Create<SceneObject>(path));

        // The sorted lists keep duplicates, so a second description of a path, by a worker or by
        // Create, would make them differ.
        Assert.Equal(paths.Order(), describedOn.Select(d => d.Path).Order());
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, describedOn.Select(d => d.Thread));
    }
}
