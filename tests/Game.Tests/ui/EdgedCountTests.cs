using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Content.UI;
using Game.Content.Wheel.Super;
using Game.Pet;
using Game.Tests.MainScene;

namespace Game.Tests.UI;

/// <summary>
/// Counts drawn over grounds that change under them (a bar's gold fill and dark back, the super wheel's night sea and
/// disc) read by their edge: each is light on an outline it reads against.
/// </summary>
public sealed class EdgedCountTests
{
    public static TheoryData<string, string> Counts => new()
    {
        { UIPetMgr.UI1stPath, "Patch/Num" },
        { UIPetMgr.UI2ndPath, "Patch/Num" },
        { SuperWheelPaths.Template("tili"), "UI/AddEnergy" },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void A_count_over_a_changing_ground_reads_against_its_outline(string template, string path)
    {
        using var hud = new HudScene(shown: false);
        var root = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(template)!);
        var counts = root.GetComponentsInChildren<Text>(true).Where(text => text.Transform.Path.EndsWith(path, StringComparison.Ordinal))
            .Select(text => (text.Transform.Path, text.Color, Edge: text.SceneObject.GetComponent<Outline>() is { Enabled: true } outline ? outline.EffectColor : (Engine.Mathematics.Color?)null))
            .ToList();
        SceneObject.Destroy(root);

        Assert.NotEmpty(counts);
        Assert.All(counts, count =>
        {
            Assert.True(count.Edge is not null, $"{count.Path} has no outline");
            float contrast = LayoutCheck.Contrast(count.Color, count.Edge!.Value);
            Assert.True(contrast >= LayoutCheck.LeastContrast, $"{count.Path} has {contrast:0.0}:1 contrast against its outline");
        });
    }
}
