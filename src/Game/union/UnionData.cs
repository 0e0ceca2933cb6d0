using Game.Core;

namespace Game.Union;

/// <summary>The player's union data; for now its union-task progress, the union id (0: no union) and its name and flag.</summary>
public sealed class UnionData : ObjectSingleton<UnionData>
{
    public UnionTaskData TaskData { get; } = new();

    public int UnionId;

    public UnionInfoData MyData { get; } = new();
}
