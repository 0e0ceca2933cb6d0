using Game.Core;

namespace Game.Raid;

/// <summary>The attacks on other islands; for now only its place among the managers.</summary>
public sealed class AttackMgr : ComponentSingleton<AttackMgr>
{
}
