using Engine.Assets;
using Engine.Effects;
using Engine.Scene;
using Engine.Testing;
using Game.Offers;

namespace Game.Tests.Offers;

/// <summary>The gift bag's sparkle over the wheel is sized for the screen's shape against the 2:3 it was made for.</summary>
public sealed class GiftBagSparkleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(720, 1280, 0.84375f)] // 9:16, narrower than 2:3
    [InlineData(768, 1024, 1f)] // 3:4, wider: kept as made
    public void The_wheel_sparkle_shrinks_on_screens_narrower_than_it_was_made_for(int width, int height, float factor)
    {
        _host.SetScreen(width, height);
        var template = ContentRegistry.Shared.Create<SceneObject>(Game.Content.Offers.GiftBagEntranceContent.TemplatePath)!;
        float made = template.Transform.Find("WheelEffect")!.SceneObject.GetComponent<ParticleSystem>()!.Main.StartSize;
        var entrance = SceneObject.Instantiate(template);
        _host.Step();

        var sparkle = entrance.Transform.Find("WheelEffect")!.SceneObject.GetComponent<ParticleSystem>()!;
        Assert.Equal(made * factor, sparkle.Main.StartSize, 4);
    }
}
