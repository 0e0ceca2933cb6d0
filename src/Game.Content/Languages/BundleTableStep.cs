using System.Text.Json.Nodes;
using Game.Content.Build;
using Game.Content.Bundles;

namespace Game.Content.Languages;

/// <summary>
/// Writes each locale's bundle table "i18n/&lt;Language&gt;/AssetBundleTable.txt" from the bundles the content
/// server holds (the index's "bundles"), so a bundle the game does not package ("ui_island_3") is found under its
/// hashed file name. It runs after the bundles are built. The rows name the Android folder and the iPhone's,
/// whose folder of links the desktop makes beside the Android one.
/// </summary>
public sealed class BundleTableStep : IContentStep
{
    public void Build(ContentSources sources, BuiltFiles output)
    {
        if (output.Index["bundles"] is not JsonObject served)
            throw new ContentBuildException("The bundle table is built before the bundles.");
        var files = served.Select(file => KeyValuePair.Create(file.Key, (string)file.Value!)).ToList();
        var table = LocaleConfig.BundleTable(files, BundlePaths.PlatformFolder) + LocaleConfig.BundleTable(files, BundlePaths.IPhoneFolder);
        foreach (var language in sources.Folders(LanguageSources.Folder))
            output.AddText($"{ContentLayout.Server}/{LocaleConfig.Folder}/{language}/{LocaleConfig.BundleTableFileName}", table);
    }
}
