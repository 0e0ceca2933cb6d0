namespace Game.Friends;

/// <summary>A player's profile card; for now its gender (1 until the card is loaded).</summary>
public sealed class UserCardData
{
    public int gender = 1;
}
