/*
 * Feeds fixed JSON into the shared activity managers so that a window opened by itself has data to
 * read. PrepareEventWindow matches the key to one of two windows, takes or creates the managers,
 * files a one-entry activity list through File and then hands the sample constants to that
 * window's own manager. It has to run before the window is made, and it writes to the live manager
 * instances where they exist.
 */
using Engine.Scene;
using Game.Activity;
using Game.Core;
using Game.Events.Minigames;
using Game.UI.Windows;

namespace Game.Desktop.Review;

/// <summary>
/// The wish tree's and the grow box's windows opened alone (<c>--scene window:WishTree/UIWishTree</c>,
/// <c>window:GrowBox/UIGrowBox</c>): before the window is made, their activities are filed with a sample
/// configuration and progress, as the activity list and the detail replies would bring them.
/// </summary>
public sealed partial class ReviewActions
{
    /// <summary>
    /// The box counts work together with the wish counts in WishTreeSampleDetail, so change both
    /// together.
    /// </summary>
    private const string WishTreeSampleConfig = """
        {"basic":{"refreshTime":5,"broadcastDuration":1,"broadcastInterval":30},
         "button":[{"id":1,"wishCount":1,"ballCount":1},{"id":2,"wishCount":10,"ballCount":9}],
         "privateBox":[{"id":1,"count":5,"rewards":[{"type":"money","num":200000}]},{"id":2,"count":15,"rewards":[{"type":"tili","num":20}]},
                       {"id":3,"count":30,"rewards":[{"type":"diamond","num":10}]},{"id":4,"count":60,"rewards":[{"type":"diamond","num":30}]}],
         "publicBox":[{"id":1,"count":20,"rewards":[{"type":"diamond","num":20}]},{"id":2,"count":60,"rewards":[{"type":"tili","num":50}]},
                      {"id":3,"count":150,"rewards":[{"type":"diamond","num":50}]},{"id":4,"count":400,"rewards":[{"type":"diamond","num":100}]}],
         "weights":[{"id":1,"rewards":[{"type":"money","num":450000}]},{"id":2,"rewards":[{"type":"diamond","num":5}]}]}
        """;

    /// <summary>
    /// The 22 private wishes pass the boxes at 5 and 15 but not 30, and equal the rewarded nums, 14
    /// + 8. The 96 public wishes pass 20 and 60 but not 150.
    /// </summary>
    private const string WishTreeSampleDetail = """
        {"private":{"wishCount":22,"privateBox":[],"publicBox":[],"rewarded":[{"id":1,"num":14},{"id":2,"num":8}]},
         "public":{"wishCount":96,"userList":[{"id":1,"uid":900003,"name":"Marina","fpic":"head/2"}]}}
        """;

    /// <summary>
    /// The curValue of 200 lies between the first value, 100, and the second, 300, so the sample
    /// shows progress partway. The three entries share id 1 and differ only in value and reward.
    /// </summary>
    private const string GrowBoxSampleDetail = """
        {"ret":0,"data":{"isTrigger":1,"curValue":200,"cfgList":[
          {"id":1,"type":1,"buyNum":60,"value":100,"rewardList":[{"type":"diamond","num":10}]},
          {"id":1,"type":1,"buyNum":60,"value":300,"rewardList":[{"type":"diamond","num":40}]},
          {"id":1,"type":1,"buyNum":60,"value":600,"rewardList":[{"type":"diamond","num":100}]}]}}
        """;

    /// <summary>Files the sample activity a window of <paramref name="key"/> reads; other keys are left alone.</summary>
    internal static void PrepareEventWindow(string key)
    {
        bool tree = key == WinConfig.WinTemplatePathDict[WinID.UIWishTree];
        bool box = key == WinConfig.WinTemplatePathDict[WinID.UIGrowBox];
        if (!tree && !box) return;
        var host = new SceneObject("EventSamples");
        // A manager that already runs is reused; one is added to the host only when Instance is
        // null.
        var activities = ActivityCenterMgr.Instance ?? host.AddComponent<ActivityCenterMgr>();
        if (tree)
        {
            var manager = WishTreeMgr.Instance ?? host.AddComponent<WishTreeMgr>();
            File(activities, """{"id":"wishTree","location":"5","remainTime":604776}""");
            // With no Data on the manager, the null-conditional calls skip the samples without an
            // error.
            manager.Data?.ParseConfig(JsonData.Parse(WishTreeSampleConfig));
            manager.Data?.ParseDetail(JsonData.Parse(WishTreeSampleDetail));
            manager.WishPropNum = 40;
        }
        else
        {
            var manager = GrowBoxMgr.Instance ?? host.AddComponent<GrowBoxMgr>();
            File(activities, """{"id":"starBox","location":"5","remainTime":4319,"isTrigger":1}""");
            manager.Data?.SetupDetail(JsonData.Parse(GrowBoxSampleDetail));
        }
    }

    /// <summary>
    /// Wraps the entry as {"lists":[entry]}, the list shape given to ParseData, so each call passes
    /// a list of exactly one activity.
    /// </summary>
    private static void File(ActivityCenterMgr activities, string entry)
    {
        var list = JsonData.NewObject();
        var lists = JsonData.NewArray();
        lists.Add(JsonData.Parse(entry));
        list["lists"] = lists;
        activities.ParseData(list);
    }
}
