using Game.Offers;
using Game.Platform;

namespace Game.Desktop.Review;

/// <summary>The free help's review actions: a scene's offer as its feature would make it, and the rating prompt.</summary>
public sealed partial class ReviewActions
{
    /// <summary>Offers the help of scene NAME (with the report value VALUE, for the coin helps) as its feature would.</summary>
    [ReviewAction("subsidy", "NAME [VALUE]")]
    private static string? Subsidy(string argument)
    {
        var parts = argument.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (parts.Length == 0) return "no scene named";
        if (SceneSubsidyMgr.Instance is not { } subsidies) return "there is no subsidy manager";
        if (!subsidies.IsTriggerAble(parts[0])) return $"the scene \"{parts[0]}\" may not be offered now";
        subsidies.Show(parts[0], null, true, parts.Length > 1 ? parts[1] : "");
        return null;
    }

    /// <summary>Asks the server whether the no-energy help may show, as a spin that leaves little energy does.</summary>
    [ReviewAction("no-energy-check")]
    private static string? NoEnergyCheck()
    {
        if (SceneSubsidyMgr.Instance is not { } subsidies) return "there is no subsidy manager";
        subsidies.TryTriggerNoEnergyScene();
        return null;
    }

    /// <summary>Queues the rating prompt, as a travel whose reply asks for it does.</summary>
    [ReviewAction("rating")]
    private static string? Rating()
    {
        RatingController.Instance.ShowRatePanel();
        return null;
    }
}
