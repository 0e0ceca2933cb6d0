/*
 * Sets up the state a grading window reads when no game runs: the asset holders in Global are
 * filled first, then a new GradingMgr gets its grade table from disk and a fixed JSON score, and
 * the sample gain is returned boxed to the caller.
 */
using Engine.Diagnostics;
using Engine.Scene;
using Game.Content;
using Game.Core;
using Game.Ranking;

namespace Game.Desktop.Review;

/// <summary>What the grading window shows when it opens alone: the built grade tables and a player at 150 points who just won 100.</summary>
internal static class RankingWindowSamples
{
    public const int SampleGain = 100;

    public static object? ServeGrading()
    {
        var folder = Path.Combine(ContentLayout.ServerFolder, "config");
        Game.App.Global.assets.GradeAssets.Fill(Engine.Assets.ContentRegistry.Shared.Create<SceneObject>(Game.Assets.GlobalAssets.GradingAssetsPath));
        if (Engine.Assets.ContentRegistry.Shared.Create<SceneObject>(Game.Content.Activity.Rewards.RewardContent.RewardAssetsPath) is { } icons)
            Game.App.Global.assets.Shared.rewardAssets = SceneObject.Instantiate(icons).GetComponent<Game.Core.SpriteCache>();
        var grading = new SceneObject("GradingMgr").AddComponent<GradingMgr>();
        // The folder is checked first because GetFiles throws on a missing one. The pattern takes
        // the first match and ignores others; with no match only a warning is logged, and the
        // score below is still parsed.
        if (Directory.Exists(folder) && Directory.GetFiles(folder, "IslandGrade-*.bytes") is [var grades, ..])
            grading.SetConfig(pb.IslandGradeConfigAry.Parser.ParseFrom(File.ReadAllBytes(grades)));
        else Log.Warning($"No built grade table in {folder}: the grading window opens empty", "Window");
        grading.ParseData(JsonData.Parse("""{"score":150,"rewardStatus":1}"""));
        return SampleGain;
    }
}
