using System.Numerics;
using Engine.Assets;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.Content.Raid.Attack;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.MainScene;
using Game.Raid.Staging;
using Game.Raid.Target;

namespace Game.Content.Raid.Target;

/// <summary>
/// "IslandButton/AttackSelect": a world-space canvas over the attacked island with one marker per building slot,
/// each turned to the camera, and the tip shown when nothing stands.
/// </summary>
public static class AttackSelectTemplate
{
    /// <summary>Canvas pixels to island units: a 110-pixel marker is about a building wide.</summary>
    private const float Scale = 0.012f;

    public static TemplateBuilder Build()
    {
        var select = TemplateBuilder.Node("AttackSelect").Rect(Anchors.Centre, size: new Vector2(100, 100))
            .Add<Canvas>(c => c.RenderMode = RenderMode.WorldSpace)
            .Add<AttackSelect>(s =>
            {
                for (int i = 0; i < s.icons.Length; i++) s.icons[i] = SpriteCatalogue.Create(AttackContent.Path(AttackContent.MarkerSprite, i));
            });
        for (int slot = 0; slot < Game.Island.Scene.Island.BuildingCount; slot++)
        {
            int index = slot;
            select.Box("Slot" + slot, Anchors.Centre, Vector2.Zero, new Vector2(110, 110), holder => holder
                .Configure(o => o.Transform.LocalScale = new Vector3(Scale))
                .Add<LookAtCamera>()
                .Fill("Marker", marker => marker
                    .Add<AttackIslandButton>()
                    .Fill("Button", button => button.Picture(AttackContent.Path(AttackContent.MarkerSprite, index)).Button()
                        // The marker floats over its building: a slow bob and a slight rock.
                        .Add<ShellFloat>(f =>
                        {
                            (f.needPosition, f.minLevel, f.maxLevel, f.LevelRate) = (true, -5f, 5f, 0.25f);
                            (f.needRotate, f.minRotation, f.maxRotation, f.RotationRate) = (true, -4f, 4f, 0.15f);
                        }))))
                .Ref<AttackSelect, AttackIslandButton>($"Slot{slot}/Marker", (s, b) => s.buttons[index] = b);
        }
        return select
            // The tip pops to its full scale of 1 as it shows, so its bar keeps the canvas-to-island scale beneath it.
            .Box("NoBuildingTip", Anchors.Centre, Vector2.Zero, Vector2.Zero, tip => tip
                .Configure(o => o.Transform.LocalPosition = new Vector3(0f, 3f, 0f))
                .Add<LookAtCamera>()
                .Add<AttackCannotText>()
                .Box("Bar", Anchors.Centre, Vector2.Zero, new Vector2(420, 90), bar => bar
                    .Configure(o => o.Transform.LocalScale = new Vector3(Scale))
                    .Picture(SpritePaths.ToastBar)
                    .Fill("Text", t => t.Caption("AttackTarget.noBuilding", Style.BodySize, Style.Light))))
            .Ref<AttackSelect, Transform>("NoBuildingTip", (s, t) => s.noBuildingTip = t);
    }
}
