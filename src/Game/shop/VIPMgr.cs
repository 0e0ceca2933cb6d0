using Game.Core;

namespace Game.Shop;

/// <summary>The VIP earnings; for now it keeps the automatic claims the push server told and counts the privilege pages asked for.</summary>
public sealed class VIPMgr : ComponentSingleton<VIPMgr>
{
    /// <summary>Where the VIP window is opened from.</summary>
    public enum Source
    {
        none = 0,
        shop = 1,
    }

    public readonly List<JsonData?> autoClaims = [];

    /// <summary>How often the VIP window was asked for on its privilege page.</summary>
    public int PrivilegeShown { get; private set; }

    public void ShowPrivilege() => PrivilegeShown++;

    public void AutoClaim(JsonData? json) => autoClaims.Add(json);
}
