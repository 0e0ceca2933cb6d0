/*
 * Checks text layout in TextGenerator, the Text component on top of it, and the fonts beneath.
 * Most generator tests first measure a string with GetPreferredWidth, make a box from that width,
 * then Populate and read lines, characters and vertices, so expected values follow the font in
 * use. Other tests compare positions with glyph metrics scaled from font units. A generator holds
 * the result of its last Populate, so results must be read before the next one.
 */
using System.Buffers.Binary;
using System.Numerics;
using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Xunit;

namespace Engine.Tests.UI;

public class TextTests : UiTest
{
    /// <summary>
    /// The centred pivot puts the origin in the middle of the box, so a 300-wide box runs from -150
    /// to 150. A width or height of 0 serves for measuring, where that side does not limit the
    /// preferred size.
    /// </summary>
    private static TextGenerationSettings Settings(float width, float height, TextAnchor alignment = TextAnchor.UpperLeft) => new()
    {
        Font = Fonts.Default,
        FontSize = 20,
        Alignment = alignment,
        GenerationExtents = new Vector2(width, height),
        Pivot = new Vector2(0.5f),
        Color = Color.White,
    };

    /// <summary>
    /// Vertices 0 and 2 of a quad are opposite corners; where they coincide, nothing is drawn for
    /// that character.
    /// </summary>
    private static bool IsEmptyQuad(TextGenerator g, int character) =>
        g.Verts[4 * character].Position == g.Verts[4 * character + 2].Position;

    /// <summary>
    /// Tags, line breaks and both halves of a surrogate pair keep their quads, so a string index
    /// always leads to its vertices at four times that index. The emoji row has 15 units, the emoji
    /// counting as two, and so 64 vertices.
    /// </summary>
    [Theory]
    [InlineData("Hello")]
    [InlineData("<b>Bold</b> and <i>slanted</i>")]
    [InlineData("<color=#ff0000>red</color> <size=30>big</size> <material=2>hidden</material>")]
    [InlineData("line one\nline two")]
    [InlineData("emoji \U0001F600 and 中文")]
    public void FourVerticesPerUtf16UnitPlusFourTrailing(string text)
    {
        var generator = new TextGenerator();
        generator.Populate(text, Settings(400, 200));
        Assert.Equal(4 * text.Length + 4, generator.VertexCount);
        Assert.Equal(text.Length + 1, generator.Characters.Count);
    }

    [Fact]
    public void MarkupIsHiddenAndColoursAndSizesApply()
    {
        const string text = "<color=#ff0000>R</color>W<size=40>B</size><nope>";
        var generator = new TextGenerator();
        generator.Populate(text, Settings(400, 200));
        int r = text.IndexOf('R'), w = text.IndexOf('W'), b = text.IndexOf('B');
        // The opening tag takes indices 0 to 14 and R is at 15, so every quad before R must be
        // empty.
        for (int i = 0; i < r; i++) Assert.True(IsEmptyQuad(generator, i));
        Assert.False(IsEmptyQuad(generator, r));
        Assert.Equal(new Color32(255, 0, 0), generator.Verts[4 * r].Color);
        Assert.Equal(new Color32(255, 255, 255), generator.Verts[4 * w].Color);
        float height(int i) => generator.Verts[4 * i].Position.Y - generator.Verts[4 * i + 2].Position.Y;
        // Size 40 against the default 20 should come near double; 1.5 leaves room for the letters'
        // own differences.
        Assert.True(height(b) > height(w) * 1.5f);
        // An unknown tag is text: its characters draw.
        Assert.False(IsEmptyQuad(generator, text.IndexOf('n')));
    }

    [Fact]
    public void WordsWrapAtSpacesAndLongWordsBreak()
    {
        var generator = new TextGenerator();
        var settings = Settings(0, 500);
        // The width of two words and the space between them, so the third word must wrap. The
        // extra unit added below keeps rounding from pushing out the second.
        float wordWidth = generator.GetPreferredWidth("aaaa bbbb", settings);
        generator.Populate("aaaa bbbb cccc", settings with { GenerationExtents = new Vector2(wordWidth + 1, 500) });
        Assert.Equal(2, generator.LineCount);
        Assert.Equal("aaaa bbbb cccc".IndexOf('c'), generator.Lines[1].StartCharIdx);

        // One word without spaces in half that width has no place to wrap, so it has to break
        // inside.
        generator.Populate("abcdefghijklmnop", settings with { GenerationExtents = new Vector2(wordWidth / 2, 500) });
        Assert.True(generator.LineCount >= 2);
    }

    // Width as a share of the text's one-line width at size 20; the lines and size it is laid out with.
    [Theory]
    [InlineData("Newcomer", 1.0f, 1, 20f, 20f, false)]     // exactly as wide as the line: stays whole at its size
    [InlineData("Newcomer", 0.9f, 1, 14f, 18f, false)]     // a little too wide: set smaller, never "Newco mer"
    [InlineData("Friends", 0.72f, 1, 14f, 14.5f, false)]   // as small as it may get
    [InlineData("Newcomer", 0.6f, 2, 20f, 20f, true)]      // nothing keeps it whole: it breaks at its own size
    [InlineData("Daily tasks", 0.8f, 2, 20f, 20f, false)]  // a space to break at: wraps there, no shrinking
    [InlineData("中文字体排版", 0.5f, 2, 20f, 20f, false)]     // Chinese breaks between characters, never inside a word
    public void AWordIsSetSmallerRatherThanBrokenUntilNothingElseFits(string text, float share, int lines, float minSize, float maxSize, bool splits)
    {
        var generator = new TextGenerator();
        // The share maps straight to the size that fits: 0.9 asks for 18 and 0.72 for 14.4. A
        // share of 0.6 would need 12, below the 14 the rows allow, so the word breaks at the full
        // 20.
        float width = generator.GetPreferredWidth(text, Settings(0, 500)) * share;
        generator.Populate(text, Settings(width, 500));

        Assert.Equal(lines, generator.LineCount);
        Assert.InRange(generator.FontSizeUsedForBestFit, minSize, maxSize);
        Assert.Equal(splits, generator.SplitsWord);
        // Measuring with the same width has to make the same choice of shrinking or breaking, or
        // the preferred height would not match the lines laid out.
        Assert.Equal(generator.Lines.Sum(l => l.Height), generator.GetPreferredHeight(text, Settings(width, 0)), 2);
    }

    [Fact]
    public void BestFitCountsABrokenWordAsNotFitting()
    {
        var generator = new TextGenerator();
        float width = generator.GetPreferredWidth("Newcomer", Settings(0, 500)) * 0.6f;
        // The box is tall enough for two lines at size 20, so by height alone the broken word
        // would fit; only the rule against splitting drives the size down.
        var settings = Settings(width, Fonts.Default.LineHeight(20) * 2 + 1) with { ResizeTextForBestFit = true, ResizeTextMinSize = 4, ResizeTextMaxSize = 20 };

        generator.Populate("Newcomer", settings);
        Assert.Equal(1, generator.LineCount);
        // The whole word needs about 0.6 of size 20, which is 12; a little less is accepted for
        // rounding.
        Assert.InRange(generator.FontSizeUsedForBestFit, 10, 12);
        Assert.False(generator.SplitsWord);

        // Only where even the smallest size breaks it does the word break.
        generator.Populate("Newcomer", settings with { ResizeTextMinSize = 19, MinWholeWordScale = 1f });
        Assert.Equal(19, generator.FontSizeUsedForBestFit);
        Assert.Equal(2, generator.LineCount);
        Assert.True(generator.SplitsWord);
    }

    [Fact]
    public void ChineseWrapsBetweenCharactersAndComesFromTheFallbackFace()
    {
        var font = Fonts.Default;
        var source = font.Resolve('中', bold: false);
        Assert.NotSame(font.Regular, source.Face);
        // Glyph 0 is the missing-character glyph, so this shows that the fallback really has the
        // character.
        Assert.NotEqual(0, source.Glyph);

        var generator = new TextGenerator();
        var settings = Settings(0, 500);
        float two = generator.GetPreferredWidth("中文", settings);
        generator.Populate("中文字体排版", settings with { GenerationExtents = new Vector2(two + 1, 500) });
        // Six characters at two to a line, with no spaces to break at; the second line therefore
        // starts at index 2.
        Assert.Equal(3, generator.LineCount);
        Assert.Equal(2, generator.Lines[1].StartCharIdx);
    }

    /// <summary>A closing mark stays on the line of the character before it, an opening one goes with the character after it.</summary>
    [Theory]
    [InlineData("一二三！", "一二三")]
    [InlineData("一二三，四", "一二三")]
    [InlineData("一二21！", "一二21")]
    [InlineData("一二「三", "一二「")]
    public void ChineseMarksDoNotStartOrEndALineAlone(string text, string fitting)
    {
        var generator = new TextGenerator();
        var settings = Settings(0, 500);
        float width = generator.GetPreferredWidth(fitting, settings);
        // The box fits exactly the given part, so a plain break would fall after it. The second
        // line must start at 2 instead: the third character, or the whole number 21, goes down
        // with its closing mark, and the opening mark goes down to its character even though it
        // would fit.
        generator.Populate(text, settings with { GenerationExtents = new Vector2(width + 1, 500) });
        Assert.Equal(2, generator.LineCount);
        Assert.Equal(2, generator.Lines[1].StartCharIdx);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f)]
    public void AlignmentPlacesTheLineInTheRect(TextAnchor alignment, float share)
    {
        var generator = new TextGenerator();
        var settings = Settings(300, 200, alignment);
        float width = generator.GetPreferredWidth("Hi", settings);
        generator.Populate("Hi", settings);
        float left = generator.Characters[0].CursorPos.X;
        // The left edge is -150 and the free space is 300 - width; the share is how much of it
        // lies before the line. Centred, that comes to -width / 2. The tolerance allows half a
        // unit of rounding.
        Assert.Equal(-150 + (300 - width) * share, left, 0.51f);
        float top = generator.Lines[0].TopY, height = generator.Lines[0].Height;
        // Y points up, so the free height is taken down from the top edge at 100.
        Assert.Equal(100 - (200 - height) * share, top, 0.51f);
    }

    /// <summary>
    /// A line whose first glyph's ink reaches left of its origin ("J") is moved right by that much and needs that much
    /// more width, so that a box as wide as its preferred width holds all its ink, whatever the alignment.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleLeft)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.MiddleRight)]
    public void AGlyphReachingLeftOfItsOriginStaysInsideABoxOfThePreferredWidth(TextAnchor alignment)
    {
        var face = (TrueTypeFace)Fonts.Default.Regular;
        var box = face.Box(face.GlyphIndex('J'));
        // Guards the premise: with a font whose J stays right of its origin, the checks below
        // would pass without testing anything.
        Assert.True(box.XMin < 0, "the font's J no longer reaches left of its origin: pick another glyph");

        var generator = new TextGenerator();
        float width = generator.GetPreferredWidth("Juniper", Settings(0, 0));
        generator.Populate("Juniper", Settings(width, 40, alignment));
        // Seven letters of four vertices each; the four trailing vertices are left out because
        // they carry no ink.
        var xs = generator.Verts.Take(4 * 7).Select(v => v.Position.X).ToArray();
        Assert.True(xs.Min() >= -width / 2 - 0.01f, $"ink from {xs.Min():0.00} left of the box's edge at {-width / 2:0.00}");
        Assert.True(xs.Max() <= width / 2 + 0.51f, $"ink to {xs.Max():0.00} right of the box's edge at {width / 2:0.00}");
    }

    [Fact]
    public void PreferredSizesFollowTheFontMetricsAndKerning()
    {
        var font = Fonts.Default;
        var face = (TrueTypeFace)font.Regular;
        Assert.Equal(2048, face.UnitsPerEm);
        int a = face.GlyphIndex('A'), v = face.GlyphIndex('V');
        // A pair without kerning would let the width below match even if kerning were ignored.
        Assert.True(face.Kerning(a, v) < 0);

        var generator = new TextGenerator();
        var settings = Settings(0, 0);
        // Converts font units to layout units: 2048 units, one em, become 20.
        float scale = 20f / face.UnitsPerEm;
        float expected = (face.AdvanceWidth(a) + face.AdvanceWidth(v) + face.Kerning(a, v)) * scale;
        Assert.Equal(expected, generator.GetPreferredWidth("AV", settings), 3);
        Assert.Equal(2 * font.LineHeight(20), generator.GetPreferredHeight("A\nV", settings), 3);
    }

    [Fact]
    public void AKernedPairMovesItsSecondGlyphAndLeavesTheGapAfterIt()
    {
        var face = (TrueTypeFace)Fonts.Default.Regular;
        int a = face.GlyphIndex('A'), v = face.GlyphIndex('V'), space = face.GlyphIndex(' ');
        float scale = 20f / face.UnitsPerEm, kerning = face.Kerning(a, v) * scale;
        Assert.True(kerning < 0);

        var generator = new TextGenerator();
        generator.Populate("AV A", Settings(1000, 100));
        var x = generator.Characters.Select(c => c.CursorPos.X).ToArray();
        // Kerning is applied before the second glyph, so V starts closer to A by that amount.
        Assert.Equal(face.AdvanceWidth(a) * scale + kerning, x[1] - x[0], 3);
        // The space after the pair keeps its full width: the pair's kerning does not narrow it ("To a" stays apart).
        Assert.Equal(face.AdvanceWidth(v) * scale + face.Kerning(v, space) * scale, x[2] - x[1], 3);
        // The space and the A after it are a pair of their own, so their kerning, if any, belongs
        // to this gap.
        Assert.Equal(face.AdvanceWidth(space) * scale + face.Kerning(space, a) * scale, x[3] - x[2], 3);
    }

    [Fact]
    public void TheTextComponentReportsPreferredSizesForItsWidth()
    {
        var canvas = MakeCanvas();
        var rect = MakeRect("Label", canvas.Transform, Vector2.Zero, new Vector2(1000, 100));
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = "one two three four five six";
        // Taken while the box is 1000 wide, so that the text is on one line, as the base for the
        // comparison below.
        float oneLine = text.PreferredHeight;
        // Half the one-line width needs at least two lines, and the preferred height must follow
        // the new width without a step.
        rect.SizeDelta = new Vector2(text.PreferredWidth / 2, 100);
        Assert.True(text.PreferredHeight >= 2 * oneLine - 0.01f);
        Host.Step();
        // The mesh is read after a step because that is when it is rebuilt; 27 characters give 112
        // vertices.
        Assert.Equal(4 * text.Value.Length + 4, text.Mesh.CurrentVertCount);
    }

    [Fact]
    public void CharactersSetWithoutAStringShowReadAndCopyAsThatString()
    {
        var canvas = MakeCanvas();
        var rect = MakeRect("Clock", canvas.Transform, Vector2.Zero, new Vector2(400, 100));
        var byChars = rect.SceneObject.AddComponent<Text>();
        var byString = MakeRect("Twin", canvas.Transform, Vector2.Zero, new Vector2(400, 100)).SceneObject.AddComponent<Text>();
        // Stack memory that the test overwrites straight after the call, so a text that kept a
        // reference to it would show the x's.
        Span<char> buffer = stackalloc char[8];
        "12:05".CopyTo(buffer);
        byChars.SetChars(buffer[..5]);
        buffer.Fill('x'); // the text keeps its own copy
        byString.Value = "12:05";
        Host.Step();
        Assert.Equal(byString.Mesh.CurrentVertCount, byChars.Mesh.CurrentVertCount);
        Assert.Equal(byString.PreferredWidth, byChars.PreferredWidth);
        Assert.True(byChars.Chars.SequenceEqual("12:05"));

        // The same characters again change nothing; other ones redraw, and a longer text grows the buffer.
        byChars.SetChars("12:05");
        // The step above cleared the dirty flag, so it stays false only if SetChars compares
        // contents before marking the text.
        Assert.False(byChars.IsVerticesDirty);
        byChars.SetChars("1:02:05");
        Assert.True(byChars.IsVerticesDirty);
        Host.Step();
        Assert.Equal(4 * 7 + 4, byChars.Mesh.CurrentVertCount);

        // A copy shows what the original shows, and the string read back is the characters'.
        var copy = SceneObject.Instantiate(rect.SceneObject, canvas.Transform).GetComponent<Text>()!;
        Assert.Equal("1:02:05", copy.Value);
        Assert.Equal("1:02:05", byChars.Value);

        // A string set after characters (and the same characters after that string) is what shows.
        byChars.SetChars("9:59");
        byChars.Value = "ready";
        Assert.Equal("ready", byChars.Value);
        // Clears the dirty flag left by the assignment; without it the check after SetChars could
        // not tell an unchanged text from a changed one.
        Host.Step();
        byChars.SetChars("ready");
        Assert.False(byChars.IsVerticesDirty);
        byChars.SetChars("");
        Assert.Equal("", byChars.Value);
    }

    [Fact]
    public void TruncationDropsLinesThatDoNotFitAndBestFitShrinks()
    {
        var generator = new TextGenerator();
        // Room for two lines and one unit more, so the third line falls outside.
        var settings = Settings(400, Fonts.Default.LineHeight(20) * 2 + 1);
        generator.Populate("1\n2\n3", settings);
        Assert.Equal(2, generator.LineCount);
        // The dropped line's characters still keep their quads: five characters with the line
        // breaks, so 24 vertices.
        Assert.Equal(4 * 5 + 4, generator.VertexCount);

        // A caption in a box lower than its line keeps that line (and only it).
        generator.Populate("Caption\nmore", Settings(400, Fonts.Default.LineHeight(20) * 0.8f));
        Assert.Equal(1, generator.LineCount);
        Assert.False(IsEmptyQuad(generator, 0));

        const string paragraph = "A long sentence that certainly needs far more room than this small box has to offer";
        // Best fit searches from 4 to 40; the sentence in a 120 x 40 box has to end near the low
        // end.
        generator.Populate(paragraph, Settings(120, 40) with { ResizeTextForBestFit = true, ResizeTextMinSize = 4, ResizeTextMaxSize = 40 });
        Assert.InRange(generator.FontSizeUsedForBestFit, 4, 12);
    }

    [Fact]
    public void ACollectionIsReadByFaceIndex()
    {
        var latin = File.ReadAllBytes(Fonts.Locate(Fonts.LatinFile)!);
        var cjk = File.ReadAllBytes(Fonts.Locate(Fonts.CjkFile)!);
        // The Latin font is face 0 and the Chinese one face 1, so a character found in just one of
        // them tells which was read.
        var collection = Collection(latin, cjk);
        Assert.Equal(2, TrueTypeFace.FaceCount(collection));

        var first = TrueTypeFace.Parse(collection, 0);
        var second = TrueTypeFace.Parse(collection, 1);
        Assert.NotEqual(0, first.GlyphIndex('A'));
        // Zero here shows that the first face does not see into its neighbour's tables.
        Assert.Equal(0, first.GlyphIndex('中'));
        Assert.NotEqual(0, second.GlyphIndex('中'));
        // The second face's raster data must parse as a font by itself and keep the same glyph
        // numbers, since glyphs looked up in one are drawn from the other.
        var alone = TrueTypeFace.Parse(second.RasterData);
        Assert.Equal(second.GlyphIndex('中'), alone.GlyphIndex('中'));
        Assert.Equal(second.AdvanceWidth(5), alone.AdvanceWidth(5));
        // Forty bytes keep the 20-byte collection header and the first 20 bytes of face 0: its
        // 12-byte header and half a table record. Parse must refuse that.
        Assert.Throws<InvalidDataException>(() => TrueTypeFace.Parse(collection[..40]));
    }

    [Fact]
    public void WithoutFontFilesTextIsLaidOutWithAFixedAdvance()
    {
        var font = new Font("Fixed", new FixedAdvanceFace());
        var generator = new TextGenerator();
        // The fixed face advances by half the font size, 10 at size 20, for each of the five
        // letters.
        Assert.Equal(5 * 10f, generator.GetPreferredWidth("Hello", Settings(0, 0) with { Font = font }), 3);
    }

    [Fact]
    public void A_texture_rebuild_heard_for_an_owners_life_is_off_once_the_owner_is_destroyed()
    {
        var font = new Font("Fixed", new FixedAdvanceFace());
        var heard = new List<string>();
        var owner = MakeProbe("owner");
        // The listener is tied to the owner, not to a font, so it hears whichever font is raised
        // while the owner lives.
        Font.HearTextureRebuilt(owner, rebuilt => heard.Add(rebuilt.Name));
        Font.RaiseTextureRebuilt(font);

        SceneObject.Destroy(owner.SceneObject);
        // The step lets the destruction take effect before the second raise, which must then go
        // unheard.
        Host.Step();
        Font.RaiseTextureRebuilt(font);

        // One entry proves both halves: the first raise was heard and the second was not.
        Assert.Equal(["Fixed"], heard);
    }

    /// <summary>A font collection of whole font files, their table offsets moved to where they now lie.</summary>
    private static byte[] Collection(params byte[][] fonts)
    {
        // Twelve bytes of fixed header and a four-byte offset for each font: 20 for two fonts.
        int header = 12 + 4 * fonts.Length;
        // Starting with an empty header makes output.Count the absolute position of the next font.
        // The real header is filled in a separate array meanwhile and copied over the blank at the
        // end.
        var output = new List<byte>(new byte[header]);
        var bytes = new byte[header];
        "ttcf"u8.CopyTo(bytes);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(8), (uint)fonts.Length);
        for (int f = 0; f < fonts.Length; f++)
        {
            int start = output.Count;
            BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(12 + 4 * f), (uint)start);
            // A copy, because the offsets are changed in place and the caller's font must stay as
            // it was read.
            var font = (byte[])fonts[f].Clone();
            int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
            for (int t = 0; t < tables; t++)
            {
                var offset = font.AsSpan(12 + t * 16 + 8, 4);
                // Table offsets count from the start of the whole file, not of the font: a table
                // at 300 in a font placed at 20 is now at 320.
                BinaryPrimitives.WriteUInt32BigEndian(offset, BinaryPrimitives.ReadUInt32BigEndian(offset) + (uint)start);
            }
            output.AddRange(font);
        }
        var result = output.ToArray();
        bytes.CopyTo(result, 0);
        return result;
    }
}
