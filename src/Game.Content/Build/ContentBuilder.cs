using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Game.Content.Audio;
using Game.Content.Bundles;
using Game.Content.Languages;
using Game.Content.Patches;
using Game.Content.Tables;

namespace Game.Content.Build;

/// <summary>
/// Turns the sources into the built content. The result depends only on the sources and the code of the
/// builder (same inputs, same bytes); a build whose fingerprint matches the output folder's stamp does nothing.
/// </summary>
public sealed class ContentBuilder(ContentSources sources)
{
    /// <summary>The folders of sources the builder reads; their files make up the fingerprint.</summary>
    public static readonly string[] SourceFolders = ["Languages", "Tables", Guide.GuideConfigStep.SourceFolder];

    /// <summary>Single source files that make up the fingerprint too: the icon set's lock file pins its version.</summary>
    public static readonly string[] SourceFiles = [$"{Sprites.IconLibrary.Folder}/package-lock.json"];

    private static readonly IContentStep[] Steps = [new LanguageStep(), new TableStep(), new BundleStep(), new Wheel.Skins.WheelSkinFilesStep(), new Events.Trade.PuzzlePictureStep(), new AudioStep(), new PatchStep(), new Sprites.HeadPictureStep(), new Sprites.SpritePictureStep(), new Friends.FriendHeadPictureStep(), new Activity.Events.GameCrossPictureStep(), new Offers.GiftBagPictureStep(), new Social.SharePictureStep(), new Cards.GuardCardPictureStep(), new App.DebugerBundleStep(), new BundleTableStep(), new Guide.GuideConfigStep()];

    /// <summary>Runs every step in memory.</summary>
    public BuiltFiles BuildFiles()
    {
        var output = new BuiltFiles();
        foreach (var step in Steps) step.Build(sources, output);
        output.AddText($"{ContentLayout.Server}/{ContentLayout.IndexFile}", output.Index.ToJsonString(new() { WriteIndented = true }));
        return output;
    }

    /// <summary>Builds into a folder, unless it is already built from the same fingerprint.</summary>
    public BuildReport BuildInto(string folder)
    {
        var output = new OutputFolder(folder);
        var fingerprint = Fingerprint();
        if (output.IsBuiltFrom(fingerprint))
        {
            output.Touch();
            return new BuildReport(0, 0, 0, 0, UpToDate: true);
        }
        return output.Sync(BuildFiles(), fingerprint);
    }

    /// <summary>
    /// A hash of every source file (path and bytes), of the builder's code and of whether the icon set is installed:
    /// a build made before the set was installed drew plain shapes and must not count as up to date after.
    /// </summary>
    public string Fingerprint()
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var assembly in new[] { typeof(ContentBuilder), typeof(Game.I18n.Language), typeof(Engine.Assets.Resources) })
            hash.AppendData(assembly.Assembly.ManifestModule.ModuleVersionId.ToByteArray());
        bool icons = File.Exists(Path.Combine(sources.Root, Sprites.IconLibrary.Folder, Sprites.IconLibrary.IconsFile));
        hash.AppendData(Encoding.UTF8.GetBytes(icons ? "icons\n" : "no icons\n"));
        var files = SourceFolders.SelectMany(folder => sources.Files(folder, "*"))
            .Concat(SourceFiles.Select(file => Path.Combine(sources.Root, file)).Where(File.Exists));
        foreach (var file in files)
        {
            hash.AppendData(Encoding.UTF8.GetBytes(sources.Relative(file) + "\n"));
            hash.AppendData(File.ReadAllBytes(file));
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    /// <summary>The command line: --sources FOLDER --out FOLDER. Prints what it did; a fault in the sources exits with 1.</summary>
    public static int Run(string[] args)
    {
        string? Argument(string name) => Array.IndexOf(args, name) is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        if (Argument("--sources") is not { } sourcesFolder || Argument("--out") is not { } outFolder)
        {
            Console.Error.WriteLine("Usage: Game.Content --sources FOLDER --out FOLDER");
            return 2;
        }
        var clock = Stopwatch.StartNew();
        // Painted pictures are kept beside the output: "out/cache/sprites" for "out/content".
        Sprites.SpritePictureStep.CacheFolder = Path.Combine(Path.GetFullPath(outFolder), "..", "cache", "sprites");
        try
        {
            var report = new ContentBuilder(new ContentSources(sourcesFolder)).BuildInto(outFolder);
            Console.WriteLine(report.UpToDate
                ? $"Content is up to date ({clock.ElapsedMilliseconds} ms)."
                : $"Content built in {clock.ElapsedMilliseconds} ms ({Sprites.SpritePictureStep.LastPainted} pictures painted): {report.Written} written, {report.Unchanged} unchanged, " +
                  $"{report.Removed} removed, {report.TotalBytes / 1024.0:F0} KiB in {Path.GetFullPath(outFolder)}");
            return 0;
        }
        catch (ContentBuildException e)
        {
            foreach (var line in e.Message.Split('\n'))
                Console.Error.WriteLine($"error: content build failed: {line.Trim()}");
            return 1;
        }
    }
}
