namespace Game.Core;

/// <summary>The back-key entry carried by "WindowChange" and "CloseWindow".</summary>
public sealed class BackInfo(string name)
{
    public readonly string name = name;
    public bool isCleanList;
    public Action? open;
    public Action? close;
}
