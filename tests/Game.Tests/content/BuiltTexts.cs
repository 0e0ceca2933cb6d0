using Game.Content;
using Game.I18n;
using Game.I18n.Parsers;

namespace Game.Tests.Content;

/// <summary>The texts of a language's built file beside the tests, read from disk as the game parses them.</summary>
internal static class BuiltTexts
{
    public static Dictionary<string, string> Of(string language)
    {
        var path = Path.Combine(ContentLayout.ResourcesFolder, Language.BuiltInPath(language) + ".txt");
        var map = new Dictionary<string, string>();
        TextParser.Parse(File.ReadAllText(path), ref map, false);
        return map;
    }
}
