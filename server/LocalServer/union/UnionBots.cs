namespace LocalServer.Union;

/// <summary>
/// The seeded unions: twenty bot unions with bot members of every position, some admitting anyone, some by
/// approval, two closed, two full, one for players of many stars. A union's members are made from its seed, so
/// the same database always holds the same bots.
/// </summary>
public static class UnionBots
{
    /// <summary>
    /// The members' uids start here, a range no other bot uses; it lies a multiple of 31,500 past the range they had
    /// before, so each member keeps the head, join day and turn his uid gives him.
    /// </summary>
    public const int FirstMemberUid = 941_501;
    public const int MembersPerUnionLimit = 30;

    public sealed record Seed(string Name, int Flag, int Approval, int NeedStar, int Level, int Members, string Notice);

    public const int NeedApprove = 1, AnyOne = 2, NotAllow = 3;

    public static readonly IReadOnlyList<Seed> Seeded =
    [
        new("Coral Crew", 1, NeedApprove, 0, 5, 24, "Daily sign-in, please!"),
        new("Sea", 2, NeedApprove, 0, 3, 12, "Calm waters, friendly faces."),
        new("Seal Cove", 3, AnyOne, 0, 2, 9, "Everyone welcome."),
        new("Tide Riders", 4, NeedApprove, 90, 6, 28, "Active players only."),
        new("Sea", 5, AnyOne, 0, 1, 4, "A new crew under the same sky."),
        new("Lagoon Glow", 6, AnyOne, 0, 4, 17, "Help each other, win together."),
        new("Port Hawks", 7, NeedApprove, 150, 7, 30, "Full for now, try again later."),
        new("Sea Breeze", 8, AnyOne, 0, 2, 7, "Relaxed union, no pressure."),
        new("Reef Guard", 9, NotAllow, 0, 8, 26, "Closed to new members."),
        new("Pearlers", 10, NeedApprove, 200, 5, 21, "Bring your best spins."),
        new("Driftwood", 11, AnyOne, 0, 1, 3, "Just started, join us!"),
        new("Petrels", 12, NeedApprove, 800, 9, 29, "Top islands only."),
        new("Kelp Forest", 1, AnyOne, 0, 3, 14, "We dine together every day."),
        new("Sandbar", 2, NeedApprove, 0, 2, 10, "Say hello in the chat."),
        new("Gull Island", 3, AnyOne, 0, 4, 30, "Full house!"),
        new("Moonlit Bay", 4, NeedApprove, 90, 6, 19, "Night owls welcome."),
        new("Anchors", 5, NotAllow, 0, 3, 8, "Friends only."),
        new("Sea Shanty", 6, AnyOne, 0, 2, 11, "Sing while you build."),
        new("Lighthouse", 7, NeedApprove, 0, 5, 22, "We keep the lights on."),
        new("Shellfolk", 8, AnyOne, 0, 1, 6, "Collectors of all things shiny."),
    ];

    /// <summary>
    /// The members' nicks: short, as most players' are, so the narrowest name line shows them whole, and distinct in
    /// their first three letters from each other and from the other bots, so no two members read alike once cut.
    /// More names than a union holds members, so no two members of one union share a nick.
    /// </summary>
    private static readonly string[] Nicks =
    [
        "Kai", "Lena", "Nilo", "Suri", "Bram", "Ivy", "Taro", "Wren", "Ezra", "Mila", "Ada", "Finn", "Hana", "Otto", "Quin", "Yara",
        "Zeno", "Vera", "Umar", "Elio", "Fern", "Hugo", "Iris", "Jade", "Kira", "Leo", "Noor", "Opal", "Piet", "Remy", "Sol", "Tova",
    ];

    public sealed record BotMember(int Uid, string Name, int Stars, int Picture, int Position, int Contribution);

    /// <summary>The bots of the union seed at <paramref name="index"/>: one chief, two deputies, three elders, the rest members.</summary>
    public static IEnumerable<BotMember> MembersOf(int index)
    {
        var seed = Seeded[index];
        for (int i = 0; i < seed.Members; i++)
        {
            int uid = FirstMemberUid + index * MembersPerUnionLimit + i;
            int position = i switch { 0 => 1, <= 2 => 2, <= 5 => 3, _ => 4 };
            string name = Nicks[(index * 7 + i) % Nicks.Length];
            int stars = Math.Max(seed.NeedStar, 20) + (index * 37 + i * 53) % 400;
            yield return new BotMember(uid, name, stars, 1 + (uid % 30), position, (seed.Members - i) * 15 + index * 3);
        }
    }
}
