namespace Game.Union;

/// <summary>The progress the player added to the union tasks, by task key.</summary>
public sealed class UnionTaskData
{
    private readonly Dictionary<string, long> _progress = [];

    public long Progress(string key) => _progress.GetValueOrDefault(key);

    public void RecordUnionTask(string key, long count)
    {
        if (string.IsNullOrEmpty(key)) return;
        _progress[key] = Progress(key) + count;
    }
}
