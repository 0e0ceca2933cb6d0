using System.Numerics;
using Engine.Assets;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Game.Chat;
using Game.Content.Styling;

namespace Game.Content.Chat;

/// <summary>
/// The octopus of a raid's inform "Wheel/UserBeStole": a root placed beside the camera (code puts it under the
/// camera and slides it across) and, as its first child, the octopus in front of the lens, hidden until shown.
/// </summary>
public sealed class InformOctopusContent : IContentSet
{
    public static readonly Vector3 RootStart = new(-1.6f, 0f, 0f);
    // In the band between the cash king's strip and the notice's ribbon, ending left of the super wheel's button:
    // it swims past over the sea and the wheel's rim, not over the HUD's texts.
    public static readonly Vector3 OctopusOffset = new(-0.1f, 0.88f, 2.6f);
    public const float OctopusScale = 0.25f;

    public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
    [
        new(UIInform.OctopusPath, Build),
    ];

    private static TemplateBuilder Build() => TemplateBuilder.Node("UserBeStole")
        .Configure(node => node.Transform.LocalPosition = RootStart)
        .Child("Octopus", octopus => octopus
            .Configure(node =>
            {
                node.Transform.LocalPosition = OctopusOffset;
                node.Transform.LocalEulerAngles = new Vector3(30f, 180f, 0f);
                node.Transform.LocalScale = new Vector3(OctopusScale);
            })
            .Add<MeshFilter>(filter => filter.Mesh = Game.Content.Pet.PetModels.Octopus())
            .Add<MeshRenderer>(renderer => renderer.SharedMaterial = new Material { Color = Color.White })
            .Hidden());
}
