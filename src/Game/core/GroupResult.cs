namespace Game.Core;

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
