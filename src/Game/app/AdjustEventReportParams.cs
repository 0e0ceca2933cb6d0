namespace Game.App;

/// <summary>The attribution ids reported with events and the login; empty until the tracker has read them.</summary>
public sealed record AdjustEventReportParams
{
    public string googleAdid { get; init; } = "";
    public string idfa { get; init; } = "";
    public string adjustid { get; init; } = "";
    public string trackerName { get; init; } = "";

    public bool IsEmpty => googleAdid.Length == 0 && idfa.Length == 0 && adjustid.Length == 0 && trackerName.Length == 0;
}
