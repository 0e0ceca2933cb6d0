using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Dungeon;
using Game.Content.Island;
using Game.Content.Login;
using Game.Content.Raid.Attack;
using Game.Content.Sprites;

namespace Game.Tests.Content;

/// <summary>The pictures the content build draws for scenes from their models: the dungeon's bosses and the login's vista; and the shell's size beside the buildings it hits.</summary>
public sealed class BossVistaAndShellPictureTests
{
    private static float Opaque(Texture2D texture) =>
        texture.GetPixels().Count(p => p.A > 0.5f) / (float)(texture.Width * texture.Height);

    [Fact]
    public void Each_boss_is_a_creature_of_its_own_filling_its_picture()
    {
        var grown = ModelPictures.Render(DungeonBossModels.Grown.Picture!);
        var young = ModelPictures.Render(DungeonBossModels.Young.Picture!);
        Assert.InRange(Opaque(grown), 0.2f, 0.9f);
        Assert.InRange(Opaque(young), 0.2f, 0.9f);
        // Drawn on a clear ground: the corners stay clear for the scene behind.
        Assert.Equal(0f, grown.GetPixel(0, 0).A);
        Assert.Equal(0f, young.GetPixel(young.Width - 1, young.Height - 1).A);
        var (a, b) = (grown.GetPixels(), young.GetPixels());
        int apart = a.Zip(b).Count(p => MathF.Abs(p.First.R - p.Second.R) + MathF.Abs(p.First.G - p.Second.G) + MathF.Abs(p.First.B - p.Second.B) + MathF.Abs(p.First.A - p.Second.A) > 0.3f);
        Assert.True(apart > a.Length / 4, $"the two bosses differ in only {apart} of {a.Length} pixels");
        Assert.NotEqual(ModelPictures.Fingerprint(DungeonBossModels.Grown.Picture!), ModelPictures.Fingerprint(DungeonBossModels.Young.Picture!));
    }

    [Fact]
    public void The_login_vista_runs_from_its_foot_to_the_horizon_with_the_island_above_the_buttons()
    {
        var vista = ModelPictures.Render(LoginVista.Vista.Picture!);
        int w = vista.Width, h = vista.Height;
        // Row 0 is the foot: the sea fills it, and reaches up to the horizon at the top, where the sky behind begins.
        for (int x = 0; x < w; x += 8)
        {
            Assert.True(vista.GetPixel(x, 0).A > 0.99f, $"the vista's foot is open at {x}");
            Assert.True(vista.GetPixel(x, (int)(h * 0.98f)).A > 0.99f, $"the sea stops short of the horizon at {x}");
        }
        // The island stands in the upper half, where the login buttons leave the window clear.
        var island = vista.GetPixel(w / 2, (int)(h * 0.66f));
        Assert.True(island.G > island.B, $"no island at the middle of the upper half: {island}");
        var sea = vista.GetPixel(w / 2, h / 8);
        Assert.True(sea.B > sea.G, $"no sea under the buttons: {sea}");
    }

    [Fact]
    public void A_shell_is_much_smaller_than_the_smallest_building_it_hits()
    {
        var shell = AttackModels.Shell().Bounds.Size;
        for (int slot = 0; slot < 5; slot++)
        {
            var house = IslandModels.BuildingMesh(slot, 1, false).Bounds.Size;
            Assert.True(shell.X < house.X * 0.5f, $"a shell of {shell} beside the building of slot {slot} of {house}");
        }
    }
}
