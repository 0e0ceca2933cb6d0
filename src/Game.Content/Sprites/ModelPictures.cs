using System.Numerics;
using System.Security.Cryptography;
using Engine.Mathematics;
using Engine.Platform.Imaging;
using Engine.Rendering;
using Game.Content.Shapes;
using Game.Content.Styling;

namespace Game.Content.Sprites;

/// <summary>
/// How a picture of models is drawn: the models and their places, and the view (see <see cref="MeshPicture.Render"/>);
/// with a <paramref name="Frame"/> (in view units) the picture shows that much of the view, cut at its edges, instead
/// of the models fitted to their bounds.
/// </summary>
public sealed record ModelRecipe(Func<IReadOnlyList<(Mesh Mesh, Matrix4x4 Place)>> Parts, float Pitch = 50f, Vector3? Light = null, (Vector2 Min, Vector2 Max)? Frame = null, float Ambient = MeshPicture.DefaultAmbient);

/// <summary>
/// Pictures of models for the sprite catalogue: each named recipe is drawn by the content build into a PNG of the
/// catalogue's picture cache, keyed by a fingerprint of its meshes and view, so the game loads a built picture and a
/// model that did not change is not drawn again.
/// </summary>
public static class ModelPictures
{
    private static readonly Dictionary<string, ModelRecipe> Recipes = new(StringComparer.Ordinal);
    private static readonly Lock Guard = new();

    /// <summary>
    /// The catalogue sprite of the model picture <paramref name="name"/> (registering its recipe): <paramref name="width"/>
    /// by <paramref name="height"/> pixels, drawn as a plain shape in <paramref name="standIn"/> where the file is missing.
    /// </summary>
    public static SpriteDef Define(string name, int width, int height, ModelRecipe recipe, Color standIn)
    {
        lock (Guard) Recipes[name] = recipe;
        var picture = new SpritePicture(PictureShape.Model, name, Finish.Leaf, width, height);
        return new SpriteDef(new SpriteSpec(SpriteShape.Circle, width, height, standIn) { Picture = picture.File }, default, picture);
    }

    private static ModelRecipe Recipe(string name)
    {
        lock (Guard)
            return Recipes.TryGetValue(name, out var recipe) ? recipe : throw new Build.ContentBuildException($"No model picture \"{name}\"");
    }

    /// <summary>A digest of everything the picture is drawn from: every vertex, colour and triangle, and the view.</summary>
    public static string Fingerprint(SpritePicture picture)
    {
        var recipe = Recipe(picture.Icon);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        var number = new byte[4];
        void Add(float value)
        {
            BitConverter.TryWriteBytes(number, value);
            hash.AppendData(number);
        }
        Add(recipe.Pitch);
        var light = recipe.Light ?? Vector3.Zero;
        Add(light.X); Add(light.Y); Add(light.Z);
        // Only a view set apart from the usual one adds to the digest: the pictures drawn the usual way keep theirs.
        if (recipe.Ambient != MeshPicture.DefaultAmbient) Add(recipe.Ambient);
        if (recipe.Frame is { } frame) { Add(frame.Min.X); Add(frame.Min.Y); Add(frame.Max.X); Add(frame.Max.Y); }
        foreach (var (mesh, place) in recipe.Parts())
        {
            for (int i = 0; i < 16; i++) Add(place[i / 4, i % 4]);
            foreach (var v in mesh.Vertices) { Add(v.X); Add(v.Y); Add(v.Z); }
            foreach (var c in mesh.Colors) { Add(c.R); Add(c.G); Add(c.B); Add(c.A); }
            foreach (var t in mesh.Triangles) Add(t);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <summary>The picture drawn from its models.</summary>
    public static Texture2D Render(SpritePicture picture)
    {
        var recipe = Recipe(picture.Icon);
        return MeshPicture.Render(recipe.Parts(), picture.Width, picture.Height, recipe.Pitch, light: recipe.Light, frame: recipe.Frame, ambient: recipe.Ambient);
    }

    /// <summary>The picture drawn from its models, as PNG bytes (top row first).</summary>
    public static byte[] Paint(SpritePicture picture)
    {
        var texture = Render(picture);
        int w = texture.Width, h = texture.Height;
        var pixels = texture.GetPixels32();
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var p = pixels[(h - 1 - y) * w + x];
                int i = (y * w + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (p.R, p.G, p.B, p.A);
            }
        return new SkiaImageCodec().EncodePng(new ImageData(w, h, 4, rgba));
    }
}
