using Game.Content.UI;

namespace Game.Tests.UI;

/// <summary>The layout check's English left in another language: the English text of a key the language has its own text for.</summary>
public sealed class EnglishLeftTests
{
    private static readonly Dictionary<string, string> English = new()
    {
        ["Shop.collect"] = "Collect",
        ["Shop.start"] = "Start",
        ["Shop.ok"] = "OK",
        ["Shop.vip"] = " VIP ",
        ["Shop.count"] = "12",
        ["Shop.new"] = "New offer",
    };

    private static readonly Dictionary<string, string> German = new()
    {
        ["Shop.collect"] = "Einsammeln",
        ["Shop.start"] = "Los",
        ["Race.start"] = "Start", // German's own word for another key
        ["Shop.ok"] = "OK",
        ["Shop.vip"] = "VIP",
        ["Shop.count"] = "zwölf",
    };

    [Theory]
    [InlineData("Collect", true)]
    [InlineData("Start", false)] // the language reads so itself elsewhere
    [InlineData("OK", false)] // a word both share
    [InlineData("VIP", false)] // the same but for spaces
    [InlineData("12", false)] // no word at all
    [InlineData("New offer", false)] // a key the language lacks: another check's finding
    [InlineData("Einsammeln", false)]
    public void A_text_is_English_left_where_the_language_has_its_own_for_its_key(string shown, bool left)
    {
        Assert.Equal(left, EnglishLeft.Untranslated(English, German).Contains(shown));
    }

    /// <summary>
    /// In a German run the English name of an island ("Coral Bay") is left where the interface shows it, but not where a
    /// player wrote it himself: his nick, the place on his card that a chat row shows under his name, the name he
    /// gave his union (but another union's name is no excuse), or what he types into a field.
    /// </summary>
    [Theory]
    [InlineData("Row", "Title", "", false, true)]
    [InlineData("Row", "Nick", "", false, false)]
    [InlineData("Location", "Text", "", false, false)]
    [InlineData("Header", "Name", "Coral Bay", false, false)]
    [InlineData("Header", "Name", "Starfish", false, true)]
    [InlineData("Name", "Text", "", true, false)]
    public void An_island_name_in_English_is_left_but_for_a_players_own_words(string parent, string name, string union, bool typed, bool left)
    {
        using var host = new Engine.Testing.HeadlessHost();
        Game.I18n.Language.Use("German", Game.Tests.Content.BuiltTexts.Of("German"));
        try
        {
            Game.Union.UnionData.Instance.MyData.Name = union;
            var row = UiObjects.Rect(parent);
            var text = UiObjects.Rect(name, row).SceneObject.AddComponent<Engine.UI.Text>();
            if (typed) row.SceneObject.AddComponent<Engine.UI.InputField>().TextComponent = text;
            text.Value = "Coral Bay";

            Assert.Equal(left, EnglishLeft.Is(text));
        }
        finally
        {
            Game.I18n.Language.Use("English", Game.Tests.Content.BuiltTexts.Of("English"));
        }
    }
}
