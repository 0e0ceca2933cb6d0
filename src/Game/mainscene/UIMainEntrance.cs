using Game.UI;

namespace Game.MainScene;

/// <summary>The window that carries the activity entrances at the main scene's corners; opened once after login.</summary>
public sealed class UIMainEntrance : UIWin
{
}
