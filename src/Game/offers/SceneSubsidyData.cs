using System.Globalization;

namespace Game.Offers;

/// <summary>One situation's free-help offer as the server describes it; for now only its extra parameter.</summary>
public sealed class SceneSubsidyData(string extraParam)
{
    public static readonly SceneSubsidyData Empty = new("");

    public string ExtraParam { get; } = extraParam;

    /// <summary>The extra parameter as an integer; 0 when it is no number.</summary>
    public int GetIntExtraParam() => int.TryParse(ExtraParam, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
