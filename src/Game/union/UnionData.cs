using Game.Core;

namespace Game.Union;

/// <summary>The player's union data; for now its union-task progress, the union id (0: no union) and its name and flag.</summary>
public sealed class UnionData : ObjectSingleton<UnionData>
{
    public UnionTaskData TaskData { get; } = new();

    public int UnionId;

    public UnionInfoData MyData { get; } = new();

    /// <summary>Whether the uid is a member of the player's union; the member list is not loaded yet, so nobody is.</summary>
    public bool IsUnionMemberByUId(int uid) => false;
}
