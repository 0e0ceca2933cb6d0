namespace Game.Union;

/// <summary>A union's name and flag id.</summary>
public sealed class UnionInfoData
{
    public string Name = "";
    public int Flag;
}
