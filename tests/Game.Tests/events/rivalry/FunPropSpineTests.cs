/*
 * Plays a card whose assets do not exist and checks that the coroutine still ends, clearing the
 * mask and the current holder.
 */
using Engine.Testing;
using Game.Events.Rivalry;

namespace Game.Tests.Events.Rivalry;

/// <summary>The card animation's holder when the animation's assets are missing.</summary>
public sealed class FunPropSpineTests : IDisposable
{
    private readonly FunPropScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Without_the_animation_assets_no_sound_plays_the_mask_still_fades_out_and_the_holder_goes()
    {
        var mask = FunPropSpine.Instance.CreateBlackMask();
        // Starts from the full mask alpha, so the zero read afterwards proves a fade.
        mask.Color = mask.Color with { A = FunPropSpine.MaskAlpha };

        _scene.Run(FunPropSpine.Play("NoSuchCard", true));

        Assert.Empty(_scene.Host.Get<FakeAudioPlugin>().Backend.Played);
        Assert.Equal(0f, mask.Color.A);
        Assert.Null(FunPropSpine.Current);
    }
}
