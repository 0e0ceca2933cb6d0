using Game.App;
using Game.Core;
using Game.I18n;

namespace Game.Events.Minigames;

/// <summary>The state of one line of a bomb.</summary>
public enum BombLineStatus { NotCut = 0, CutWrong = 1, CutRight = 2 }

/// <summary>One line of a carnival bomb: whether it is cut, how, and by whom (uid -1 for nobody).</summary>
public sealed class BombLineInfo
{
    public const int ShownNickLength = 4;
    public const string SelfTextKey = "Common.Self";

    public BombLineInfo(BombLineStatus status, string cutterName, int cutterUid) => SetupInfo(status, cutterName, cutterUid);

    /// <summary>From a help message's line: "status" (0), "cutterUid" (-1), "nick" (empty).</summary>
    public BombLineInfo(JsonData? json) : this((BombLineStatus)JsonUtils.GetInt(json, "status"), JsonUtils.GetString(json, "nick"), JsonUtils.GetInt(json, "cutterUid", -1)) { }

    public BombLineStatus Status { get; private set; }
    public string CutterName { get; private set; } = "";
    public int CutterUid { get; private set; } = -1;

    public bool HasCut => Status != BombLineStatus.NotCut;

    public void SetupInfo(BombLineStatus status, string cutterName, int cutterUid) =>
        (Status, CutterName, CutterUid) = (status, cutterName ?? "", cutterUid);

    public void SetupInfo(pb.CarinvalBoomLineRsp line) =>
        SetupInfo((BombLineStatus)line.State, line.Name, (int)line.FUid);

    /// <summary>"Common.Self" for the player; anyone else's nick cut to four characters.</summary>
    public string GetShowCutterName() =>
        CutterUid == Global.userData.uid ? Language.GetText(SelfTextKey) : Utils.ShortenNick(CutterName, ShownNickLength);

    public JsonData ToJson()
    {
        var json = JsonData.NewObject();
        json["status"] = new JsonData((int)Status);
        json["cutterUid"] = new JsonData(CutterUid);
        json["nick"] = new JsonData(CutterName);
        return json;
    }
}
