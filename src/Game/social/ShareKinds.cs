using Game.App;
using Game.Raid.Attack;
using Game.Union;

namespace Game.Social;

/// <summary>The share of every kind without one of its own (reported as Common): a link; a success counts the daily "share" and the union's "share" task.</summary>
public sealed class CommonShare(object? data) : ShareBase(ShareType.Common, data, "common")
{
    public override void DailyTaskRecord()
    {
        RecordDaily("share");
        UnionData.Instance.TaskData.RecordUnionTask("share", 1);
    }
}

/// <summary>A link share of a kind, with its daily record when it has one.</summary>
public class LinkShare(ShareType type, object? data, string? picName, string? missionKey = null) : ShareBase(type, data, picName)
{
    public override void DailyTaskRecord()
    {
        if (missionKey is not null) RecordDaily(missionKey);
    }
}

/// <summary>A kind whose dialogue way fails at once (its messenger way still shares).</summary>
public sealed class NoDialogueShare(ShareType type, object? data, string picName) : ShareBase(type, data, picName)
{
    public override void ShareToFacebook() => NoneShareCallBack();
}

/// <summary>A share that posts to a friend's feed when it knows the friend, else a link; the publisher slot opens the photo card.</summary>
public sealed class FeedShare(ShareType type, object? data, string picName, Func<object?, string?> addressee, string? missionKey = null)
    : ShareBase(type, data, picName)
{
    public override void ShareToFacebook()
    {
        if (addressee(DataObj) is { } platformId) ShareFeed(platformId);
        else ShareLink();
    }

    public override void ShareToHalvern() => ShareInterface();

    public override void DailyTaskRecord()
    {
        if (missionKey is not null) RecordDaily(missionKey);
    }
}

/// <summary>A link share whose publisher slot opens the photo card.</summary>
public sealed class PhotoLinkShare(ShareType type, object? data, string picName, string? missionKey) : LinkShare(type, data, picName, missionKey)
{
    public override void ShareToHalvern() => ShareInterface();
}

/// <summary>The invitation share: a link; a success counts the daily "invite".</summary>
public sealed class InviteShare(object? data) : LinkShare(ShareType.InviteShare, data, "inviteShare", "invite");

internal static class ShareKindTable
{
    private static string? TargetOwner(object? data) => data is AttackResultData { targetIslandData: { } island } ? island.platformUid : null;

    private static string? WantedSource(object? data) => data is AttackResultData attack ? attack.wantedSrcUid : null;

    private static string? HelpedFriend(object? _) => PhotoHeadData.Current?.platformId;

    public static ShareBase Create(ShareType type, object? data) => type switch
    {
        ShareType.InviteShare => new InviteShare(data),
        ShareType.Destroyed => new FeedShare(type, data, "destroyed", TargetOwner),
        ShareType.FindIsland => new Game.WorldMap.FindIslandShare(data),
        ShareType.WantedOrder => new PhotoLinkShare(type, data, "wantedOrder", "wantShare"),
        ShareType.WantedIn => new FeedShare(type, data, "wantedIn", WantedSource, "wantShare"),
        ShareType.StealCK => new FeedShare(type, data, "stealCk", WantedSource),
        ShareType.KillBoss => new PhotoLinkShare(type, data, "killBoss", "dunShare"),
        ShareType.HelpKillBoss => new FeedShare(type, data, "helpKillBoss", HelpedFriend, "dunShare"),
        ShareType.PuzzleOnline => new FeedShare(type, data, "puzzleOnline", _ => null, "picShare"),
        ShareType.BeyondFriend => new LinkShare(type, data, "beyondFriend", "ranKFriShare"),
        ShareType.MapAerialView => new Game.WorldMap.MapAerialViewShare(data),
        ShareType.IslandMax => new LinkShare(type, data, "common"),
        ShareType.RelationNetReport => new NoDialogueShare(type, data, "relationNetReport"),
        ShareType.WeeklyPaper => new NoDialogueShare(type, data, "weeklyPaper"),
        ShareType.OlTimeShare => new LinkShare(type, data, "olTimeShare"),
        ShareType.ShieldShare => new Game.Raid.ShieldShareShare(data),
        ShareType.StealShare => new Game.Raid.Steal.StealShareShare(data),
        ShareType.WheelShare => new Game.Wheel.WheelShareShare(data),
        ShareType.DungeonShare or ShareType.VezirOriv or ShareType.PicPiece => new LinkShare(type, data, null),
        ShareType.RecruitmentShare => new LinkShare(type, data, "recruitmentShare"),
        _ => new CommonShare(data),
    };
}
