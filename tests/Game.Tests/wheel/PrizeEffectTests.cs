/*
 * Plays the attack and steal pop-ups and the pet reward effect in an account scene and checks what
 * they show and when they go. The pop-ups are coroutines started through CoroutineProxy; the tests
 * step the scene's host and read the static instance, which is null again once a pop-up has ended.
 * The reward effect is a component, either initialised and played by hand or added to a wheel by
 * its static Show. The two sounds it may play are written to a test archive before each test.
 */
using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.App;
using Game.Tests.Login;
using Game.Wheel;
using Game.Wheel.Bet;

namespace Game.Tests.Wheel;

/// <summary>The bet multiple's pop-ups over results and a pet's reward effect on the wheel, on their built templates.</summary>
public sealed class PrizeEffectTests : IDisposable
{
    private readonly AccountScene _scene = new();

    /// <summary>
    /// The scene field is initialised before this body runs, so the archive is written once the
    /// scene exists.
    /// </summary>
    public PrizeEffectTests() =>
        Game.Tests.Core.TestAudioArchive.Write([WheelRewardEffect.Sound, WheelRewardEffect.SharkSound]);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Null means that there is no pop-up or no text, which differs from the empty string a live
    /// pop-up shows for multiple 1.
    /// </summary>
    private static string? ShownText => BetAttackPrizeEff.instance?._text?.Value;

    [Theory]
    [InlineData(3, 3f, "*3")]
    [InlineData(2, 3f, "*2")]
    [InlineData(1, 3f, "")]
    public void The_attack_pop_up_shows_a_multiple_above_one_until_its_delay_is_up(int multiple, float delay, string text)
    {
        var show = Game.Core.CoroutineProxy.StartWithoutStop(BetAttackPrizeEff.Show(multiple, delay));
        // Also stops when the routine ends without a pop-up, so such a failure surfaces in the
        // asserts below and not as an endless wait.
        _scene.RunUntil(() => BetAttackPrizeEff.instance is not null || !show.IsRunning);

        Assert.Equal(text, ShownText);
        Assert.True(BetAttackPrizeEff.instance!.SceneObject.ActiveSelf);
        // With a delay of 3 this steps 2.7 seconds, to just before the pop-up is due to go.
        _scene.Host.StepSeconds(delay - 0.3f);
        Assert.True(BetAttackPrizeEff.instance is { IsAlive: true });

        _scene.RunUntil(() => !show.IsRunning, 5f);
        _scene.Host.Step();
        Assert.Null(BetAttackPrizeEff.instance);
        Assert.Empty(SceneObject.FindObjectsOfType<BetAttackPrizeEff>());
    }

    [Fact]
    public void A_pop_up_whose_delay_is_already_up_goes_as_soon_as_it_showed()
    {
        var show = Game.Core.CoroutineProxy.StartWithoutStop(BetAttackPrizeEff.Show(3, 0f));
        _scene.RunUntil(() => !show.IsRunning);
        _scene.Host.Step();

        Assert.Null(BetAttackPrizeEff.instance);
        Assert.Empty(SceneObject.FindObjectsOfType<BetAttackPrizeEff>());
        // Shown keeps the multiple after the pop-up has gone, so its last entry proves that it was
        // displayed even with no delay.
        Assert.Equal(3, BetAttackPrizeEff.Shown[^1]);
    }

    [Fact]
    public void A_second_pop_up_while_one_lives_restarts_the_same_one_and_it_stays_for_the_second_ones_time()
    {
        var first = Game.Core.CoroutineProxy.StartWithoutStop(BetAttackPrizeEff.Show(2, 3f));
        _scene.RunUntil(() => BetAttackPrizeEff.instance is not null);
        var live = BetAttackPrizeEff.instance!;
        // The first pop-up is due to end at about 3 seconds. The second starts at about 2 and
        // lasts until about 5, so the shared object has to outlive the end of the first routine.
        _scene.Host.StepSeconds(2f);

        var second = Game.Core.CoroutineProxy.StartWithoutStop(BetAttackPrizeEff.Show(3, 3f));
        _scene.Host.Step(2);
        Assert.Same(live, BetAttackPrizeEff.instance);
        Assert.Equal("*3", ShownText);

        _scene.RunUntil(() => !first.IsRunning, 3f);
        Assert.Same(live, BetAttackPrizeEff.instance);
        Assert.True(live.IsAlive);
        _scene.RunUntil(() => !second.IsRunning, 5f);
        _scene.Host.Step();
        Assert.False(live.IsAlive);
    }

    [Fact]
    public void The_steal_pop_up_lasts_five_seconds()
    {
        var show = Game.Core.CoroutineProxy.StartWithoutStop(BetStealPrizeEff.Show(4));
        _scene.RunUntil(() => BetStealPrizeEff.instance is not null);
        Assert.Equal("*4", BetStealPrizeEff.instance!._text!.Value);

        // Eight seconds is only the limit of the wait; the time returned is what gets checked,
        // with half a second of tolerance either way.
        float took = _scene.Host.RunUntil(() => !show.IsRunning, 8f, realIo: true);
        Assert.InRange(took, 4.5f, 5.5f);
    }

    [Theory]
    [InlineData(6, WheelRewardEffect.SharkSound)]
    [InlineData(2, WheelRewardEffect.Sound)]
    public void A_pets_reward_shows_its_effect_with_the_pets_sound_shakes_the_camera_and_goes_ten_seconds_later(int pet, string sound)
    {
        var camera = _scene.AddCamera();
        var holder = new SceneObject("Wheel");
        var reward = holder.AddComponent<WheelRewardEffect>();
        _scene.Run(reward.Initialize());
        // Initialising again must not build a second effect: the holder still has one child, and
        // it stays hidden until Play.
        _scene.Run(reward.Initialize());
        Assert.Equal(1, holder.Transform.ChildCount);
        var effect = holder.Transform.GetChild(0).SceneObject;
        Assert.False(effect.ActiveSelf);

        reward.Play(pet);
        _scene.Host.StepSeconds(1f);

        Assert.True(effect.ActiveSelf);
        Assert.Contains(sound, _scene.Host.Get<FakeAudioPlugin>().Backend.Played);
        Assert.True(camera.Busy);
        // This brings the time since Play to 3.5 seconds, when the shake is over; the 6.7 seconds
        // further down bring it to 10.2, just past the effect's life.
        _scene.Host.StepSeconds(2.5f);
        Assert.False(camera.Busy);
        _scene.Host.StepSeconds(6.7f);
        Assert.False(reward.IsAlive);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void A_raids_pet_reward_is_added_to_the_wheel_loaded_and_played_there_and_there_is_none_without_a_wheel()
    {
        Assert.Null(WheelRewardEffect.Show(2));

        var wheel = new SceneObject("Wheel").AddComponent<Game.Wheel.Wheel>();
        var reward = WheelRewardEffect.Show(WheelRewardEffect.SharkPetId)!;
        var played = _scene.Host.Get<FakeAudioPlugin>().Backend.Played;
        // Show returns before the effect has loaded, so the sound is awaited as the sign that it
        // is playing.
        _scene.RunUntil(() => played.Contains(WheelRewardEffect.SharkSound), 5f);

        Assert.Same(wheel.SceneObject, reward.SceneObject);
        Assert.Contains(WheelRewardEffect.SharkSound, played);
        Assert.Contains(wheel.GetComponentsInChildren<Engine.Scene.Transform>(), t => t.SceneObject.Name.StartsWith("WheelReward", StringComparison.Ordinal) && t.SceneObject.ActiveSelf);
        _scene.Host.StepSeconds(WheelRewardEffect.LifeSeconds + 0.5f);
        Assert.False(reward.IsAlive);
        // The reward sits on the wheel's own scene object, so its end must remove the component
        // and its effect but leave that object alive.
        Assert.True(wheel.IsAlive);
    }
}
