namespace LocalServer.Offers;

/// <summary>
/// How the local server makes its offers: the share of scene-bag checks it declines (145811), the seed of that
/// draw, the VIP card's gold rate and cap, and the energy recommendation it hands to the client at login.
/// </summary>
public sealed record OfferRules
{
    public static readonly OfferRules Default = new();

    /// <summary>The share of scene-bag checks that passed the client's rules and are still declined, 0 to 1.</summary>
    public double SceneDeclineRate { get; init; } = 0.3;

    /// <summary>The seed of the decline draw and of the extra-times factor; null draws differently every run.</summary>
    public int? Seed { get; init; }

    /// <summary>Gold the VIP card adds an hour, and its cap.</summary>
    public int VipPerHour { get; init; } = 36_000;

    public int VipMax { get; init; } = 200_000;

    /// <summary>Days a VIP card product adds.</summary>
    public int VipCardDays { get; init; } = 30;

    /// <summary>Cash purchases a player needs before the multi-pay bag is offered (once a day).</summary>
    public int MultiPayAfterPurchases { get; init; } = 5;

    /// <summary>The energy recommendation: shows of the second product per switch and in all, and the period in minutes.</summary>
    public int RecommendPerCount { get; init; } = 3;

    public int RecommendTotalCount { get; init; } = 6;

    public int RecommendExpireMinutes { get; init; } = 1440;
}
