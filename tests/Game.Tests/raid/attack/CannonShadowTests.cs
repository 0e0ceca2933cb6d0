/*
 * Builds the cannon from the attack assets template in a headless host, puts it through
 * highlighting and back, and compares layers after each change. The host has to exist and the
 * layers have to be defined before the template is instantiated and layer names are looked up.
 */
using Engine.Assets;
using Engine.Physics;
using Engine.Scene;
using Engine.Testing;
using Game.MainScene;
using Game.Raid.Staging;

namespace Game.Tests.Raid.Attack;

/// <summary>The cannon's shadow keeps to the ground while a guide lifts the cannon above the dark.</summary>
public sealed class CannonShadowTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public CannonShadowTests() => MainCameraRig.DefineLayers();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_highlighted_cannon_leaves_its_shadow_on_the_scene_layer_and_takes_it_back_after()
    {
        var assets = SceneObject.Instantiate(ContentRegistry.Shared.Create<SceneObject>(AttackAssets.TemplatePath)!);
        var cannon = assets.Transform.Find("Cannon")!.SceneObject;
        cannon.SetActive(true);
        var shadow = cannon.Transform.Find(Game.Content.Raid.Attack.AttackContent.CannonShadowName)!.SceneObject;
        var barrel = cannon.Transform.Find("Body/Barrel")!.SceneObject;
        _host.Step();
        // The starting layer is recorded rather than named, so both later checks mean "unchanged".
        int ground = shadow.Layer;

        Highlighting3D.ResetObjectLayerToHighlighting3D([cannon]);
        _host.Step();
        // The barrel shows that highlighting reached nested parts; without this check the shadow's
        // would also pass if nothing had moved.
        Assert.Equal(LayerMask.NameToLayer(Highlighting3D.HighlightLayer), barrel.Layer);
        Assert.Equal(ground, shadow.Layer);

        Highlighting3D.ResetObjectLayerToDefault([cannon]);
        _host.Step();
        Assert.Equal(ground, shadow.Layer);
    }
}
