using Engine.Hosting;
using Game.App;
using Game.Core;
using Game.Friends;

namespace Game.Social;

/// <summary>
/// The quiet messages to friends on the social platform. A message of a type becomes its kind, which sends it, asks
/// first, lets the player pick the friends or takes the messenger, by the type's switch row. While share entries
/// are hidden every message fails at once, unreported.
/// </summary>
public static class QuietMgr
{
    /// <summary>What carries the messages in this engine loop: the social platform's quiet kinds unless a test set its own.</summary>
    public static IQuietPlatform Platform
    {
        get => EngineLoop.TryGetCurrent(out var loop) ? loop.State<Slot>().Platform ??= new SocialQuietPlatform() : new SocialQuietPlatform();
        set => EngineLoop.Current.State<Slot>().Platform = value;
    }

    /// <summary>Whether a message of the type may go out at all (its switch row allows one of its ways).</summary>
    public static bool IsQuietEnabled(string kind) => !Global.IsHideShareEntry && Platform.IsEnabled(kind);

    /// <summary>Sends a quiet message of <paramref name="type"/> to one platform id.</summary>
    public static void SendQuiet(string type, string openid, Action<FriendShareResult>? callback, object? quietParms = null) =>
        SendQuiet(type, [openid], callback, quietParms);

    /// <summary>Sends a quiet message of <paramref name="type"/> to the platform ids; whether it went out comes to <paramref name="callback"/>.</summary>
    public static void SendQuiet(string type, IReadOnlyList<string> openIds, Action<bool>? callback) =>
        SendQuiet(type, openIds, (FriendShareResult result) => callback?.Invoke(result.IsSucc));

    /// <summary>Sends a quiet message of <paramref name="type"/> to the platform ids; the result names the recipients.</summary>
    public static void SendQuiet(string type, IReadOnlyList<string> openIds, Action<FriendShareResult>? callback, object? quietParms = null)
    {
        if (Hidden(type, openIds.Count) is { } failed) callback?.Invoke(failed);
        else Platform.Send(type, openIds, result => callback?.Invoke(result), quietParms);
    }

    /// <summary>Lets the player pick among the friends on the platform and sends the message to the picked ones.</summary>
    public static void SendQuietList(string type, IReadOnlyList<FriendData> friends, Action<FriendShareResult>? callback, object? quietParms = null)
    {
        if (Hidden(type, friends.Count) is { } failed) callback?.Invoke(failed);
        else Platform.SendList(type, friends, result => callback?.Invoke(result), quietParms);
    }

    /// <summary>The kind of the type text (exact match); an unknown text gives the plain base, which finds no row and fails.</summary>
    public static QuietMessageBase CreateQuietMessage(string quietType, object? quietParms)
    {
        if (!Kinds.TryGetValue(quietType, out var row)) return new QuietMessageBase("", null);
        var publisher = new QuietWay(row.Halvern ?? row.Action, row.HalvernKeys ?? row.Keys);
        QuietKind kind = quietType switch
        {
            QuietMessageType.Protect => new ProtectQuiet(row.Feed, row.Action, row.Keys, row.Tips, quietParms),
            QuietMessageType.BossDefeat => new BossDefeatQuiet(row.Feed),
            QuietMessageType.BossInvite => new BossInviteQuiet(row.Feed),
            QuietMessageType.RecruitmentRecall => new RecruitmentRecallQuiet(row.Feed),
            _ => new QuietKind(quietType, row.Feed, row.Action, row.Keys, row.Tips, null) { Publisher = publisher },
        };
        kind.Init();
        return kind;
    }

    private static FriendShareResult? Hidden(string type, int recipients)
    {
        if (!Global.IsHideShareEntry) return null;
        Debug.Log("[Quiet] Share entries are hidden: no ", type, " to ", recipients);
        return FriendShareResult.Failed();
    }

    private sealed record KindRow(string? Feed, QuietAction Action, string[] Keys, bool Tips = false, QuietAction? Halvern = null, string[]? HalvernKeys = null);

    // Each kind: its feed type, what the dialogue way does, and what the publisher edition does (the same unless given).
    // Confirm keys are the message, then the sure and the cancel text (none: the window's own).
    private static readonly IReadOnlyDictionary<string, KindRow> Kinds = new Dictionary<string, KindRow>(StringComparer.Ordinal)
    {
        [QuietMessageType.Attack] = new("attack", QuietAction.Nothing, [], Halvern: QuietAction.Send),
        [QuietMessageType.WantedJoin] = new("wantedIn", QuietAction.Nothing, [], Halvern: QuietAction.Send),
        [QuietMessageType.WantedSend] = new("wanted", QuietAction.List, ["UI.quietMessage.tittle.recallFriend", "UI.quietMessage.bottomTip.recallFriend"]),
        [QuietMessageType.VezirOriv] = new("vezirOriv", QuietAction.Send, []),
        [QuietMessageType.Steal] = new("steal", QuietAction.Nothing, [], Halvern: QuietAction.Send),
        [QuietMessageType.BossDefeat] = new("dungeonDefeat", QuietAction.Nothing, [], Halvern: QuietAction.Send),
        [QuietMessageType.BossInvite] = new("dungeonInvite", QuietAction.Send, [], Halvern: QuietAction.Confirm, HalvernKeys: [BossInviteQuiet.DescKey]),
        [QuietMessageType.PuzzleGive] = new("PuzzleSent", QuietAction.Confirm, ["UI.quietMessage.puzzleSend"]),
        [QuietMessageType.VezirOrivSend] = new("VezirOrivSend", QuietAction.Confirm, ["UI.quietMessage.VezirOrivExchange"]),
        [QuietMessageType.SpinSent] = new("SpinSent", QuietAction.SendOrList, ["UI.quietMessage.tittle.informFriend", "UI.quietMessage.energy"]),
        [QuietMessageType.ReCall] = new("recall", QuietAction.Send, [], Halvern: QuietAction.Confirm, HalvernKeys: RecruitmentRecallQuiet.ConfirmKeys),
        [QuietMessageType.Capitulate] = new("caoutulate", QuietAction.Send, []),
        [QuietMessageType.PuzzleExchange] = new("puzzleExchange", QuietAction.Confirm, ["UI.quietMessage.PuzzleExchange"]),
        [QuietMessageType.VezirOrivExchange] = new("vezirOrivExchange", QuietAction.Confirm, ["UI.quietMessage.VezirOrivExchange"]),
        [QuietMessageType.Protect] = new("protect", QuietAction.Send, []),
        [QuietMessageType.EmptyIsland] = new("emptyIsland", QuietAction.Send, [], Halvern: QuietAction.Confirm,
            HalvernKeys: ["UI.quietMessage.Attackrecall", "UI.quietMessage.recall.sure", "UI.quietMessage.recall.cancel"]),
        [QuietMessageType.BoomAskHelp] = new("boomAskHelp", QuietAction.Send, [], Tips: true, Halvern: QuietAction.Confirm, HalvernKeys: ["UI.quietMessage.PuzzleExchange"]),
        [QuietMessageType.GuardCardSend] = new("GuardCardSend", QuietAction.Send, [], Halvern: QuietAction.Confirm, HalvernKeys: ["UI.quietMessage.GuardCardSend"]),
        [QuietMessageType.Adventure] = new("Adventure", QuietAction.ListWithParam, ["UI.quietMessage.tittle.informFriend", ""], Tips: true),
        [QuietMessageType.RecruitmentRecall] = new("RecruitmentRecall", QuietAction.Send, [], Halvern: QuietAction.Confirm, HalvernKeys: RecruitmentRecallQuiet.ConfirmKeys),
        [QuietMessageType.IndentMissionSend] = new(null, QuietAction.Confirm, ["UI.quietMessage.IndentMissionSend"]),
        [QuietMessageType.IndentMissionTrade] = new(null, QuietAction.Confirm, ["UI.quietMessage.IndentMissionTrade"]),
    };

    /// <summary>The 22 quiet types.</summary>
    public static IReadOnlyCollection<string> Types => (IReadOnlyCollection<string>)Kinds.Keys;

    private sealed class Slot
    {
        public IQuietPlatform? Platform;
    }
}

/// <summary>The social platform's quiet messages: each message runs as its kind.</summary>
public sealed class SocialQuietPlatform : IQuietPlatform
{
    public bool IsEnabled(string kind) => PlatformSocialMgr.Instance.GetQuietSwitchConfig(kind).IsShareEnable(ShareWay.Either);

    public void Send(string kind, IReadOnlyList<string> platformIds, Action<FriendShareResult> done, object? quietParms = null)
    {
        var message = QuietMgr.CreateQuietMessage(kind, quietParms);
        message.OnShareCallBack = done;
        message.SetOpenIdList([.. platformIds]);
        message.SendQuietToPlatform();
    }

    public void SendList(string kind, IReadOnlyList<FriendData> friends, Action<FriendShareResult> done, object? quietParms = null)
    {
        var message = QuietMgr.CreateQuietMessage(kind, quietParms);
        message.OnShareCallBack = done;
        message.SetFriendListData([.. friends]);
        message.SendQuietToPlatform();
    }
}
