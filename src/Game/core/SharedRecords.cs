namespace Game.Core;

/// <summary>The back-key entry carried by "WindowChange" and "CloseWindow".</summary>
public sealed class BackInfo(string name)
{
    public readonly string name = name;
    public bool isCleanList;
    public Action? open;
    public Action? close;
}

/// <summary>A value before and after a change (the wheel's energy animation).</summary>
public sealed record ValueChangedInfo(int OriginValue, int TargetValue);

/// <summary>Outcome flags of a social-platform chat-group call.</summary>
public enum GroupResultFlag { None = 0 }

/// <summary>The answer of a social-platform chat-group call.</summary>
public sealed class GroupResult
{
    public bool IsSucc;
    public GroupResultFlag Flag;
    public string GroupId = "";
    public int status;
    public string openIdList = "";
    public string relation = "";
}

public delegate void GroupCallback(GroupResult result);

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
