using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Sprites;
using Game.Content.Ui;
using Game.UI.Paths;

namespace Game.Content.Templates;

/// <summary>The main scene's scenery (the sea and the own island) and the frame of the main HUD.</summary>
public static class MainSceneTemplates
{
    /// <summary>"Common/Scene/MainScene": under "Scene", a wide sea plane and the player's own island.</summary>
    public static TemplateBuilder MainScene() =>
        TemplateBuilder.Node("MainScene")
            .Child(MainScenePaths.Scene, scene => scene
                .Child("Sea", sea => Model(sea, Mesh.CreatePlane(120f, 24), Style.Sea, Vector3.Zero, Vector3.One))
                .Child("Island", island => Island.OwnIslandTemplate.Build(island)));

    /// <summary>
    /// "UI/UI_Main": the HUD frame. Across the top the player's head, coins, diamonds and stars; across the
    /// bottom the energy bar and the menu button.
    /// </summary>
    public static TemplateBuilder MainUi() =>
        TemplateBuilder.Node("UI_Main").Rect(Anchors.Stretch)
            .Box("Top", Anchors.TopStretch, Vector2.Zero, new Vector2(0, 120), top => top
                .HeadPicture("Head", Anchors.At(0, 0.5f), new Vector2(70, 0), 96)
                .CurrencyBar("Money", SpritePaths.Coin, Anchors.At(0.5f, 0.5f), new Vector2(-40, 0))
                .CurrencyBar("Diamond", SpritePaths.Diamond, Anchors.At(1, 0.5f), new Vector2(-110, 0))
                .RewardRow("Stars", SpritePaths.Star, Anchors.At(0, 0), new Vector2(220, -30), Style.Light), pivot: new Vector2(0.5f, 1f))
            .Box("Bottom", new Anchors(Vector2.Zero, new Vector2(1, 0)), Vector2.Zero, new Vector2(0, 160), bottom => bottom
                .ProgressBar("Energy", Anchors.Centre, new Vector2(0, 40), new Vector2(360, 40))
                .IconButton("Menu", SpritePaths.ButtonBlue, Anchors.At(1, 0.5f), new Vector2(-60, 0), 90), pivot: new Vector2(0.5f, 0f));

    private static TemplateBuilder Model(TemplateBuilder node, Mesh mesh, Color colour, Vector3 position, Vector3 scale) =>
        node.Configure(o =>
            {
                o.Transform.LocalPosition = position;
                o.Transform.LocalScale = scale;
            })
            .Add<MeshFilter>(filter => filter.Mesh = mesh)
            .Add<MeshRenderer>(renderer => renderer.SharedMaterial = new Material { Color = colour });
}
