using System.Text.Json.Nodes;
using Game.Content.Bundles;
using Game.Content.Build;

namespace Game.Content.Wheel.Skins;

/// <summary>
/// Puts the downloaded skins' bundles on the content server under the file names of the skin table
/// ("assets/wheelskin_101-v1"), which the game asks for by name; it runs after the bundles are built.
/// </summary>
public sealed class WheelSkinFilesStep : IContentStep
{
    public const string TableSource = "Tables/WheelFiles.json";

    public void Build(ContentSources sources, BuiltFiles output)
    {
        var table = Path.Combine(sources.Root, TableSource);
        if (!File.Exists(table)) return; // sources without the skin table have no downloaded skins
        var rows = JsonNode.Parse(File.ReadAllText(table))!["ary"]!.AsArray();
        foreach (var row in rows)
        {
            var fileName = (string?)row?["fileName"] ?? "";
            int dash = fileName.LastIndexOf('-');
            if (dash < 0) continue;
            var bundle = output.Get(BundlePaths.Packaged(fileName[..dash]))
                ?? throw new ContentBuildException($"{TableSource}: the skin file {fileName} names no built bundle");
            output.Add(BundlePaths.Served(fileName), bundle);
        }
    }
}
