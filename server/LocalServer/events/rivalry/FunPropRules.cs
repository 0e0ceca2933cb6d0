namespace LocalServer.Events.Rivalry;

/// <summary>What the cards grant on this server: uses and seconds per activation, the mercy sum, SOS a day, the starting counts.</summary>
public static class FunPropRules
{
    public const int StartingCards = 2;
    public const int MercyTimes = 3, PoliceTimes = 3, ProtectTimes = 1;
    public const int MercySeconds = 5_400, PoliceSeconds = 5_400, ProtectSeconds = 7_200;
    public const int MaxProtections = 3;
    public const int SosPerDay = 3;
    public const int MercyCoins = 60_000;
    public const int PoliceCoins = 40_000;

    public static int Times(string type) => type switch { FunPropStore.Mercy => MercyTimes, FunPropStore.Police => PoliceTimes, _ => ProtectTimes };

    public static int Seconds(string type) => type switch { FunPropStore.Mercy => MercySeconds, FunPropStore.Police => PoliceSeconds, _ => ProtectSeconds };
}
