using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Island;
using Game.Content.Shapes;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Content.WorldMap;

namespace Game.Content.Login;

/// <summary>
/// What the login window stands on: a vista drawn by the content build from the game's own models, low over the
/// faceted sea towards the first island built up in every slot, a smaller island on the horizon and a sailing boat
/// near the shore; the sky over it in bands from a deep blue overhead to a pale haze on the horizon; and a band of
/// soft clouds in that sky.
/// </summary>
public static class LoginVista
{
    /// <summary>
    /// The vista is as wide as the widest screen the backgrounds are drawn for (720 across 1138): scaled with the sky to
    /// cover a squarer screen, it reaches both edges; a phone's shape shows its middle 640.
    /// </summary>
    public const int Width = 720, Height = 800, CloudsWidth = 640, CloudsHeight = 200;
    private const float Pitch = 28f;

    /// <summary>
    /// The view's window, in view units: 20 across the middle 640 pixels (32 pixels a unit), its top on the sea's far edge
    /// (the horizon), so that the island stands about a third down the picture, clear of the login buttons over its lower half.
    /// </summary>
    private const float ViewWidth = Width / 32f, Horizon = 8.25f;

    private static float Sin => MathF.Sin(Pitch * MathF.PI / 180f);

    public static readonly SpriteDef Vista = ModelPictures.Define("login-vista", Width, Height,
        new ModelRecipe(Parts, Pitch, Frame: Window()), Style.Sea);

    private static (Vector2, Vector2) Window()
    {
        float height = ViewWidth * Height / Width;
        return (new Vector2(-ViewWidth / 2f, Horizon - height), new Vector2(ViewWidth / 2f, Horizon));
    }

    private static IReadOnlyList<(Mesh, Matrix4x4)> Parts()
    {
        // The sea reaches from under the picture's foot to the horizon; the waves' tilt is small beside the pitch.
        float far = Horizon / Sin, near = (Horizon - ViewWidth * Height / Width) / Sin - 2f;
        var parts = new List<(Mesh, Matrix4x4)> { (MainScene.SeaModel.Build(far - near, 28), Matrix4x4.CreateTranslation(0f, 0f, (far + near) / 2f)) };
        foreach (var (mesh, place) in IslandPictures.Parts(1, 3)) parts.Add((mesh, place * Matrix4x4.CreateTranslation(0f, 0f, 1.5f)));
        var island = Matrix4x4.CreateScale(0.4f) * Matrix4x4.CreateRotationY(0.8f) * Matrix4x4.CreateTranslation(-5.5f, 0f, 12.5f);
        foreach (var (mesh, place) in IslandPictures.Parts(2, 0)) parts.Add((mesh, place * island));
        parts.Add((BoatModel.Build(), Matrix4x4.CreateScale(0.8f) * Matrix4x4.CreateRotationY(2.6f) * Matrix4x4.CreateTranslation(6.8f, 0f, -5.5f)));
        return parts;
    }

    /// <summary>The sky in flat bands, each a facet of its own blue, the palest at the foot (stretched over the window).</summary>
    public static readonly SpriteDef Sky = ModelPictures.Define("login-sky", 64, 512,
        new ModelRecipe(SkyParts, 0f, MeshPicture.FrontLight, (new Vector2(0f, 0f), new Vector2(1f, SkyBands)), 1f), Style.Sea);

    private const int SkyBands = 9;

    private static IReadOnlyList<(Mesh, Matrix4x4)> SkyParts()
    {
        var m = new LowPoly(13) { Variation = 0f };
        var (top, horizon) = (Style.Hex(0x3D8FD6), Style.Hex(0xD4EEFB));
        for (int i = 0; i < SkyBands; i++)
        {
            // Bands narrow towards the horizon, where the colour turns fastest.
            var colour = Color.Lerp(horizon, top, MathF.Pow((i + 0.5f) / SkyBands, 0.7f));
            m.Quad(new(0f, i, 0f), new(1f, i, 0f), new(1f, i + 1, 0f), new(0f, i + 1, 0f), colour, new Vector3(0.5f, i + 0.5f, 1f));
        }
        return [(m.Build("LoginSky"), Matrix4x4.Identity)];
    }

    public static readonly SpriteDef Clouds = ModelPictures.Define("login-clouds", CloudsWidth, CloudsHeight,
        new ModelRecipe(CloudParts, 0f, MeshPicture.FrontLight, Ambient: 0.72f), Color.White);

    private static IReadOnlyList<(Mesh, Matrix4x4)> CloudParts()
    {
        var m = new LowPoly(12) { Variation = 0f };
        var puff = Style.Hex(0xFFFFFF);
        var under = Style.Hex(0xDCE6F2);
        // Three clouds across the band: a large one on the left, two smaller ones higher on the right.
        (float X, float Y, float Size)[] clouds = [(-3.2f, -0.3f, 1.2f), (2.6f, 0.6f, 0.8f), (4.6f, -0.6f, 0.6f)];
        foreach (var (x, y, size) in clouds)
        {
            (float X, float Y, float R)[] puffs = [(-1.1f, -0.1f, 0.55f), (-0.45f, 0.25f, 0.75f), (0.35f, 0.35f, 0.85f), (1.05f, 0f, 0.6f), (0f, -0.25f, 0.7f)];
            foreach (var (px, py, r) in puffs)
                m.Rock(new Vector3(x + px * size, y + py * size, 0), new Vector3(r * 2f * size, r * 1.8f * size, r * size), puff, 0.03f, 3);
            m.Rock(new Vector3(x, y - 0.45f * size, 0.3f), new Vector3(3.2f * size, 0.5f * size, 0.6f * size), under, 0.02f, 3);
        }
        return [(m.Build("LoginClouds"), Matrix4x4.Identity)];
    }
}
