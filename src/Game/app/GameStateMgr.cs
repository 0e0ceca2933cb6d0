using Game.Core;

namespace Game.App;

/// <summary>The UI and input switches; for now only whether the main content is enabled.</summary>
public sealed class GameStateMgr : ComponentSingleton<GameStateMgr>
{
    public bool ContentEnabled = true;
}
