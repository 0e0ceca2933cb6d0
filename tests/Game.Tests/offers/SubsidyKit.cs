using Engine.Diagnostics;
using Game.Core;
using Game.Offers;

namespace Game.Tests.Offers;

/// <summary>Scene statuses as the server sends them, and the scenes the subsidy manager offered, read from its log.</summary>
internal static class SubsidyKit
{
    public static string Status(string name, int ad = 1, int share = 0, int adValue = 1, int shareValue = 0, int popLimit = -1,
        int rewardLimit = -1, int popCount = 0, int rewardCount = 0, string param = "", string rewards = """[{"type":"tili","num":20}]""") =>
        $$$"""{"ad":{{{ad}}},"share":{{{share}}},"popCount":{{{popCount}}},"rewardCount":{{{rewardCount}}},"cfg":{"id":1,"name":"{{{name}}}","param":"{{{param}}}","popLimit":{{{popLimit}}},"rewardLimit":{{{rewardLimit}}},"adValue":{{{adValue}}},"shareValue":{{{shareValue}}},"rewardList":{{{rewards}}}}}""";

    public static SceneSubsidyData Data(string status) => SceneSubsidyData.FromStatus(JsonData.Parse(status))!;

    /// <summary>Gives the manager a scene table, as a fetch reply would.</summary>
    public static void Load(this SceneSubsidyMgr subsidies, params string[] statuses) =>
        subsidies.ApplySceneTable(JsonData.Parse($$"""{"ret":0,"auth":0,"data":[{{string.Join(',', statuses)}}]}"""));
}

/// <summary>The scenes offered while it lives, in order.</summary>
internal sealed class ShownSubsidies : IDisposable
{
    private const string Offered = "[SceneSubsidyMgr] TryTrigger scene = ";
    private const string NoData = "[SceneSubsidyMgr] TryTrigger no data for scene = ";

    public List<string> Types { get; } = [];

    public ShownSubsidies() => Log.AddSink(OnLog);

    private void OnLog(LogEntry entry)
    {
        if (entry.Message.StartsWith(Offered, StringComparison.Ordinal)) Types.Add(entry.Message[Offered.Length..].Split(',')[0]);
        else if (entry.Message.StartsWith(NoData, StringComparison.Ordinal)) Types.Add(entry.Message[NoData.Length..]);
    }

    public void Dispose() => Log.RemoveSink(OnLog);
}
