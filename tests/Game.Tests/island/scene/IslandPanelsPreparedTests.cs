/*
 * Wraps each panel's template in a recorder, runs the preparation and then loads the panels on the
 * test's thread, to prove that the describing happened once and elsewhere.
 */
using System.Collections.Concurrent;
using Engine.Assets;
using Engine.Scene;
using Engine.Testing;
using Game.Island.Build;
using Game.Island.Scene;

namespace Game.Tests.Island.Scene;

/// <summary>The panels the own island loads once the loading is through, described ahead on workers.</summary>
public sealed class IslandPanelsPreparedTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Each_panel_is_described_once_on_a_worker_and_its_load_only_builds_it()
    {
        string[] panels = [RepairPanel.TemplatePath, Game.Raid.Staging.DestroyBuildUserPanel.TemplatePath, Game.Events.Minigames.BombPanel.TemplatePath, Game.Events.Minigames.BombTipsPanel.TemplatePath];
        var describedOn = new ConcurrentQueue<(string Path, int Thread)>();
        foreach (var path in panels)
        {
            // Taken from the content's own table, so the wrapper calls the real description and
            // not itself.
            var describe = Game.Content.GameContent.Templates[path];
            ContentRegistry.Shared.RegisterTemplate(path, () =>
            {
                describedOn.Enqueue((path, Environment.CurrentManagedThreadId));
                return describe();
            });
        }

        IslandController.PreparePanels();
        // The recorder counts before it describes, so the last description may still be running
        // when the loads below begin; they must not start a second one.
        Assert.True(SpinWait.SpinUntil(() => describedOn.Count == panels.Length, TimeSpan.FromSeconds(30)));
        foreach (var path in panels) Assert.NotNull(ContentRegistry.Shared.Create<SceneObject>(path));

        // Sorted because workers finish in no fixed order; a repeated description would add an
        // entry and fail here.
        Assert.Equal(panels.Order(), describedOn.Select(d => d.Path).Order());
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, describedOn.Select(d => d.Thread));
    }
}
