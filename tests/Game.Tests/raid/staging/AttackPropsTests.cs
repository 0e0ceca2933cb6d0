/*
 * Steps small staging props through a headless island scene and checks their state frame by frame.
 * Each test builds a bare object, adds the one component it examines, sets its fields or position
 * and then advances the host. Only the gift cannon needs built content and real file access; the
 * others run on objects made in the test.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Scene;
using Game.App;
using Game.Raid.Staging;
using Game.Tests.Island.Scene;

namespace Game.Tests.Raid.Staging;

/// <summary>The small props: the bobbing float, the popping label, the borrowed gift cannon and the bubble that goes off under the sea.</summary>
public sealed class AttackPropsTests : IDisposable
{
    private readonly IslandScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private ShellFloat Float(bool position, bool rotate)
    {
        var prop = new SceneObject("Float");
        prop.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        // Fields are set before the first step, so the first update already sees them. Steps of
        // 0.25 and 5 are exact in binary floating point, which lets the tests compare without a
        // tolerance.
        var shell = prop.AddComponent<ShellFloat>();
        (shell.needPosition, shell.needRotate) = (position, rotate);
        (shell.minLevel, shell.maxLevel, shell.LevelRate) = (0f, 1f, 0.25f);
        (shell.minRotation, shell.maxRotation, shell.RotationRate) = (-10f, 10f, 5f);
        shell.mCurRotation = 5f;
        return shell;
    }

    [Fact]
    public void The_float_goes_up_and_left_first_and_turns_back_past_each_bound()
    {
        var shell = Float(position: true, rotate: true);
        var heights = new List<float>();
        var angles = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            _scene.Host.Step();
            heights.Add(shell.Transform.LocalPosition.Y);
            angles.Add(shell.curRotationZ);
        }

        // The turn comes only after a bound is passed, not when it is met: from 0.5 the height
        // reaches the maximum of 1, goes on to 1.25 and then falls. The angle does the same,
        // starting at 5, touching 10, overshooting to 15 and coming back.
        Assert.Equal([0.75f, 1f, 1.25f, 1f, 0.75f, 0.5f], heights);
        Assert.Equal([10f, 15f, 10f, 5f, 0f, -5f], angles);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void The_float_keeps_its_height_without_the_bob_and_stands_still_without_either(bool position, bool rotate)
    {
        var shell = Float(position, rotate);

        _scene.Host.Step(3);

        Assert.Equal(0.5f, shell.Transform.LocalPosition.Y);
        Assert.Equal(rotate ? 10f : 5f, shell.curRotationZ); // rocking: 10, 15, back to 10
    }

    [Fact]
    public void The_label_pops_from_half_size_when_shown()
    {
        var label = new SceneObject("Label").AddComponent<AttackCannotText>();

        label.SetActive(true);
        // Half size must be set by the call itself, as no frame has run yet; the growth to full
        // size then takes place within 0.6 seconds.
        Assert.Equal(0.5f, label.Transform.LocalScale.X);
        _scene.Host.StepSeconds(0.6f);

        Assert.Equal(1f, label.Transform.LocalScale.X, 3);
        label.SetActive(false);
        Assert.False(label.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_gift_cannon_keeps_the_loaded_cannon_body_under_itself_and_fires_its_shot()
    {
        Game.Tests.Wheel.BuiltBundles.PackageFile("assets/common"); // the cannon's template comes from the content build
        var prop = new SceneObject("GiftProp");
        var animator = prop.AddComponent<Animator>();
        var gift = prop.AddComponent<GiftItemCannon>();
        // Counted with the prop already in the scene, so any root left over from the cannon's
        // instantiated template shows up as a difference later.
        int rootsBefore = SceneManager.ActiveScene.RootCount;

        _scene.Host.Step();
        Assert.False(animator.Enabled); // held while the cannon loads
        _scene.Host.RunUntil(() => gift.mAnimation is not null, 10f, realIo: true); // the template loads off the main thread
        _scene.Host.Step();

        Assert.Equal(1, prop.Transform.ChildCount);
        var body = prop.Transform.GetChild(0).SceneObject;
        // The animation the component holds must be the one on the body that was kept, otherwise
        // the shot would play on something outside the prop.
        Assert.Same(gift.mAnimation, body.GetComponent<LegacyAnimation>());
        Assert.NotEmpty(body.GetComponentsInChildren<Engine.Rendering.MeshRenderer>());
        Assert.True(animator.Enabled);
        Assert.Equal(rootsBefore, SceneManager.ActiveScene.RootCount); // the rest of the copy is gone

        gift.OnAnimComplete();
        Assert.True(gift.mAnimation!.IsPlaying(GiftItemCannon.ShootClip));
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)] // at the sea plane
    [InlineData(-1f, false)]
    public void The_bubble_goes_off_at_or_below_the_sea_and_stays_off(float aboveSea, bool shown)
    {
        // The height is relative to Global.seaPlaneY, and equality counts as under: 0 goes off
        // like -1, while 1 stays shown.
        var bubble = new SceneObject("Bubble").AddComponent<DestroyShow>();
        bubble.Transform.LocalPosition = new Vector3(0, Global.seaPlaneY + aboveSea, 0);

        _scene.Host.Step(2);
        // Lifting the bubble well clear of the sea shows that going off is final and does not
        // follow the height.
        bubble.Transform.LocalPosition = new Vector3(0, Global.seaPlaneY + 5f, 0);
        _scene.Host.Step(2);

        Assert.Equal(shown, bubble.SceneObject.ActiveSelf);
    }
}
