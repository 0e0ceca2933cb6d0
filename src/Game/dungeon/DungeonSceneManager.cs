using Game.Core;

namespace Game.Dungeon;

/// <summary>The dungeon scene's manager; its instance exists only while a dungeon scene does.</summary>
public sealed class DungeonSceneManager : ComponentSingleton<DungeonSceneManager>;
