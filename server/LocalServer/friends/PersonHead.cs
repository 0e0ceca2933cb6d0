using System.Globalization;

namespace LocalServer.Friends;

/// <summary>
/// A person's head as the replies carry it: a built-in head as its number ("cur_pic" N, "fbpic" empty), a picture
/// of the content server as its full address ("cur_pic" 0, "fbpic" the address); no head at all is both empty.
/// </summary>
public readonly record struct PersonHead(int CurPic, string FbPic)
{
    /// <summary>
    /// The head as one text, for the replies whose readers take "fbpic" alone: the picture's address, else the
    /// built-in head "head/N", else empty.
    /// </summary>
    public string Text => FbPic.Length > 0 ? FbPic : CurPic >= 1 ? "head/" + CurPic.ToString(CultureInfo.InvariantCulture) : "";

    /// <summary>Writes "cur_pic" and "fbpic" into the row; the row.</summary>
    public JsonObject WriteTo(JsonObject row)
    {
        row["cur_pic"] = CurPic;
        row["fbpic"] = FbPic;
        return row;
    }
}

/// <summary>
/// Gives every feature a person's head from his built-in number and picture path, with the server's own address in
/// front of a path, so one person wears one head in every window.
/// </summary>
public sealed class PersonHeads(ServerAddress address)
{
    public const string PictureRoot = "cdn/";

    /// <summary>A picture path wins over the number; an address that is already whole is kept as it is.</summary>
    public PersonHead Of(int picture, string picturePath) =>
        picturePath.Length == 0 ? new PersonHead(Math.Max(picture, 0), "")
        : new PersonHead(0, picturePath.Contains("://", StringComparison.Ordinal) ? picturePath : address.BaseUrl + PictureRoot + picturePath);

    public PersonHead Of(FriendBots.Bot bot) => Of(bot.Picture, bot.PicturePath);

    public PersonHead Of(FriendPerson person) => Of(person.Picture, person.PicturePath);

    /// <summary>
    /// The head of someone kept only by uid, name and number (a message's sender, a room's member): a seeded friend
    /// bot of that uid and name wears its own head, anyone else the number.
    /// </summary>
    public PersonHead OfSender(int uid, string name, int picture, string picturePath = "") =>
        FriendBots.Find(uid, name) is { } bot ? Of(bot) : Of(picture, picturePath);
}
