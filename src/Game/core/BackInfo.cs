namespace Game.Core;

/// <summary>The back-key entry carried by "WindowChange" and "CloseWindow".</summary>
public sealed class BackInfo(string name)
{
    public readonly string name = name;
    public bool isCleanList;
    public Action? open;
    public Action? close;

    /// <summary>The window draws over the clouds that cover the screen on the way to the sky, so the key reaches it while they do.</summary>
    public bool overClouds;

    /// <summary>
    /// The window instance the entry stands for, or null for a panel known only by its name. Two instances
    /// of one window share a name; with their owners set they keep an entry each.
    /// </summary>
    public object? owner;

    /// <summary>Whether two entries stand for the same window: the same owner when both have one, else the same name.</summary>
    public bool SameEntry(BackInfo other) =>
        owner is not null && other.owner is not null ? ReferenceEquals(owner, other.owner) : name == other.name;
}
