namespace Game.Friends;

/// <summary>A list row that stands for a friend.</summary>
public interface IFriendData
{
    FriendData? FriendData { get; }
}
