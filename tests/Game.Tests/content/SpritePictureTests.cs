/*
 * Checks the sprite catalogue and the painting behind it at three levels. Catalogue tests look up
 * definitions and require a picture of the right shape in place of a short text label. Painting
 * tests call the house style directly, decode the result and sample pixels, so they need no cache.
 * Cache tests run the paint step several times over one folder and compare how many pictures it
 * reports as painted. That folder belongs to a single test, which is what makes those counts
 * predictable.
 */
using Game.Content.Build;
using Game.Content.Sprites;
using Game.Content.Styling;

namespace Game.Tests.Content;

/// <summary>The pictures of things: icons of the icon set in the house style, painted once and kept by a hash of their inputs.</summary>
public sealed class SpritePictureTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so a count of painted pictures starts from an empty
    /// cache. The folder is not created here, which is why Dispose first asks whether it exists.
    /// </summary>
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "sprite-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_cache)) Directory.Delete(_cache, recursive: true);
    }

    [Theory]
    [InlineData("RewardIcon/vip")]
    [InlineData("RewardIcon/oltimeChance")]
    [InlineData("RewardIcon/guardCardBox_2")]
    [InlineData("RewardIcon/pet4")]
    [InlineData("UserInfoCard/ConstellationIcon12")]
    [InlineData("UserInfoCard/NotJoin")]
    [InlineData("Common/Icon/Coin")]
    [InlineData("Wheel/Bolt")]
    [InlineData("Common/Main/MainEntrance/DynamicIcon/Icon_friend")]
    [InlineData("Island/MapIcon")]
    [InlineData("UnionCompetition/MapIsland")]
    [InlineData("Unlock/Function_pic")]
    [InlineData("BetCard/Jester")]
    [InlineData("AdventureIcon/lackmap4")]
    [InlineData("IslandAdventure/Wave")]
    public void A_thing_is_a_picture_of_the_icon_set_never_a_letter(string path)
    {
        Assert.True(SpriteCatalogue.All.TryGetValue(path, out var def), path);

        // A definition with no picture gives null here, which fails the comparison instead of
        // throwing.
        Assert.Equal(PictureShape.Icon, def.Picture?.Shape);
        Assert.Null(def.Spec.Label);
        Assert.Equal(def.Picture!.File, def.Spec.Picture);
    }

    [Fact]
    public void No_sprite_of_the_catalogue_is_a_letter_or_two_in_a_shape()
    {
        // Flags a label of at most two characters when all of them are letters: "VP" would be
        // reported, "x5" would not, because of its digit. An empty label counts as well, since All
        // holds for no characters.
        var initials = SpriteCatalogue.All
            .Where(sprite => sprite.Value.Spec.Label is { } label && label.Length <= 2 && label.All(char.IsLetter))
            .Select(sprite => $"{sprite.Key}: \"{sprite.Value.Spec.Label}\"");

        Assert.Empty(initials);
    }

    [Fact]
    public void The_cash_kings_glow_is_soft_rays_that_fade_out_before_the_rim()
    {
        Assert.Equal(PictureShape.Glow, SpriteCatalogue.All[Game.Content.Raid.Steal.StealContent.GlowSprite].Picture?.Shape);
        using var glow = SkiaSharp.SKBitmap.Decode(HouseStyle.PaintGlow(200, Finish.Gold));
        // Polar sampling around the centre of the 200-pixel picture, with radius 1 at 99 pixels:
        // Alpha(0.75f, 0) reads pixel (174, 100).
        byte Alpha(float radius, int degrees) => glow.GetPixel(
            (int)(100 + radius * 99 * MathF.Cos(degrees * MathF.PI / 180)), (int)(100 + radius * 99 * MathF.Sin(degrees * MathF.PI / 180))).Alpha;

        Assert.True(Alpha(0, 0) > 150, "a bright middle");
        // Three distances are sampled: the centre must be bright, the circle at 0.75 must hold
        // both visible and nearly clear spots, and the circle at 0.98 must be nearly clear at
        // every degree.
        var ring = Enumerable.Range(0, 360).Select(degrees => Alpha(0.75f, degrees)).ToArray();
        Assert.True(ring.Max() > 20 && ring.Min() < 5, $"rays with gaps between them: {ring.Min()}..{ring.Max()}");
        Assert.All(Enumerable.Range(0, 360), degrees => Assert.True(Alpha(0.98f, degrees) < 8, "no edge at the rim"));
        Assert.Equal(0, glow.GetPixel(0, 0).Alpha);
    }

    /// <summary>
    /// The reel's blur mask: a ring of faces in its two materials' colours, one after the other round the ring, on a band
    /// that leaves the middle (the spin button) and the corners clear.
    /// </summary>
    [Fact]
    public void The_reels_blur_mask_is_a_ring_of_faces_in_two_colours_turn_about_clear_inside_it()
    {
        var def = SpriteCatalogue.All["Wheel/SpinBlur"];
        Assert.Equal(PictureShape.Whirl, def.Picture?.Shape);
        using var whirl = SkiaSharp.SKBitmap.Decode(HouseStyle.PaintWhirl(256, Finish.Sea, Finish.Violet, 0.52f));
        // Subtracting 90 degrees puts angle 0 at the top, and as y grows downward the angles run
        // clockwise: At(0.68f, 90f) reads pixel (214, 128).
        SkiaSharp.SKColor At(float radius, float degrees) => whirl.GetPixel(
            (int)(128 + radius * 127 * MathF.Cos((degrees - 90f) * MathF.PI / 180)), (int)(128 + radius * 127 * MathF.Sin((degrees - 90f) * MathF.PI / 180)));
        // The middle of each face, a little inside the gloss: blue, then violet (more red in it), twelve times round.
        var faces = Enumerable.Range(0, 12).Select(face => At(0.68f, face * 30f)).ToList();

        Assert.All(faces, colour => Assert.Equal(255, colour.Alpha));
        // Even faces must have blue more than 80 above red. Odd faces are judged against their
        // neighbour, with red more than 40 above that of the next face; the modulo lets face 11
        // compare with face 0.
        Assert.All(Enumerable.Range(0, 12), face => Assert.True(
            face % 2 == 0 ? faces[face].Blue > faces[face].Red + 80 : faces[face].Red > faces[(face + 1) % 12].Red + 40, $"face {face}: {faces[face]}"));
        Assert.Equal(0, At(0.3f, 0f).Alpha);
        Assert.Equal(0, whirl.GetPixel(2, 2).Alpha);
    }

    /// <summary>
    /// An amount in the money font reads as coins: its digits are gold letters painted in the house style, whole inside
    /// their pictures, and its "$" is the coin picture.
    /// </summary>
    [Fact]
    public void The_money_font_draws_gold_digits_whole_in_their_pictures_and_the_coin_for_the_dollar()
    {
        var eight = SpriteCatalogue.All[MoneyFont.SpritePath('8')];
        Assert.Equal(PictureShape.Glyph, eight.Picture?.Shape);
        // Painted at the size the catalogue gives the digit, so the fit measured below is the one
        // the sprite really has.
        using var picture = SkiaSharp.SKBitmap.Decode(HouseStyle.PaintGlyph("8", eight.Spec.Width, eight.Spec.Height, Finish.Gold));
        var middle = picture.GetPixel(picture.Width / 2, picture.Height / 2);
        // Rows holding at least one pixel with alpha above 40, from top to bottom, so the first
        // and last entries bound the digit.
        var rows = Enumerable.Range(0, picture.Height).Where(y => Enumerable.Range(0, picture.Width).Any(x => picture.GetPixel(x, y).Alpha > 40)).ToList();

        Assert.True(middle.Red > 150 && middle.Blue < 150, $"gold, not {middle}");
        // Has to come before the next check: it proves the list is not empty, and only then can
        // its first and last rows be read.
        Assert.True(rows.Count > picture.Height / 2, "the letter fills the picture's height");
        Assert.True(rows[0] > 0 && rows[^1] < picture.Height - 1, "the letter is whole inside its picture");
        // The dollar is followed through the font, from character to glyph index to picture, and
        // must end at the same spec as the coin sprite.
        var face = (Engine.UI.PictureFontFace)MoneyFont.Font.Regular;
        Assert.Equal(SpriteCatalogue.All[SpritePaths.Coin].Spec, face.Picture(face.GlyphIndex('$'))!.Spec);
    }

    [Fact]
    public void Every_picture_of_the_catalogue_names_an_icon_the_set_has()
    {
        var library = IconLibrary.Load(new ContentSources(Repository.ContentSources));

        // Only icon pictures are looked up in the library; the other shapes are skipped.
        Assert.All(SpriteCatalogue.Pictures.Where(p => p.Shape == PictureShape.Icon), p => Assert.True(library.Contains(p.Icon), p.Icon));
    }

    /// <summary>
    /// Each path pairs with the icon its name should lead to, including one under a folder called
    /// Unknown.
    /// </summary>
    [Theory]
    [InlineData("Feature/Shop/btn_coin_icon", "two-coins")]
    [InlineData("Feature/Events/EventVipBadge", "jewel-crown")]
    [InlineData("Feature/Unknown/btn_buy_icon", "open-treasure-chest")]
    public void A_sprite_the_table_lacks_falls_back_to_the_picture_its_name_stands_for(string path, string icon)
    {
        var def = SpriteCatalogue.Fallback(path);

        Assert.Equal(icon, def.Picture?.Icon);
        Assert.Null(def.Spec.Label);
        // The fallback's picture must be among the catalogue's listed pictures, so the check of
        // icon names against the library covers it too.
        Assert.Contains(def.Picture!, SpriteCatalogue.Pictures);
    }

    [Fact]
    public void Pictures_are_painted_once_and_read_from_the_cache_until_their_inputs_change()
    {
        var library = IconLibrary.Load(new ContentSources(Repository.ContentSources));
        // The third entry repeats the first, so three requests should cost only two paintings.
        SpritePicture[] wanted =
        [
            SpriteDef.Icon("two-coins", Finish.Gold, 48).Picture!,
            SpriteDef.Panel(Finish.Leaf, 96, 64, 18, 24).Picture!,
            SpriteDef.Icon("two-coins", Finish.Gold, 48).Picture!,
        ];

        var first = SpritePictureStep.PaintAll(wanted, library, _cache, out int paintedFirst);
        var again = SpritePictureStep.PaintAll(wanted, library, _cache, out int paintedAgain);
        // The same icon and size in another finish is a different input, so it must be painted
        // despite the filled cache.
        SpritePictureStep.PaintAll([SpriteDef.Icon("two-coins", Finish.Ruby, 48).Picture!], library, _cache, out int paintedChanged);

        Assert.Equal((2, 0, 1), (paintedFirst, paintedAgain, paintedChanged));
        // Comparing the bytes shows that the cached run returns the same pictures, not merely that
        // it painted none.
        Assert.Equal(first.Select(p => p.Png), again.Select(p => p.Png));
        Assert.All(first, p => Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], p.Png[..4]));
    }

    [Fact]
    public void A_model_picture_is_drawn_again_only_when_its_models_change()
    {
        // The recipe below captures this variable and builds its mesh whenever it is called, so
        // assigning a new size later changes the model without defining the picture again.
        float size = 1f;
        var def = ModelPictures.Define("probe-cube", 32, 32, new ModelRecipe(() => [(Engine.Rendering.Mesh.CreateCube(size), System.Numerics.Matrix4x4.Identity)]), Engine.Mathematics.Color.White);
        SpritePicture[] wanted = [def.Picture!];

        // No icon library is passed, as the only picture wanted is drawn from a model.
        var first = SpritePictureStep.PaintAll(wanted, null, _cache, out int paintedFirst);
        SpritePictureStep.PaintAll(wanted, null, _cache, out int paintedAgain);
        // The wanted array and its picture object stay the same; only the cube's size differs, so
        // the third run can notice the change only by looking at the model itself.
        size = 0.5f;
        SpritePictureStep.PaintAll(wanted, null, _cache, out int paintedChanged);

        Assert.Equal((1, 0, 1), (paintedFirst, paintedAgain, paintedChanged));
        Assert.Equal(def.Picture!.File, def.Spec.Picture);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], first[0].Png[..4]);
    }
}
