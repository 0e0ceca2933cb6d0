namespace LocalServer.Wheel.Destiny;

/// <summary>The destiny slot's bonus: coins ("daCaiShen") or energy ("xiaoFuShen"), a base amount paid times the bet.</summary>
public sealed record DestinyDraw(string SubRewardType, long BaseAmount)
{
    public const string Coins = "daCaiShen";
    public const string Energy = "xiaoFuShen";

    public static readonly DestinyDraw[] Bonuses = [new(Coins, 20000), new(Energy, 3)];

    public static DestinyDraw Pick() => Bonuses[Random.Shared.Next(Bonuses.Length)];
}
