namespace Game.Friends;

/// <summary>The extra button of a player card: its caption (already localised) and what it does.</summary>
public sealed class HeadClickInfo(string language, Action? callBack)
{
    public string Language = language;
    public Action? CallBack = callBack;
}
