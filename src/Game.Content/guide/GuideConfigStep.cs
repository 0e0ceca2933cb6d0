using Game.Content.Build;
using Game.Guide;

namespace Game.Content.Guide;

/// <summary>
/// Puts the guide configuration ("targetConfig", "dialogConfig", "guideConfig") among the built-in resources under
/// "GuideConfig/", each checked to be JSON so a broken file stops the build rather than the tutorial.
/// </summary>
public sealed class GuideConfigStep : IContentStep
{
    public const string SourceFolder = "guide/GuideConfig";
    public static readonly string[] Files = ["targetConfig", "dialogConfig", "guideConfig"];

    public void Build(ContentSources sources, BuiltFiles output)
    {
        if (!Directory.Exists(Path.Combine(sources.Root, SourceFolder))) return; // sources without guides (a language-only build)
        foreach (var name in Files)
        {
            var path = Path.Combine(sources.Root, SourceFolder, name + ".json");
            if (!File.Exists(path)) throw new ContentBuildException($"{SourceFolder}/{name}.json is missing");
            var text = File.ReadAllText(path);
            try
            {
                System.Text.Json.JsonDocument.Parse(text).Dispose();
            }
            catch (System.Text.Json.JsonException error)
            {
                throw new ContentBuildException($"{SourceFolder}/{name}.json is not JSON: {error.Message}");
            }
            output.AddText($"{ContentLayout.Resources}/{GuideConfig.ResourceFolder}{name}.json", text);
        }
    }
}
