using System.Globalization;
using Game.App;
using Game.Chat;
using Game.Core;

namespace Game.Events.Minigames;

/// <summary>The state of a carnival bomb.</summary>
public enum BombStatus { None = 0, LongTimeToBoom = 1, ShortTimeToBoom = 2, Booming = 3, Defusing = 4 }

/// <summary>The outcome of the last cut of a bomb's line.</summary>
public enum BombDefuseStatus { CutWrong = 0, CutBoom = 1, CutRight = 2, None = 3 }

/// <summary>
/// One carnival bomb: on one of the player's own buildings, or on another player's building as a help message in
/// chat carries it. It keeps the owner, the building, the server's bomb id, the explosion time (-1 for no bomb),
/// the four lines, the extra cuts each player holds and the outcome of the last cut, and answers the bomb's status
/// and the cut rules.
/// </summary>
public sealed class CarnivalBombData
{
    public const int LineNum = 4;
    public const long NoBombTimeFlag = -1;
    public const long SecondsForLongTime = 5400;
    public const int AskHelpCD = 300;

    // A query or a cut answered with one of these: the bomb is gone.
    public const int QueryExpire = 143100;
    public const int LineEmpty = 143102;
    public const int NotInRoom = 143105;
    public const int QueryIdError = 143115;

    public bool HasCheck;
    public int OwnerUid;
    public string AttackerName = "";
    public string AttackerHeadUrl = "";
    public int BuildingIndex;
    public ulong BombId;
    public BombDefuseStatus DefuseStatus;
    public pb.ATTACK_DEFEND_TYPE DefendType;
    public bool hasAskHelp;
    public readonly Dictionary<int, int> defuseBombDic = [];
    private readonly Dictionary<int, BombLineInfo> _lineInfoDict = [];
    private long _bombTimestamp = NoBombTimeFlag;
    private bool _isBooming;
    private bool _isDefusing;

    /// <summary>A bomb on one of the player's own buildings, <paramref name="leftSecond"/> from now (-1: no bomb).</summary>
    public CarnivalBombData(int buildingIndex, int leftSecond)
    {
        OwnerUid = Global.userData.uid;
        BuildingIndex = buildingIndex;
        InitData(leftSecond);
    }

    /// <summary>The bomb of a help message in chat.</summary>
    public CarnivalBombData(JsonData? json) => ParseAskHelpInfo(json);

    private static long Now => NewDays.LocalTimeStamp;

    public void InitData(long leftSecond)
    {
        _lineInfoDict.Clear();
        for (int i = 0; i < LineNum; i++) _lineInfoDict[i] = new BombLineInfo(BombLineStatus.NotCut, "", -1);
        SetupBombTimestamp(leftSecond);
        HasCheck = false;
        DefuseStatus = BombDefuseStatus.None;
    }

    public void SetupBombTimestamp(long leftSecond) => _bombTimestamp = leftSecond == NoBombTimeFlag ? NoBombTimeFlag : Now + leftSecond;

    public void DeactivateBomb() => SetupBombTimestamp(NoBombTimeFlag);

    public void Clear() => InitData(NoBombTimeFlag);

    // ---- status ----

    public BombStatus Status
    {
        get
        {
            if (_bombTimestamp == NoBombTimeFlag) return BombStatus.None;
            if (_isDefusing) return BombStatus.Defusing;
            if (_isBooming) return BombStatus.Booming;
            long left = _bombTimestamp - Now;
            if (left <= 0) return BombStatus.Booming;
            return left >= SecondsForLongTime ? BombStatus.LongTimeToBoom : BombStatus.ShortTimeToBoom;
        }
    }

    /// <summary>Seconds to the explosion, never below 0; 0 without a bomb.</summary>
    public int LeftSecond => _bombTimestamp == NoBombTimeFlag ? 0 : (int)Math.Clamp(_bombTimestamp - Now, 0, int.MaxValue);

    public bool IsOnBombEffectStatus => Status is BombStatus.Booming or BombStatus.Defusing;

    /// <summary>The explosion time is reached; also true without a bomb.</summary>
    public bool IsOverdue => Now >= _bombTimestamp;

    /// <summary>The line of that number; a fresh, uncut one (not kept) for a number the bomb lacks.</summary>
    public BombLineInfo GetLineInfo(int index) => _lineInfoDict.GetValueOrDefault(index) ?? new BombLineInfo(BombLineStatus.NotCut, "", -1);

    /// <summary>The first cut is free; after it, only while the player holds an extra cut.</summary>
    public bool HasCanCut
    {
        get
        {
            int self = Global.userData.uid;
            if (!_lineInfoDict.Values.Any(line => line.CutterUid == self)) return true;
            return defuseBombDic.TryGetValue(self, out int extra) && extra > 0;
        }
    }

    public bool HasSelfCut => _lineInfoDict.Values.Any(line => line.HasCut && line.CutterUid == Global.userData.uid);

    public bool IsSameBomb(CarnivalBombData bomb) => OwnerUid == bomb.OwnerUid && BuildingIndex == bomb.BuildingIndex && BombId == bomb.BombId;

    /// <summary>A help message the player sent about this same bomb.</summary>
    public bool IsThisBombMessage(ChatMsg message) =>
        message.senderID == Global.userData.uid && message.extralInfo is BombHelpExtra extra && IsSameBomb(new CarnivalBombData(extra.Append));

    /// <summary>The first help message about this bomb in the private chat with the friend is under 300 seconds old.</summary>
    public bool IsInAskHelpCD(int uid)
    {
        var first = MyChatMgr.Instance?.GetPersonalChatList(uid).Find(IsThisBombMessage);
        return first is not null && Now <= first.recordTime + AskHelpCD;
    }

    /// <summary>The union's room holds a help message about this bomb: the union is asked once per bomb.</summary>
    public bool HasAskHelpToUnion => MyChatMgr.Instance?.GetRoomMsgs(MyChatMgr.RoomType.Union).Exists(message => IsThisBombMessage(message)) ?? false;

    // ---- server data ----

    /// <summary>A successful "carnival/boomQuery": the attacker, the bomb id, the extra cuts, the lines and the time.</summary>
    public void SetupDetailData(pb.CarinvalBoomQueryRsp reply)
    {
        AttackerName = reply.Name;
        AttackerHeadUrl = reply.FbPic.Length > 0 ? reply.FbPic : string.Format(CultureInfo.InvariantCulture, "head/{0}", reply.CurPic);
        BombId = reply.BoomId;
        InitDefuseDic(reply.DownList);
        RefreshLineInfo(reply.Line);
        SetupBombTimestamp(reply.Expire);
        HasCheck = true;
    }

    /// <summary>The extra cuts: each uid as often as the list names it.</summary>
    public void InitDefuseDic(IEnumerable<uint>? uids)
    {
        if (uids is null) return;
        defuseBombDic.Clear();
        foreach (uint uid in uids) defuseBombDic[(int)uid] = defuseBombDic.GetValueOrDefault((int)uid) + 1;
    }

    /// <summary>The reply's lines; a line number the bomb lacks is ignored.</summary>
    public void RefreshLineInfo(IEnumerable<pb.CarinvalBoomLineRsp> lines)
    {
        foreach (var line in lines)
            if (_lineInfoDict.TryGetValue((int)line.LineNum, out var info)) info.SetupInfo(line);
            else Debug.LogWarning("[Carnival] A bomb has no line ", line.LineNum);
    }

    /// <summary>
    /// A cut's reply: the codes of a bomb that is gone end it; a success sets the lines and the outcome. Any other
    /// failure changes nothing, so a bomb that went off or was defused is not made live again by it.
    /// </summary>
    public void SetupDefuseResult(pb.CarinvalBoomDownRsp reply)
    {
        if (reply.Ret is QueryExpire or LineEmpty or NotInRoom)
        {
            DeactivateBomb();
            return;
        }
        if (reply.Ret != 0) return;
        RefreshLineInfo(reply.Line);
        DefendType = reply.DefendType;
        DefuseStatus = (BombDefuseStatus)reply.Boom;
        _isBooming = reply.Boom == (int)BombDefuseStatus.CutBoom;
        _isDefusing = reply.Boom == (int)BombDefuseStatus.CutRight;
    }

    /// <summary>A "boom" push of a cut or an explosion.</summary>
    public void RefreshBombStatus(JsonData? json)
    {
        DefendType = (pb.ATTACK_DEFEND_TYPE)JsonUtils.GetInt(json, "defendType");
        int boom = JsonUtils.GetInt(json, "boom");
        DefuseStatus = (BombDefuseStatus)boom;
        if (boom == (int)BombDefuseStatus.None)
        {
            DeactivateBomb();
            return;
        }
        _isDefusing = boom == (int)BombDefuseStatus.CutRight;
        _isBooming = boom == (int)BombDefuseStatus.CutBoom;
        if (json is { IsObject: true } && json.ContainsKey("fuid"))
        {
            int line = JsonUtils.GetInt(json, "line");
            if (_lineInfoDict.TryGetValue(line, out var info))
                info.SetupInfo(_isDefusing ? BombLineStatus.CutRight : BombLineStatus.CutWrong, JsonUtils.GetString(json, "cutName"), JsonUtils.GetInt(json, "fuid"));
            else Debug.LogWarning("[Carnival] A push names line ", line, " of a bomb, which has none such");
        }
        else _isBooming = true;
    }

    // ---- the help message ----

    /// <summary>The help message's bomb: the id as decimal text, the explosion time (now once passed) and the four lines.</summary>
    public string GetAskHelpText() => AskHelpJson().ToJson();

    public JsonData AskHelpJson()
    {
        var json = JsonData.NewObject();
        json["ownerUid"] = new JsonData(OwnerUid);
        json["buildingIndex"] = new JsonData(BuildingIndex);
        json["bombId"] = new JsonData(BombId.ToString(CultureInfo.InvariantCulture));
        json["timeStamp"] = new JsonData(Now + LeftSecond);
        var lines = JsonData.NewArray();
        for (int i = 0; i < LineNum; i++) lines.Add(GetLineInfo(i).ToJson());
        json["lineInfo"] = lines;
        return json;
    }

    /// <summary>
    /// Reads a help message's bomb. A bomb id that is no decimal number is no bomb (logged); lines beyond the
    /// four are ignored and missing ones stay uncut.
    /// </summary>
    public void ParseAskHelpInfo(JsonData? json)
    {
        InitData(NoBombTimeFlag);
        OwnerUid = JsonUtils.GetInt(json, "ownerUid");
        BuildingIndex = JsonUtils.GetInt(json, "buildingIndex");
        string id = JsonUtils.GetString(json, "bombId");
        if (id.Length > 0 && !ulong.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out BombId))
        {
            Debug.LogWarning("[Carnival] A help message's bomb id is no number: ", id);
            return;
        }
        _bombTimestamp = JsonUtils.GetInt(json, "timeStamp");
        var lines = JsonUtils.GetArray(json, "lineInfo");
        if (lines.Length != LineNum) Debug.LogWarning("[Carnival] A help message's bomb has ", lines.Length, " lines");
        for (int i = 0; i < Math.Min(lines.Length, LineNum); i++) _lineInfoDict[i] = new BombLineInfo(lines[i]);
        HasCheck = false;
        DefuseStatus = BombDefuseStatus.CutWrong;
    }
}
