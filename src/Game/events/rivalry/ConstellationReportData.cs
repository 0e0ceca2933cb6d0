using System.Globalization;
using Game.Platform;

namespace Game.Events.Rivalry;

/// <summary>The record of a room joined: the player, the room and the day ("t_constellation").</summary>
public sealed record ConstellationReportData(int Uid, int RoomId, DateTimeOffset Day) : IReportRecord
{
    public const string TableName = "t_constellation";

    public string Content() => new System.Text.Json.Nodes.JsonObject
    {
        ["table"] = TableName,
        ["content"] = string.Create(CultureInfo.InvariantCulture, $"{Uid}|{RoomId}|{Day:yyyyMMdd}"),
    }.ToJsonString();
}
