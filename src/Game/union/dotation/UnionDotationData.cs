using Game.Activity.Rewards;
using Game.Core;
using Game.Login;
using Game.Platform;

namespace Game.Union;

/// <summary>
/// One kind of donation request (puzzle pieces "piece", slingshot props "baby"): how many the player may ask and
/// has asked, and the props members gave with their givers.
/// </summary>
public sealed class UnionDotationData
{
    public const string Piece = PropertyNames.Piece, Baby = PropertyNames.ShotBirdProp;
    public static readonly string[] Kinds = [Piece, Baby];

    public readonly string PropertyName;
    public int MaxRequestCount;
    public int hasRequestCount;
    public readonly List<RewardDetailData> receivePropList = [];
    public readonly List<int> uidList = [];

    /// <summary>The kind's record of the union information: {"max", "send", "info": [{"id", "uid"}]}.</summary>
    public UnionDotationData(JsonData? info, string propertyName)
    {
        PropertyName = propertyName;
        var record = JsonUtils.GetJson(info, propertyName);
        MaxRequestCount = JsonUtils.GetInt(record, "max");
        hasRequestCount = JsonUtils.GetInt(record, "send");
        foreach (var gift in JsonUtils.GetArray(record, "info"))
        {
            receivePropList.Add(new RewardDetailData(propertyName, 1, 1, JsonUtils.GetInt(gift, "id")));
            uidList.Add(JsonUtils.GetInt(gift, "uid"));
        }
    }

    /// <summary>The sub keys of a kind: pieces 1 to 9, slingshot props 1 to 6, none else.</summary>
    public static int SubKeyCount(string propertyName) => propertyName switch { Piece => 9, Baby => 6, _ => 0 };

    public static int IconId(string propertyName) => propertyName switch { Piece => 1, Baby => 2, _ => 0 };

    /// <summary>One statistics record of a donation action on the kind.</summary>
    public static ReportOptionalData Record(string propertyName, ReportAction action) =>
        new(action, ReportOperationType.Active, ReportPrimaryModuleID.action, ReportSecondaryModuleID.UnionDotation, IconId(propertyName));

    public static void Report(string propertyName, ReportAction action) => ReportHelper.ReportAction(Record(propertyName, action));

    /// <summary>A kind is offered while its event runs.</summary>
    public static bool IsAvailable(string propertyName) => PropertyUtils.IsPropActivityOnline(propertyName) && SubKeyCount(propertyName) > 0;

    /// <summary>Removes the first received prop and its giver (after the player saw it).</summary>
    public void RemoveFirst()
    {
        if (receivePropList.Count == 0) return;
        receivePropList.RemoveAt(0);
        if (uidList.Count > 0) uidList.RemoveAt(0);
    }
}
