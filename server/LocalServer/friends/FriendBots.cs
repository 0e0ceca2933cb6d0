namespace LocalServer.Friends;

/// <summary>
/// The seeded accounts that are no players, so a new player has recommendations: most accept an application at
/// once; one applies to every player by itself. Pictures are built-in heads or sample pictures of the content server.
/// </summary>
public static class FriendBots
{
    public const int FirstUid = 900001;
    public const int ApplyingBot = 900003;

    public sealed record Bot(int Uid, string Name, int Picture, string PicturePath, bool Vip, string Sex, int Stars, string Address,
        bool Accepts, bool Applies);

    public static readonly IReadOnlyList<Bot> Seeded =
    [
        new(900001, "Marina", 0, "images/head/1.png", false, "f", 35, "Coral Bay", Accepts: true, Applies: false),
        new(900002, "Tiko", 5, "", false, "m", 12, "0", Accepts: true, Applies: false),
        new(900003, "Juno", 0, "images/head/friend_1.jpg", true, "f", 64, "Seal Rock", Accepts: true, Applies: true),
        new(900004, "Pelle", 0, "images/head/friend_2.gif", false, "m", 8, "", Accepts: true, Applies: false),
        new(900005, "Rosa", 12, "", true, "f", 120, "Harbourside", Accepts: false, Applies: false),
        new(900006, "Odo", 8, "", false, "m", 3, "Sandy Reef", Accepts: true, Applies: false),
    ];

    /// <summary>Whether the uid is one of the seeded bots'.</summary>
    public static bool IsSeeded(int uid) => Seeded.Any(bot => bot.Uid == uid);

    /// <summary>The seeded bot of that uid and name; null for anyone else.</summary>
    public static Bot? Find(int uid, string name) => Seeded.FirstOrDefault(bot => bot.Uid == uid && bot.Name == name);
}
