using System.Collections;
using Game.Chat;
using Game.Core;

namespace Game.Events.Minigames;

/// <summary>The wish tree; for now its ball count and the broadcasts it was given.</summary>
public sealed class WishTreeMgr : ComponentSingleton<WishTreeMgr>
{
    private long _wishPropNum;
    public readonly List<JsonData?> broadcasts = [];

    /// <summary>Setting it raises "WishBallChanged".</summary>
    public long WishPropNum
    {
        get => _wishPropNum;
        set
        {
            _wishPropNum = value;
            EventCenter.Invoke(EventNames.WishBallChanged);
        }
    }

    public void HandleBroadcastMsg(JsonData? json) => broadcasts.Add(json);

    /// <summary>The start-up task that holds the queue while the wish-tree guide is pending or running.</summary>
    public Game.App.GameTask? guideTask;

    public void CompleteGuideTask()
    {
        guideTask?.Complete();
        guideTask = null;
    }
}
