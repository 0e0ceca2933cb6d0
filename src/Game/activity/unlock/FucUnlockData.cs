using Game.I18n;

namespace Game.Activity.Unlock;

/// <summary>One lockable function: its id (also an activity id), the stars it needs and its 1-based bit in the unlock mask.</summary>
public sealed class FucUnlockData(string id, int star, int index)
{
    public readonly string id = id;
    public readonly int star = star;
    public readonly int index = index;
    public bool isUnlock;

    public string FunctionName => Language.GetText(ActivityData.NameKeyPrefix + id);
}
