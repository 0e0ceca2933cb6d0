using Game.Core;

namespace Game.Island;

/// <summary>The island handbook; for now how often its data was asked for.</summary>
public sealed class HandbookMgr : ComponentSingleton<HandbookMgr>
{
    public int LoadCount { get; private set; }

    /// <summary>Starts loading the handbook data; nothing is loaded yet, so the callback is called at once.</summary>
    public void LoadData(Action? callback)
    {
        LoadCount++;
        callback?.Invoke();
    }
}
