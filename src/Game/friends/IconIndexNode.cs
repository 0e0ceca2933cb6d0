namespace Game.Friends;

/// <summary>One entry of the head-picture disk index: the MD5 of the picture's address and when it was last asked for from the web.</summary>
public sealed class IconIndexNode(string md5, long usedTime)
{
    public string MD5 { get; } = md5;
    public long usedTime = usedTime;
}
