/*
 * Turns server list entries into activity records and answers per-id questions about entrances,
 * guides and statistics from fixed tables. ActivityCenterMgr.ParseData hands each entry to
 * CreateActivityData, which picks a constructor by id, builds the record and sets its report
 * modules; the manager then files it and runs its init. When an entrance is tapped,
 * ActivityData.OnEntranceClick comes back to Report, which reads those modules off the record. The
 * tables are built once through UniqueTable, before their first use, and only read afterwards, so
 * the methods need no set-up call and keep no state between calls.
 */
using Game.Activity.Events;
using Game.Activity.TaskCenter;
using Game.Core;
using Game.Guide;
using Game.Platform;

namespace Game.Activity;

/// <summary>
/// Makes the record of each list entry by its id, and holds what the kinds share: their special entrance
/// templates, their guide targets and the entrance statistics.
/// </summary>
public static class ActivityDataFactory
{
    /// <summary>
    /// Create is a delegate, so the table holds no records: each list entry runs the constructor
    /// anew. The modules are nullable to keep "not given" apart from an enum's zero value, and
    /// CreateActivityData leaves the record's own value alone for a null. GameCross gives only
    /// Report, Carnival only Click (by named argument), Unlock neither.
    /// </summary>
    private sealed record Kind(Func<JsonData?, ActivityData> Create, ReportSecondaryModuleID? Report = null, ReportEntranceClickModuleID? Click = null);

    // The kind of every id the server sends; a module given here is set on the record after it was built. An id
    // given twice stops the table from being made at all, rather than letting the later row win unnoticed.
    private static readonly Dictionary<string, Kind> s_kinds = UniqueTable<Kind>(
    [
        (ActivityName.ActivityEntrance, new(json => new ActDataActivityEntrance(json), ReportSecondaryModuleID.action, ReportEntranceClickModuleID.action)),
        (ActivityName.MissionEntrance, new(json => new ActDataMissionEntrance(json), ReportSecondaryModuleID.taskCenter, ReportEntranceClickModuleID.taskCenter)),
        (ActivityName.CumuReward, new(json => new ActDataDailySign(json), ReportSecondaryModuleID.CumuReward, ReportEntranceClickModuleID.CumuReward)),
        (ActivityName.DailyTask, new(json => new ActDataDailyTask(json), ReportSecondaryModuleID.dailyTask, ReportEntranceClickModuleID.dailyTask)),
        (ActivityName.Unlock, new(json => new ActDataFunctionUnlock(json))),
        (ActivityName.BonusCode, new(json => new ActDataBonusExchange(json))),
        (ActivityName.GroupBanner, new(json => new ActDataGroupBanner(json))),
        (ActivityName.Box, new(json => new ActDataOnlineBox(json), ReportSecondaryModuleID.box)),
        (ActivityName.GameCross, new(json => new ActDataGameCross(json), ReportSecondaryModuleID.GameCross)),
        (ActivityName.PreviewVersion, new(json => new ActDataPreviewVersion(json))),
        (ActivityName.NewbieLogin, new(json => new NewbieLoginActivityData(json))),
        (ActivityName.WheelEvent, new(json => new ActDataWhellEvent(json))),
        (ActivityName.Friend, new(json => new Friends.ActDataFriend(json), ReportSecondaryModuleID.friend, ReportEntranceClickModuleID.friend)),
        (ActivityName.RankList, new(json => new Ranking.ActDataRankList(json), ReportSecondaryModuleID.rankingList, ReportEntranceClickModuleID.rankingList)),
        (ActivityName.Invite, new(json => new Social.ActDataInvite(json), ReportSecondaryModuleID.actInvite, ReportEntranceClickModuleID.actInvite)),
        (ActivityName.VezirOriv, new(json => new Game.Events.Slingshot.ActDataVezirOriv(json), ReportSecondaryModuleID.slingshot, ReportEntranceClickModuleID.slingshot)),
        (ActivityName.DepthInvite, new(json => new Game.Events.Rivalry.ActDataDepthInvite(json), ReportSecondaryModuleID.depthInvite)),
        (ActivityName.StarTask, new(json => new Game.Events.Minigames.ActDataStarTask(json), ReportSecondaryModuleID.makeStar)),
        (ActivityName.IndentMission, new(json => new Game.Events.Trade.ActDataIndentMission(json), ReportSecondaryModuleID.IndentMission)),
        (ActivityName.Consume, new(json => new Offers.ActDataConsume(json))),
        (ActivityName.BetCard, new(json => new Game.Events.Minigames.ActDataBetCard(json), ReportSecondaryModuleID.BetCard, ReportEntranceClickModuleID.BetCard)),
        (ActivityName.LuckReward, new(json => new Game.Events.Minigames.LuckRewardActivityData(json))),
        (ActivityName.GrowBox, new(json => new Game.Events.Minigames.GrowBoxData(json))),
        (ActivityName.CallBack, new(json => new Social.ActivityDataCallback(json), Social.RecallMgr.CallBackModule)),
        (ActivityName.PayCumulation, new(json => new Offers.ActDataPayCumulation(json))),
        (ActivityName.NoticeBoard, new(json => new ActDataNoticeBoard(json))),
        (ActivityName.ScenePayPackage, new(json => new Offers.ActDataSceneGiftBag(json))),
        (ActivityName.Recruitment, new(json => new Game.Events.Rivalry.ActDataRecruitment(json))),
        (ActivityName.SingleRecharge, new(json => new ActDataSingleRecharge(json))),
        (ActivityName.IslandChampion, new(json => new Ranking.ActDataIslanChampion(json))),
        (ActivityName.IslandAdventure, new(json => new Island.Adventure.IslandAdventureData(json))),
        (ActivityName.GuardCardExchange, new(json => new Cards.ActDataGuardCardExchange(json))),
        (ActivityName.PayPackageOptional, new(json => new ActDataConfusePay(json))),
        (ActivityName.PayPackageContinuous, new(json => new ActDataConfusePay(json))),
        (ActivityName.PayPackageLoop, new(json => new ActDataConfusePay(json))),
        (ActivityName.Union, new(json => new Union.ActDataUnion(json))),
        (ActivityName.LegendaryGuardCard, new(json => new Cards.ActDataLegendaryCardExchange(json))),
        (ActivityName.Pic, new(json => new Game.Events.Trade.ActDataPic(json))),
        (ActivityName.Carnival, new(json => new Game.Events.Minigames.CarnivalActivityData(json), Click: ReportEntranceClickModuleID.Carnival)),
        (ActivityName.DiamondMaker, new(json => new Game.Events.Minigames.ActDataDiamondMaker(json), ReportSecondaryModuleID.DiamondMaker, ReportEntranceClickModuleID.DiamondMaker)),
        (ActivityName.PersonalChampionShip, new(json => new Ranking.ActDataPersonalChampionship(json))),
        (ActivityName.MultiPay, new(json => new Offers.ActDataMultiPay(json))),
        (ActivityName.UnionChampionShip, new(json => new Ranking.ActDataUnionChampion(json))),
        (ActivityName.PlanetUpgrade, new(json => new Island.Events.ActDataPlanetUpgrade(json))),
        (ActivityName.WishTree, new(json => new Game.Events.Minigames.WishTreeData(json))),
        (ActivityName.Adventure, new(json => new Game.Events.Trade.ActDataAdventure(json), Click: ReportEntranceClickModuleID.Adventure)),
        (ActivityName.Dungeon, new(json => new Dungeon.ActDataDungeon(json))),
        (ActivityName.GuardCardExtraSend, new(json => new Cards.ActDataGuardCardExtraSend(json))),
        (ActivityName.TriplePay, new(json => new Offers.ActDataTriplePay(json))),
        (ActivityName.Grading, new(json => new Ranking.ActDataGrading(json))),
        (ActivityName.StarUp, new(json => new Game.Events.Minigames.ActDataStarUp(json), ReportSecondaryModuleID.mark)),
        (ActivityName.FightFriend, new(json => new Raid.Attack.ActivityDataFightFriend(json))),
        (ActivityName.SuperGiftBag, new(json => new Offers.ActDataSuperGiftBag(json))),
        (ActivityName.ConstellationInvite, new(json => new Game.Events.Rivalry.ActDataConstellationInvite(json), Platform.ReportSecondaryModuleID.ConstellationInvite)),
    ]);

    /// <summary>
    /// Looked up by id alone, independently of the kinds: VipSubscription and FunProp have no row
    /// in s_kinds, so their entries become plain records, yet they still get their own template
    /// here. The virtual method of the same name on ActivityData is not consulted, so overriding it
    /// in a kind does not change what this table answers.
    /// </summary>
    private static readonly Dictionary<string, string> s_specialEntrances = UniqueTable<string>(
    [
        (ActivityName.GrowBox, "Common/MainEntrance/MainEntranceItem_GrowBox"),
        (ActivityName.IslandChampion, "Common/MainEntrance/MainEntranceItem_IslandChampionship"),
        (ActivityName.UnionChampionShip, "Common/MainEntrance/MainEntranceItem_UnionChampionship"),
        (ActivityName.Unlock, "Common/MainEntrance/MainEntranceItem_Unlock"),
        (ActivityName.VipSubscription, "Common/MainEntrance/MainEntranceItem_VipSubscription"),
        (ActivityName.WishTree, "Common/MainEntrance/MainEntranceItem_WishTree"),
        (ActivityName.FunProp, "Common/MainEntrance/MainEntranceItem_FunProp"),
        (ActivityName.BetCard, "Common/MainEntrance/MainEntranceItem_BetCard"),
        (ActivityName.Friend, "Common/MainEntrance/MainEntranceItem_Friend"),
    ]);

    /// <summary>
    /// Read by SetupGuideTarget when an entrance element is ready; an id without a row is simply no
    /// guide target. UniqueTable checks only the ids, so two activities given the same
    /// GuideTargetID would pass, and both would then call SetTarget for it.
    /// </summary>
    private static readonly Dictionary<string, GuideTargetID> s_guideTargets = UniqueTable<GuideTargetID>(
    [
        (ActivityName.MissionEntrance, GuideTargetID.TaskButton),
        (ActivityName.Unlock, GuideTargetID.ActivityUnlockBtn),
        (ActivityName.Union, GuideTargetID.UnionButton),
        (ActivityName.Dungeon, GuideTargetID.ActivityDungeonBtn),
        (ActivityName.Pic, GuideTargetID.ActivityPuzzleBtn),
        (ActivityName.VezirOriv, GuideTargetID.VezirOrivBtn),
        (ActivityName.ActivityEntrance, GuideTargetID.ActionActivityEntrance),
        (ActivityName.WishTree, GuideTargetID.WishTreeEntrance),
    ]);

    /// <summary>The row of the activity panel of an id: the championships have their own (with the rank badge).</summary>
    public static Type RowKind(string id) => id switch
    {
        ActivityName.IslandChampion => typeof(Ranking.ActionActivityItem_IslandChampionship),
        ActivityName.UnionChampionShip => typeof(Ranking.ActionActivityItem_UnionChampionship),
        _ => typeof(ActionActivityItem),
    };

    /// <summary>The rows as a table by id; an id given twice is a fault in the table and stops it being made.</summary>
    internal static Dictionary<string, T> UniqueTable<T>((string Id, T Row)[] rows)
    {
        // Ordinal comparison makes ids match exactly, case included, the same rule
        // ActivityCenterMgr uses for its dictionary of records. An id that differs only in case
        // therefore counts as a different activity in both places.
        var table = new Dictionary<string, T>(StringComparer.Ordinal);
        // TryAdd leaves the first row in place and returns false for a repeated id, where the
        // indexer would overwrite it. With two Dungeon rows, the second one throws. As this runs
        // in a static field initialiser, the error surfaces as a TypeInitializationException at
        // first use of the tables and again at each later use, so a bad row shows up at once.
        foreach (var (id, row) in rows)
            if (!table.TryAdd(id, row)) throw new InvalidOperationException($"The activity id \"{id}\" is given twice.");
        // Reached only when every row was added, so the count equals the number of rows given;
        // KindCount relies on that.
        return table;
    }

    /// <summary>The number of ids that have a kind of their own.</summary>
    public static int KindCount => s_kinds.Count;

    /// <summary>The record of the entry's kind; an id without a kind gives a plain record.</summary>
    public static ActivityData CreateActivityData(JsonData? json)
    {
        // An unknown id is no error: the base record still parses times, positions, status and
        // click operation, so a new server activity can be filed, shown and tapped without a row
        // here. Its report modules stay at the enum defaults.
        if (!s_kinds.TryGetValue(JsonUtils.GetString(json, "id"), out var kind)) return new ActivityData(json);
        // The constructor parses the whole entry here, but OnInitData does not run yet. ParseData
        // calls it after filing the record, so a kind's init can already find itself through the
        // manager and sees the modules set below.
        var data = kind.Create(json);
        // The row's module wins over one the constructor assigned, because it is written
        // afterwards; without one in the row, the constructor's choice stands. A constructor
        // cannot read the row's value.
        if (kind.Report is { } report) data.ReportModuleID = report;
        // Checked separately from the report module, since a row may give just one: Box ends up
        // with only the secondary module from its row, Carnival with only the click module.
        if (kind.Click is { } click) data.ClickModuleID = click;
        // The record is new and not yet filed; the caller owns it and must store it for the
        // manager's queries to find it.
        return data;
    }

    /// <summary>The entrance template of activities that have their own; empty for the default entrance.</summary>
    public static string GetSpecialEntrancePrefabPath(ActivityData data) => s_specialEntrances.GetValueOrDefault(data.Id, "");

    /// <summary>Makes an entrance's element the guide target of its activity, for the activities guides point at.</summary>
    public static void SetupGuideTarget(ActivityData data, Engine.Scene.Transform targetTrans)
    {
        // Does nothing for an id without a row or while there is no GuideMgr. The call is not
        // remembered, so one made before the guide manager exists has to be repeated for the
        // target to be set.
        if (s_guideTargets.TryGetValue(data.Id, out var target)) GuideMgr.Instance?.SetTarget(target, targetTrans, GuideTargetType.UI);
    }

    /// <summary>
    /// Having a guide target does not imply having a guide: Union has a row in s_guideTargets but
    /// yields None here.
    /// </summary>
    public static GuideID GetGuideIdByActivityID(string activityID) => activityID == ActivityName.Dungeon ? GuideID.Dungeon : GuideID.None;

    /// <summary>The statistics of an entrance action; the package loops report their fixed modules.</summary>
    public static void Report(ActivityPosition position, ActivityData data, ReportAction action, ReportOperationType operationType)
    {
        // The two package ids have no modules in their s_kinds rows, so their pair is chosen here,
        // and changing the modules on such a record does not affect its reports.
        // PayPackageOptional is built by the same class but takes the default arm, reporting
        // whatever its record holds.
        var (click, secondary) = data.Id switch
        {
            ActivityName.PayPackageLoop => (ReportEntranceClickModuleID.payPackageLoop, ReportSecondaryModuleID.payPackageLoop),
            ActivityName.PayPackageContinuous => (ReportEntranceClickModuleID.payPackageContinuous, ReportSecondaryModuleID.payPackageContinuous),
            _ => (data.ClickModuleID, data.ReportModuleID),
        };
        // One call sends two records. The screen position travels only in this one, together with
        // the click module.
        ReportEntranceClick(position, click);
        // The action and operation type go only into this second record, under the fixed primary
        // module, with the activity told apart by the secondary one. For a tap, OnEntranceClick
        // gets here after the kind's own click action has finished, passing ClickEntrance and
        // Active.
        ReportHelper.ReportAction(new ReportOptionalData(action, operationType, ReportPrimaryModuleID.action, secondary));
    }

    /// <summary>The statistics record of a tap on an entrance.</summary>
    public static void ReportEntranceClick(ActivityPosition position, ReportEntranceClickModuleID module) =>
        ReportHelper.ReportToDataCenter(new EntranceItemReportData(position, module));
}
