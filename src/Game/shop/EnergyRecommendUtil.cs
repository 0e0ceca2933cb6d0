using Game.Core;

namespace Game.Shop;

/// <summary>The energy offers suited to how the player pays; for now it keeps the login's "payHabbit".</summary>
public sealed class EnergyRecommendUtil : ObjectSingleton<EnergyRecommendUtil>
{
    public JsonData? PayHabbit { get; private set; }

    public void Init(JsonData? payHabbit) => PayHabbit = payHabbit;
}
