using System.Text.Json.Nodes;
using Game.Platform;

namespace Game.Events.Rivalry;

/// <summary>A user-action record of a card's buy window: the action, the card windows' module and the card's property.</summary>
public sealed record FunPropCardReport(ReportAction Action, int Module, string PropertyName) : IReportRecord
{
    public string Content() => new JsonObject
    {
        ["table"] = ReportOptionalData.Table,
        ["action"] = (int)Action,
        ["operation_type"] = (int)ReportOperationType.None,
        ["third_module"] = Module,
        ["prop_id"] = PropertyName,
    }.ToJsonString();
}
