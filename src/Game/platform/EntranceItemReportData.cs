using Game.Activity;

namespace Game.Platform;

/// <summary>One record of the entrance-click statistics table (8 fields): the player, the entrance's place plus 1000, its module, the operation.</summary>
public sealed record EntranceItemReportData(ActivityPosition Position, ReportEntranceClickModuleID Module, int Operation = 1) : IReportRecord
{
    public const string Table = "t_click_enter";
    public const int PositionBase = 1000;

    public string TableName => Table;

    public string Content() => Format(ReportPlayerFacts.Current());

    public string Format(ReportPlayerFacts player) =>
        new ReportLine().Player(player).Add((int)Position + PositionBase).Add(Module).Add(Operation).ToString();
}
