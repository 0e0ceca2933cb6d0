namespace Game.Core;

/// <summary>The kinds of feature extras carried inside chat messages.</summary>
public enum ExtraChatType
{
    None = 0,
    UnionGroup = 1,
    DungeonHelp = 2,
    BombHelp = 3,
    UnionRecruit = 4,
    ConstellationInvite = 5,
    UnionDotation = 6,
}

/// <summary>Base of the structured extras carried inside chat messages.</summary>
public class ExtraInfo
{
    public ExtraInfo() : this(ExtraChatType.None) { }
    public ExtraInfo(ExtraChatType type) => Type = type;

    public ExtraChatType Type { get; }
    public string Msg { get; set; } = "";

    /// <summary>Whether the chat should drop the message that carries this extra.</summary>
    public virtual bool NeedIgnore => false;
}
