namespace Game.Events.Rivalry;

/// <summary>The other player of the next bounty picture and result window: the bad-guys rows and the attack result write it.</summary>
public sealed class WantedShareHead
{
    public int head;
    public string headUrl = "", name = "", platformId = "";

    public static WantedShareHead Current => Engine.Hosting.EngineLoop.Current.State<WantedShareHead>();
}
