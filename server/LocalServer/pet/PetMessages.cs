using Google.Protobuf;

namespace LocalServer.Pet;

/// <summary>
/// The pets' message-centre entries as stored and as listed: a manta's shield break (19, the shields in the body) and
/// a pet's report (201, the pet in the sub-type, its deed as the entry's sub-message).
/// </summary>
public static class PetMessages
{
    public const int Manta = Chat.MessageCenterService.Manta, Pet = Chat.MessageCenterService.Pet;

    /// <summary>A bot raid needs this many shields on the island before the bot sends its manta at them.</summary>
    public const int MantaFromShields = 2;

    /// <summary>The turtle's defence kind in a sub-message (2: the turtle caught the shell).</summary>
    public const int TurtleCaught = 2;

    public static Chat.StoredMessage MantaBroke(int bot, string name, int picture, int shields) =>
        new(Manta, 0, bot, name, picture, "", shields.ToString(System.Globalization.CultureInfo.InvariantCulture), "", 0, 0);

    public static Chat.StoredMessage TurtleDefended(int bot, string name, int picture) =>
        new(Pet, PetRules.Turtle, bot, name, picture, "", "", "", 0, 0);

    /// <summary>Fills a listed pet entry's body from what was stored; other kinds are left alone.</summary>
    public static void Describe(pb.MessageCenterMessageItem item, string body)
    {
        switch ((int)item.Type)
        {
            case Manta:
                // A body that is not a count lists the entry without its data (the client reads 0 shields).
                if (uint.TryParse(body, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out uint shields))
                    item.SpecData = new pb.MessageCenterMessageItemManta { DecShield = shields }.ToByteString();
                break;
            case Pet when item.SubType == PetRules.Turtle:
                item.SubMessageList.Add(new pb.MessageCenterMessageItemSubMessage { SubType = 3, PetId = (uint)PetRules.Turtle, DfType = TurtleCaught });
                break;
        }
    }
}
