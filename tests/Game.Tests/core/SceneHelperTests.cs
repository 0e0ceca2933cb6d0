/*
 * Covers the scene-side helpers: the object and sprite caches, and the Utils methods that draw
 * dashed curves, scale textures, swap shaders and layers and lock buttons, plus the SetTime
 * component. Each test builds a small tree of scene objects on a fresh headless host, calls one
 * helper and inspects the objects afterwards. Coroutines are run to their end by hand; only the
 * SetTime test steps a frame.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Core;

namespace Game.Tests.Core;

public sealed class SceneHelperTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static Sprite Spec(string name) => Sprite.Create(name, new SpriteSpec(SpriteShape.Circle, 8, 8, Color.White));

    [Fact]
    public void An_object_cache_keeps_sprites_under_their_own_prefix()
    {
        var icon = Spec("coin");
        var cache = new SceneObject("Window").AddComponent<ObjectCache>();
        cache.SetSprite("coin", icon);
        cache.Set("row", "template");

        Assert.Same(icon, cache.GetSprite("coin"));
        // Sprites share one store with other objects and are told apart by the "sp_" key prefix,
        // so plain "coin" finds nothing.
        Assert.Same(icon, cache.Get("sp_coin"));
        Assert.Null(cache.Get("coin"));
        // A string placed by hand under a sprite's key makes GetSprite fail on the cast instead of
        // returning null.
        cache.Set("sp_row", "template");
        Assert.Throws<InvalidCastException>(() => cache.GetSprite("row"));
    }

    [Fact]
    public void A_sprite_cache_finds_its_authored_sprites_and_nothing_else()
    {
        var template = new SceneObject("Window");
        // The object stays inactive throughout, so lookups must work on a cache that has never
        // been active.
        template.SetActive(false);
        var cache = template.AddComponent<SpriteCache>();
        var star = Spec("star");
        cache.resources = [new CacheResources { name = "star", resource = star }];

        Assert.Same(star, cache.Get("star"));
        Assert.Null(cache.Get("moon"));
    }

    [Fact]
    public void A_curve_shorter_than_one_dash_still_gets_one_dash_at_its_middle()
    {
        // The curve is 2 long, less than the 5 passed below, so its single dash belongs at x = 1.
        var curve = new BezierCurve(Vector3.Zero, new Vector3(2f, 0f, 0f));
        var parent = new SceneObject("Line").Transform;
        var dash = new SceneObject("Dash");
        // The dash template is inactive, so the laid copy has to be switched on by the helper.
        dash.SetActive(false);

        var routine = Utils.DrawLineCoroutine(curve, parent, dash, 0.1f, 5f);
        while (routine.MoveNext()) { }

        Assert.Equal(1, parent.ChildCount);
        var laid = parent.GetChild(0);
        Assert.True(laid.SceneObject.ActiveSelf);
        Assert.Equal(1f, laid.Position.X, 3);
        Assert.Equal(90f, laid.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void A_scaled_texture_samples_the_source_bilinearly()
    {
        var source = new Texture2D(2, 1);
        source.SetPixels32([new Color32(0, 0, 0), new Color32(200, 100, 50)]);

        var scaled = Utils.ScaleTexture(source, 4, 1);

        // Target pixel x samples the source at x / 4 of the way from its first to its last pixel:
        // red is 0, 0.25 * 200 = 50, 100 and 150. The last target pixel therefore does not reach
        // 200.
        Assert.Equal([0, 50, 100, 150], scaled.GetPixels32().Select(p => (int)p.R));
        Assert.Equal(1, scaled.Version);
    }

    /// <summary>
    /// The value is (hour + 1) / 24, so it runs from 1/24 at midnight to 1 in the last hour; the 30
    /// minutes play no part.
    /// </summary>
    [Theory]
    [InlineData(0, 1 / 24f)]
    [InlineData(23, 1f)]
    public void A_model_is_tinted_by_the_local_hour(int hour, float percent)
    {
        // At an offset of two hours, 00:30 local is 22:30 UTC, so using the UTC hour would give
        // 23/24 and fail the first row.
        _host.SetLocalTime(new DateTimeOffset(2024, 6, 2, hour, 30, 0, TimeSpan.FromHours(2)));
        var renderer = new SceneObject("Sky").AddComponent<MeshRenderer>();
        renderer.SceneObject.AddComponent<SetTime>();

        _host.Step();

        Assert.Equal(percent, renderer.Material.GetFloat("_Percent"), 5);
    }

    [Fact]
    public void Model_helpers_change_the_shaders_and_layers_of_every_renderer_below()
    {
        var model = new SceneObject("Boat");
        var hull = new SceneObject("Hull").AddComponent<MeshRenderer>();
        hull.Transform.SetParent(model.Transform, false);
        hull.SharedMaterial = new Material("Legacy/Diffuse");
        var sail = new SceneObject("Sail").AddComponent<SkinnedMeshRenderer>();
        sail.Transform.SetParent(model.Transform, false);
        sail.SharedMaterial = new Material("Standard");

        // The second name is the shader to replace: the hull has it and changes, while the sail's
        // "Standard" stays.
        Utils.SetMeshShader(model, "Mobile/Diffuse", "Legacy/Diffuse");
        Utils.SetMeshLayer(model, "UI");

        Assert.Equal(("Mobile/Diffuse", "Standard"), (hull.SharedMaterial.ShaderName, sail.SharedMaterial!.ShaderName));
        // The layer also reaches the model's root, which has no renderer of its own.
        Assert.All(new[] { model, hull.SceneObject, sail.SceneObject }, o => Assert.Equal(Engine.Physics.LayerMask.NameToLayer("UI"), o.Layer));
    }

    /// <summary>
    /// The icon starts grey. It regains its colour when the button is unlocked and the change is
    /// asked for; unlocking without asking enables the button but leaves the icon grey.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void A_locked_button_is_disabled_and_its_look_changes_only_when_asked(bool isLocked, bool changeColor, bool colourful)
    {
        var buttonObject = new SceneObject("Claim");
        var button = buttonObject.AddComponent<Button>();
        var icon = new SceneObject("Icon").AddComponent<Image>();
        icon.Transform.SetParent(buttonObject.Transform, false);
        Utils.SetImageGreyStatus(icon.SceneObject, colorful: false);

        Utils.SetButtonLocked(button, isLocked, changeColor);

        Assert.Equal(!isLocked, button.Enabled);
        Assert.Equal(colourful, !UiMaterials.IsGrey(icon.Material));
    }
}
