using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Shapes;
using Game.Content.Styling;
using static Game.Content.Island.IslandModels;

namespace Game.Content.Raid.Steal;

/// <summary>
/// The coins that rain onto a robbed island that was not the cash king's: a gold glint over its middle, then a
/// shower of faceted gold coins that tumble down around the plaza, bounce once and lie there glinting until the
/// steal ends. Built in the island's own units (the steal shows its islands at <see cref="StealIslandsTemplate.IslandScale"/>).
/// </summary>
public static class StealCoins
{
    public const string ShowerState = "Shower";
    public const int CoinCount = 14;

    /// <summary>The grass top of a steal island, in its own units: where a coin lying flat rests.</summary>
    public const float Ground = 1.25f;

    /// <summary>How high the coins start, and how long the first of them takes to land.</summary>
    public const float DropHeight = 7f, FallSeconds = 0.55f, Stagger = 0.05f;

    /// <summary>Coin radius and thickness: about the size of the island's bushes seen from the steal view.</summary>
    private const float Radius = 0.34f, Thickness = 0.11f;

    private static readonly Color Rim = Style.Hex(0xD99A1E), Face = Style.Hex(0xFFC93C), Relief = Style.Hex(0xFFE27A);

    /// <summary>A gold coin lying flat: a bevelled rim, a face on both sides and a raised disc in the middle of each.</summary>
    public static Mesh Coin()
    {
        var m = new LowPoly(131) { Variation = 0.03f };
        float h = Thickness / 2f;
        m.Lathe(14, [(Radius * 0.9f, -h), (Radius, -h * 0.4f), (Radius, h * 0.4f), (Radius * 0.9f, h)], Rim, Face, Face);
        m.Prism(14, Radius * 0.55f, h, h + 0.02f, Rim, Relief);
        m.With(Vector3.Zero, new Vector3(180f, 0f, 0f), null, back => back.Prism(14, Radius * 0.55f, h, h + 0.02f, Rim, Relief));
        return m.Build("StealCoin");
    }

    /// <summary>A short burst of gold light: thin crossed rays round a bright core.</summary>
    public static Mesh Glint()
    {
        var m = new LowPoly(132);
        for (int i = 0; i < 4; i++)
            m.With(Vector3.Zero, new Vector3(i * 45f, 90f * (i % 2), 0f), null, ray => ray.Box(Vector3.Zero, new Vector3(0.08f, 0.08f, 1.6f), Style.Hex(0xFFE082)));
        m.Rock(Vector3.Zero, new Vector3(0.45f), Style.Hex(0xFFF8D6), 0.2f);
        return m.Build("StealGlint");
    }

    /// <summary>Where coin <paramref name="index"/> lands round the island's middle (clear of the amount in front), its turn and its tumbles.</summary>
    public static (Vector3 Landing, float Yaw, float Tumbles) Spot(int index)
    {
        // A golden-angle spiral: the coins spread evenly from the plaza out towards the houses.
        float angle = index * 137.5f * MathX.Deg2Rad + 0.6f;
        float distance = 0.7f + 2.1f * MathF.Sqrt((index + 0.5f) / CoinCount);
        var landing = new Vector3(MathF.Cos(angle) * distance, Ground + (index % 3) * 0.04f, MathF.Sin(angle) * distance * 0.8f - 0.2f);
        return (landing, (index * 53f) % 360f, 2 + index % 3);
    }

    /// <summary>The shower: the glint, and the coins each on its spot with a tumbling child that holds the coin.</summary>
    public static TemplateBuilder Shower(TemplateBuilder effect)
    {
        var coin = Coin();
        effect.Add<Animator>(animator => animator.Controller = Controller())
            .Child("Glint", g => Model(g, Glint(), Color.White, new Vector3(0f, Ground + 1.2f, 0f), Vector3.Zero));
        for (int i = 0; i < CoinCount; i++)
        {
            var (landing, yaw, _) = Spot(i);
            effect.Child(CoinName(i), c => c
                .Configure(o =>
                {
                    o.Transform.LocalPosition = landing;
                    o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
                })
                .Child("Tumble", t => Model(t, coin, Color.White, Vector3.Zero)));
        }
        return effect;
    }

    private static string CoinName(int index) => "Coin" + index.ToString(CultureInfo.InvariantCulture);

    private static AnimatorController Controller() =>
        AnimatorController.Build("StealCoins").Layer("Base").State(ShowerState, ShowerClip()).Create();

    /// <summary>
    /// Each coin falls from above the island's middle out to its spot, landing <see cref="FallSeconds"/> after it
    /// started (the coins one after another), tumbling end over end; it bounces a little and lies flat. The glint
    /// flashes as the first coins land.
    /// </summary>
    public static AnimationClip ShowerClip()
    {
        var clip = new AnimationClip(ShowerState);
        for (int i = 0; i < CoinCount; i++)
        {
            var (landing, _, tumbles) = Spot(i);
            string path = CoinName(i);
            float start = i * Stagger, land = start + FallSeconds, up = land + 0.14f, down = up + 0.14f;
            // Out from the middle as it falls, faster at the end (a thrown coin's arc seen from above).
            float speed = 2f * (DropHeight - landing.Y) / FallSeconds;
            clip.SetCurve(path, "localPosition.y", new AnimationCurve(
                new Keyframe(0f, DropHeight), new Keyframe(start, DropHeight, 0f, 0f), new Keyframe(land, landing.Y, -speed, 3f),
                new Keyframe(up, landing.Y + 0.35f), new Keyframe(down, landing.Y, -3f, 0f)));
            clip.SetCurve(path, "localPosition.x", new AnimationCurve(
                new Keyframe(0f, landing.X * 0.15f), new Keyframe(start, landing.X * 0.15f), new Keyframe(land, landing.X, landing.X / FallSeconds, 0f)));
            clip.SetCurve(path, "localPosition.z", new AnimationCurve(
                new Keyframe(0f, landing.Z * 0.15f), new Keyframe(start, landing.Z * 0.15f), new Keyframe(land, landing.Z, landing.Z / FallSeconds, 0f)));
            // Rolled about its own forward axis only: the coin turns over and over, and ends lying flat.
            clip.SetCurve(path + "/Tumble", "localEulerAngles.z", new AnimationCurve(
                new Keyframe(0f, 40f), new Keyframe(start, 40f), new Keyframe(land, 360f * tumbles, 360f * tumbles / FallSeconds, 0f)));
            clip.SetCurve(path, "localScale", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(start, 0f), new Keyframe(start + 0.01f, 1f)));
        }
        float flash = FallSeconds;
        clip.SetCurve("Glint", "localScale", new AnimationCurve(
            new Keyframe(0f, 0f), new Keyframe(flash - 0.1f, 0f), new Keyframe(flash + 0.1f, 1.3f), new Keyframe(flash + 0.5f, 0f)));
        clip.SetCurve("Glint", "localEulerAngles.y", AnimationCurve.Linear(0f, 0f, flash + 0.5f, 90f));
        return clip;
    }
}
