namespace LocalServer.Friends;

/// <summary>What a player wrote on the own card: sex ("m"/"f"), signature, location, constellation and social number.</summary>
public sealed record PlayerCard(string Signature, string Sex, int Province, int City, string Address, int Constellation, string PlatNum)
{
    /// <summary>A card nobody has written yet.</summary>
    public static readonly PlayerCard Blank = new("", "f", 0, 0, "", 0, "");
}
