using System.Globalization;
using System.Text;
using Engine.Timing;
using Game.App;
using Game.Platform;

namespace Game.Chat;

/// <summary>
/// The trouble record of one chat connection object: its address, the last room asked for, the last error and
/// the commands seen on it, each once in first-seen order. Not cleared when sent: a later report repeats them.
/// </summary>
public sealed class ChatErrorReportData : IReportRecord
{
    public const string tableName = "t_chaterror_log";

    private readonly float _time;
    private readonly string _serverIp;
    private string _roomId = "";
    private string _errorReason = "";
    private readonly List<string> _actionList = [];

    public ChatErrorReportData(string serverIp)
    {
        _serverIp = serverIp;
        _time = Time.GameTime;
    }

    public string ServerIp => _serverIp;
    public string ErrorReason => _errorReason;
    public IReadOnlyList<string> Actions => _actionList;

    public void AddAction(pb.SERVER_CMD action)
    {
        string name = Game.Proto.EnumNames.NameOrNumber(action);
        if (!_actionList.Contains(name)) _actionList.Add(name);
    }

    public void SetRoomId(string id) => _roomId = id;

    public ChatErrorReportData SetErrorReason(string reason)
    {
        _errorReason = reason;
        return this;
    }

    /// <summary>uid|address|room|reason|whole seconds since the record was made|the commands joined by ",".</summary>
    public string FormatContent(StringBuilder? builder = null)
    {
        builder ??= new StringBuilder(128);
        builder.Length = 0;
        var c = CultureInfo.InvariantCulture;
        builder.Append(c, $"{Global.userData.uid}|{_serverIp}|{_roomId}|{_errorReason}|{(int)(Time.GameTime - _time)}|");
        builder.AppendJoin(',', _actionList);
        return builder.ToString();
    }

    public string Content() => ChatReportContent.Json(tableName, FormatContent());
}

/// <summary>A private-chat use record: the friend, 2 when the friend already wrote (else 1), and the chat kind 1.</summary>
public sealed class ChatReportData(int fuid, int optionType, int chatType = 1) : IReportRecord
{
    public const string TableName = "t_chat";

    public int Fuid => fuid;
    public int OptionType => optionType;

    public string FormatContent(StringBuilder? builder = null)
    {
        builder ??= new StringBuilder(128);
        builder.Length = 0;
        builder.Append(CultureInfo.InvariantCulture, $"{Global.userData.uid}|{fuid}|{optionType}|{chatType}");
        return builder.ToString();
    }

    public string Content() => ChatReportContent.Json(TableName, FormatContent());
}

internal static class ChatReportContent
{
    public static string Json(string table, string line) =>
        new System.Text.Json.Nodes.JsonObject { ["table"] = table, ["content"] = line }.ToJsonString();
}
