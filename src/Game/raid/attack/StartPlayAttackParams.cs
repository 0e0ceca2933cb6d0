using Game.Core;

namespace Game.Raid.Attack;

/// <summary>What the request side hands to whoever plays the attack.</summary>
public sealed record StartPlayAttackParams(JsonData? attackResultJson, bool isTriggerProtectProp);
