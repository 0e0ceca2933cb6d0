/*
 * Checks how ContentSets.Merge joins the templates of several content sets with a built-in table,
 * using small sets declared here. Wheel and Island fit together, while Shop repeats a path of
 * Wheel and CanvasAgain repeats one of the built-in table. The class names appear in the expected
 * messages, so renaming a set means changing its message too.
 */
using Engine.Assets;
using Game.Content;

namespace Game.Tests.Content;

/// <summary>Features add content through their own sets; a path given twice stops the build, naming both.</summary>
public sealed class ContentSetTests
{
    /// <summary>
    /// Must stay above BuiltIn: static fields are initialised in the order they are written, and
    /// BuiltIn would otherwise hold null as its template.
    /// </summary>
    private static readonly Func<TemplateBuilder> Empty = () => TemplateBuilder.Node("Empty");

    public sealed class Wheel : IContentSet
    {
        public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
            new Dictionary<string, Func<TemplateBuilder>> { ["Wheel/Wheel"] = Empty, ["Common/Shared"] = Empty };
    }

    public sealed class Island : IContentSet
    {
        public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
            new Dictionary<string, Func<TemplateBuilder>> { ["Island/Island"] = Empty };
    }

    public sealed class Shop : IContentSet
    {
        public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
            new Dictionary<string, Func<TemplateBuilder>> { ["Common/Shared"] = Empty };
    }

    private static readonly Dictionary<string, Func<TemplateBuilder>> BuiltIn = new() { ["Common/Canvas"] = Empty };

    [Fact]
    public void Sets_add_their_paths_to_the_built_in_ones()
    {
        var merged = ContentSets.Merge("template", BuiltIn, set => set.Templates, [new Wheel(), new Island()]);

        // Sorted before comparing, so the test fixes which paths are merged but not their order.
        Assert.Equal(["Common/Canvas", "Common/Shared", "Island/Island", "Wheel/Wheel"], merged.Keys.Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// One row for each kind of clash: set against set, then built-in table against set. The
    /// earlier giver is named first.
    /// </summary>
    public static TheoryData<IContentSet[], string> Doubles => new()
    {
        { [new Wheel(), new Shop()], "The template \"Common/Shared\" is given by both Wheel and Shop." },
        { [new CanvasAgain()], "The template \"Common/Canvas\" is given by both the built-in table and CanvasAgain." },
    };

    [Theory]
    [MemberData(nameof(Doubles))]
    public void A_path_given_twice_names_both_givers(IContentSet[] sets, string message)
    {
        var fault = Assert.Throws<InvalidOperationException>(() => ContentSets.Merge("template", BuiltIn, set => set.Templates, sets));

        Assert.Equal(message, fault.Message);
    }

    [Fact]
    public void Members_a_set_does_not_give_are_empty()
    {
        // Typed as the interface on purpose: Island defines only Templates, so the other members
        // come from the interface's defaults and cannot be reached through the class.
        IContentSet set = new Island();

        Assert.Empty(set.Sprites);
        Assert.Empty(set.Clips);
        Assert.Empty(set.Materials);
    }

    public sealed class CanvasAgain : IContentSet
    {
        public IEnumerable<KeyValuePair<string, Func<TemplateBuilder>>> Templates =>
            new Dictionary<string, Func<TemplateBuilder>> { ["Common/Canvas"] = Empty };
    }
}
