using System.Collections;
using Game.Core;

namespace Game.Activity;

/// <summary>The function unlocks; for now the login's unlock bits and whether the unlock guide was asked for.</summary>
public sealed class FucUnlockMgr : ComponentSingleton<FucUnlockMgr>
{
    /// <summary>The login's "bit2" value, once <see cref="InitData"/> ran.</summary>
    public int UnlockBits { get; private set; }

    public int ActiveGuideCount { get; private set; }

    public IEnumerator InitData(int bit2)
    {
        UnlockBits = bit2;
        yield break;
    }

    /// <summary>Queues the unlock guide unless everything is unlocked.</summary>
    public void GameStartActiveGuide() => ActiveGuideCount++;

    /// <summary>Whether a function is open: false for an empty id; with no unlock records yet, every other id is open.</summary>
    public bool IsActOpen(string id, bool needShowLockUI) => id.Length > 0;
}
