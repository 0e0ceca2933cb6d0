using Engine.Scene;
using Engine.Testing;
using Engine.UI;
using Game.Content.Platform;
using Game.Content.Sprites;
using Game.Content.Styling;
using Game.Platform;

namespace Game.Tests.Platform;

/// <summary>The ad offer's coin variant as a player sees it.</summary>
public sealed class AdOfferLookTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The coin multiple ("cx3") reads as coins: every character is a picture of the money font, the "c" the coin
    /// and the "x" a gold sign of its own, never letters of the body font.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(120000)]
    public void The_coin_multiple_draws_the_coin_picture_and_gold_signs_in_the_money_font(long reward)
    {
        var window = SceneObject.Instantiate(AdsContent.BuildConfirm().Build()).GetComponent<UIConfirmAdvertising>()!;
        var text = window._moneyMultipleText!;
        text.Value = Game.Core.StringUtils.Format("cx{0}", reward);

        Assert.Same(MoneyFont.Font, text.Font);
        var face = Assert.IsType<PictureFontFace>(text.Font.Regular);
        Assert.All(text.Value, c => Assert.True(face.Picture(face.GlyphIndex(c)) is not null, $"'{c}' has no picture"));
        var coin = SpriteCatalogue.All[SpritePaths.Coin].Spec;
        Assert.Equal(coin, face.Picture(face.GlyphIndex('c'))!.Spec);
        Assert.NotEqual(coin, face.Picture(face.GlyphIndex('x'))!.Spec);
    }
}
