using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Game.Content.Styling;
using Game.Island.Data;
using Game.Raid.Defence;
using Game.UI;

namespace Game.Content.Island;

/// <summary>
/// The islands made of primitives: a sandy disc with a grassy top, and five building kinds (house, tower,
/// windmill, dome, lighthouse) that grow taller and brighter with their level and lean, darkened, when damaged.
/// </summary>
public static class IslandModels
{
    public const float GroundHeight = 1.05f;
    public const float SlotRadius = 3.1f;
    public const float MiniShieldScale = 0.4f;

    private static readonly Color[] SlotColours = [Style.Coral, Style.Amethyst, Style.Gold, Style.Sea, Style.Light];
    private static readonly Color[] IslandGrass = [Style.Leaf, Style.Hex(0x7CB342), Style.Hex(0x26A69A), Style.Hex(0x9CCC65), Style.Hex(0x558B2F), Style.Hex(0x00897B)];

    /// <summary>Slot i's place on the island: evenly round the middle, the first at the back.</summary>
    public static Vector3 SlotPosition(int slot)
    {
        float angle = (90f + slot * 72f) * MathX.Deg2Rad;
        return new Vector3(MathF.Cos(angle) * SlotRadius, GroundHeight, MathF.Sin(angle) * SlotRadius);
    }

    public static TemplateBuilder Land(int islandId) =>
        TemplateBuilder.Node(Game.Island.Scene.Island.LandName)
            .Child("Sand", sand => Model(sand, Mesh.CreateCylinder(6f, 1f, 48), Style.SandShade, new Vector3(0, 0.3f, 0)))
            .Child("Grass", grass => Model(grass, Mesh.CreateCylinder(4.9f, 0.5f, 48), IslandGrass[(islandId - 1) % IslandGrass.Length], new Vector3(0, 0.8f, 0)))
            .Child("Path", path => Model(path, Mesh.CreateCylinder(1.2f, 0.52f, 32), Style.Sand, new Vector3(0, 0.8f, 0)));

    /// <summary>The model of slot (0-based) at a level (1 to 5), whole or damaged, standing at its slot's place on the island.</summary>
    public static TemplateBuilder Building(int slot, int level, bool damaged)
    {
        var colour = Color.Lerp(SlotColours[slot], Color.White, 0.08f * level);
        if (damaged) colour = colour * new Color(0.55f, 0.55f, 0.55f);
        float height = 0.8f + 0.45f * level;
        float width = 1.1f + 0.1f * level;
        var tilt = damaged ? new Vector3(0f, 0f, 14f) : Vector3.Zero;
        var name = Game.Island.Scene.Island.GetBuildingName(slot, level, damaged ? IslandBuildingStatus.Damaged : IslandBuildingStatus.Undamage);
        return TemplateBuilder.Node(name)
            .Configure(o => o.Transform.LocalPosition = SlotPosition(slot))
            .Add<MiniShield>(m => m.scale = MiniShieldScale)
            .Child("Body", body =>
            {
                body.Configure(o => o.Transform.LocalEulerAngles = tilt);
                Shape(body, slot, colour, height, width);
                for (int storey = 1; storey < level; storey++)
                    body.Child("Window" + storey, window => Model(window, Mesh.CreateCube(1f), Style.Hex(0xFFF3C4),
                        new Vector3(0, height * storey / level, -width * 0.51f), new Vector3(width * 0.3f, 0.12f, 0.02f)));
            });
    }

    private static void Shape(TemplateBuilder body, int slot, Color colour, float height, float width)
    {
        var roof = Style.Hex(0x8D3B2F);
        switch (slot)
        {
            case 0:
                body.Child("Walls", w => Model(w, Mesh.CreateCube(1f), colour, new Vector3(0, height / 2, 0), new Vector3(width, height, width)))
                    .Child("Roof", r => Model(r, Mesh.CreateCone(width * 0.8f, 0.6f, 4), roof, new Vector3(0, height, 0), Vector3.One));
                break;
            case 1:
                body.Child("Tower", w => Model(w, Mesh.CreateCylinder(width * 0.45f, height * 1.3f, 24), colour, new Vector3(0, height * 0.65f, 0), Vector3.One))
                    .Child("Roof", r => Model(r, Mesh.CreateCone(width * 0.6f, 0.7f, 24), roof, new Vector3(0, height * 1.3f, 0), Vector3.One));
                break;
            case 2:
                body.Child("Mill", w => Model(w, Mesh.CreateCylinder(width * 0.45f, height, 16), colour, new Vector3(0, height / 2, 0), Vector3.One))
                    .Child("Sails", s => Model(s, Mesh.CreateCube(1f), Style.Light, new Vector3(0, height * 0.85f, -width * 0.5f), new Vector3(height * 1.1f, 0.12f, 0.04f)))
                    .Child("Sails2", s => Model(s, Mesh.CreateCube(1f), Style.Light, new Vector3(0, height * 0.85f, -width * 0.5f), new Vector3(0.12f, height * 1.1f, 0.04f)));
                break;
            case 3:
                body.Child("Base", w => Model(w, Mesh.CreateCylinder(width * 0.55f, height * 0.6f, 24), colour, new Vector3(0, height * 0.3f, 0), Vector3.One))
                    .Child("Dome", d => Model(d, Mesh.CreateSphere(width * 0.55f, 20, 12), Color.Lerp(colour, Style.Light, 0.4f), new Vector3(0, height * 0.6f, 0), Vector3.One));
                break;
            default:
                body.Child("Shaft", w => Model(w, Mesh.CreateCylinder(width * 0.35f, height * 1.6f, 20), colour, new Vector3(0, height * 0.8f, 0), Vector3.One))
                    .Child("Band", b => Model(b, Mesh.CreateCylinder(width * 0.37f, 0.15f, 20), Style.Coral, new Vector3(0, height * 0.9f, 0), Vector3.One))
                    .Child("Lamp", l => Model(l, Mesh.CreateSphere(width * 0.3f, 16, 10), Style.Gold, new Vector3(0, height * 1.6f + 0.1f, 0), Vector3.One));
                break;
        }
    }

    /// <summary>The shared rubble of a destroyed building.</summary>
    public static TemplateBuilder Rubble() =>
        TemplateBuilder.Node("BuildingDestory")
            .Child("Stone1", s => Model(s, Mesh.CreateCube(1f), Style.Hex(0x8D8D8D), new Vector3(-0.3f, 0.1f, 0), new Vector3(0.5f, 0.2f, 0.4f)))
            .Child("Stone2", s => Model(s, Mesh.CreateCube(1f), Style.Hex(0x6D6D6D), new Vector3(0.25f, 0.08f, 0.2f), new Vector3(0.4f, 0.16f, 0.5f)))
            .Child("Beam", s => Model(s, Mesh.CreateCube(1f), Style.Hex(0x6D4C41), new Vector3(0, 0.2f, -0.2f), new Vector3(0.9f, 0.08f, 0.1f), new Vector3(0, 30f, 12f)));

    /// <summary>The island's points: per slot its build, damage, bomb and marker points, and where rubble lies.</summary>
    public static TemplateBuilder Config() =>
        TemplateBuilder.Node(Game.Island.Scene.Island.ConfigName).Add<IslandConfig>(config =>
        {
            for (int slot = 0; slot < IslandConfig.SlotCount; slot++)
            {
                var place = SlotPosition(slot);
                config.build[slot] = place;
                config.damage[slot] = place + new Vector3(0, 1.6f, 0);
                config.bomb[slot] = place + new Vector3(0, 0.8f, 0);
                config.attackSelect[slot] = place + new Vector3(0, 2.6f, 0);
                config.destory[slot] = new SerializableTransform(place, Vector3.Zero, Vector3.One);
            }
            config.treasure = new Vector3(0, GroundHeight, 0);
        });

    public static TemplateBuilder Model(TemplateBuilder node, Mesh mesh, Color colour, Vector3 position, Vector3? scale = null, Vector3? euler = null) =>
        node.Configure(o =>
            {
                o.Transform.LocalPosition = position;
                o.Transform.LocalScale = scale ?? Vector3.One;
                if (euler is { } angles) o.Transform.LocalEulerAngles = angles;
            })
            .Add<MeshFilter>(filter => filter.Mesh = mesh)
            .Add<MeshRenderer>(renderer => renderer.SharedMaterial = new Material { Color = colour });
}
