using Game.Core;

namespace Game.Offers;

/// <summary>The payment activities; for now only its place among the managers.</summary>
public sealed class ActivityPaymentMgr : ComponentSingleton<ActivityPaymentMgr>
{
}
