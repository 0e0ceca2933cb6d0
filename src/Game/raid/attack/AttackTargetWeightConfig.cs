/*
 * Holds the three weights read from one node and gives their sum.
 */
using Game.Core;

namespace Game.Raid.Attack;

/// <summary>The weights of the automatic first-target choice ("fireTargetCfg").</summary>
public sealed class AttackTargetWeightConfig
{
    public int revenge;
    public int friend;
    public int stranger;

    public AttackTargetWeightConfig() { }

    /// <summary>
    /// A missing key reads 0, so that choice adds nothing to GetTotal.
    /// </summary>
    public AttackTargetWeightConfig(JsonData? json)
    {
        revenge = JsonUtils.GetInt(json, "revenge");
        friend = JsonUtils.GetInt(json, "friend");
        stranger = JsonUtils.GetInt(json, "stranger");
    }

    public int GetTotal() => revenge + friend + stranger;
}
