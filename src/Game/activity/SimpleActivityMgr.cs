using Game.Core;

namespace Game.Activity;

/// <summary>The simple activities; for now only its place among the managers.</summary>
public sealed class SimpleActivityMgr : ComponentSingleton<SimpleActivityMgr>
{
}
