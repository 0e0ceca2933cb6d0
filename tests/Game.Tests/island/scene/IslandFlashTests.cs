using Engine.Assets;
using Engine.Effects;
using Engine.Scene;
using Game.Assets;
using Game.Island.Scene;
using Game.Content.Island.Scene;

namespace Game.Tests.Island.Scene;

/// <summary>The flashes of a cannon hit and of a defending shield: their scorch marks, their pace, their sparks and how each ends.</summary>
public sealed class IslandFlashTests : IDisposable
{
    private readonly IslandScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private SceneObject Play(string path) => SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(path)!);

    private static int ShownScorch(SceneObject flash)
    {
        var shown = IslandEffects.ScorchNames.Select((name, i) => (i, flash.Transform.Find(name)!.SceneObject.ActiveSelf)).Where(s => s.ActiveSelf).ToList();
        Assert.Single(shown);
        return shown[0].i;
    }

    /// <summary>One clip of a second serves both flashes: each widens its scorch at its own pace, one mark at a time.</summary>
    [Theory]
    [InlineData(GlobalAssets.DefendBombPath, IslandEffects.DefendBombSeconds)]
    [InlineData(IslandController.BuildingBombPath, IslandEffects.BuildingBombSeconds)]
    public void The_scorch_widens_in_step_with_the_flash_one_mark_at_a_time(string path, float seconds)
    {
        var flash = Play(path);
        _scene.Host.Step();
        Assert.Equal(0, ShownScorch(flash));

        float widest = IslandEffects.ScorchTimes[2] * seconds;
        _scene.Host.StepSeconds(widest - 0.05f);
        Assert.Equal(1, ShownScorch(flash));
        _scene.Host.StepSeconds(0.1f);
        Assert.Equal(2, ShownScorch(flash));
    }

    /// <summary>The smoke ring follows the fireball a moment later, at each flash's own pace, and again on the pool's next use.</summary>
    [Theory]
    [InlineData(GlobalAssets.DefendBombPath, IslandEffects.DefendBombSeconds)]
    [InlineData(IslandController.BuildingBombPath, IslandEffects.BuildingBombSeconds)]
    public void The_smoke_ring_follows_the_fireball_a_moment_later(string path, float seconds)
    {
        var flash = Play(path);
        var ring = flash.Transform.Find(IslandEffects.RingName)!.SceneObject;
        for (int use = 0; use < 2; use++)
        {
            _scene.Host.Step();
            Assert.False(ring.ActiveSelf);
            _scene.Host.StepSeconds(IslandEffects.RingDelay * seconds + 0.05f);
            Assert.True(ring.ActiveSelf);
            flash.SetActive(false);
            flash.SetActive(true);
        }
    }

    [Fact]
    public void The_defence_flash_goes_back_to_its_pool_once_its_sparks_are_out_and_sparks_again_on_its_next_use()
    {
        var flash = Play(GlobalAssets.DefendBombPath);
        var sparks = flash.Transform.Find(IslandEffects.SparksName)!.SceneObject.GetComponent<ParticleSystem>()!;
        _scene.Host.StepSeconds(0.3f);
        Assert.True(flash.ActiveSelf);
        Assert.True(sparks.ParticleCount > 0);

        // Its own timer would take two seconds: the sparks end it sooner.
        _scene.Host.StepSeconds(1.3f);
        Assert.False(flash.ActiveSelf);

        flash.SetActive(true);
        _scene.Host.StepSeconds(0.1f);
        Assert.True(sparks.ParticleCount > 0);
        Assert.Equal(0, ShownScorch(flash));
    }

    [Fact]
    public void The_embers_of_a_hit_are_gone_before_the_flash_ends()
    {
        var flash = Play(IslandController.BuildingBombPath);
        _scene.Host.StepSeconds(0.2f);
        Assert.NotNull(flash.Transform.Find(IslandEffects.SparksName));

        _scene.Host.StepSeconds(0.65f);

        Assert.True(flash.ActiveSelf);
        Assert.Null(flash.Transform.Find(IslandEffects.SparksName));
    }

    [Fact]
    public void The_dome_glass_draws_after_the_islands_solid_models_so_the_island_shows_through_it()
    {
        var dome = Play(GlobalAssets.ShieldPath);
        dome.SetActive(true);
        var glass = dome.Transform.Find("Glass")!.SceneObject;
        var land = Engine.Rendering.Primitives.Create(Engine.Rendering.PrimitiveType.Cube, "land", Engine.Mathematics.Color.White);
        _scene.Host.Step();

        var order = new List<Engine.Rendering.Renderer>();
        Engine.Rendering.RenderQueueOrder.Sort(Engine.Rendering.Renderer.AllEnabled, order);
        Assert.True(order.IndexOf(glass.GetComponent<Engine.Rendering.MeshRenderer>()!) > order.IndexOf(land.GetComponent<Engine.Rendering.MeshRenderer>()!));
        // Its work done, the setter leaves.
        Assert.Null(glass.GetComponent<Game.MainScene.Visuals.MaterialSetter>());
    }
}
