using System.Text.Json.Nodes;
using Game.Activity;

namespace Game.Platform;

/// <summary>One record of the entrance-click statistics table: where the entrance stands, its module, the operation.</summary>
public sealed record EntranceItemReportData(ActivityPosition Position, ReportEntranceClickModuleID Module, int Operation = 1) : IReportRecord
{
    public const string Table = "t_entrance_click";

    public string Content() => new JsonObject
    {
        ["table"] = Table,
        ["position"] = (int)Position,
        ["module"] = (int)Module,
        ["operation"] = Operation,
    }.ToJsonString();
}
