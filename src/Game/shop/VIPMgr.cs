using Game.Core;

namespace Game.Shop;

/// <summary>The VIP earnings; for now it keeps the automatic claims the push server told and counts the privilege pages and VIP windows asked for.</summary>
public sealed class VIPMgr : ComponentSingleton<VIPMgr>
{
    /// <summary>Where the VIP window is opened from.</summary>
    public enum Source
    {
        none = 0,
        shop = 1,
    }

    public readonly List<JsonData?> autoClaims = [];

    /// <summary>The VIP earnings have reached their cap and wait to be claimed.</summary>
    public bool NobleEarnNotice;

    /// <summary>How often the VIP window was asked for on its privilege page.</summary>
    public int PrivilegeShown { get; private set; }

    public void ShowPrivilege() => PrivilegeShown++;

    private readonly List<Source> _panelSources = [];

    /// <summary>Where the VIP window was asked for from, in order.</summary>
    public IReadOnlyList<Source> PanelSources => _panelSources;

    /// <summary>Opens the VIP card window; for now it notes where from.</summary>
    public void ShowPanel(Source source, float delay) => _panelSources.Add(source);

    public void AutoClaim(JsonData? json) => autoClaims.Add(json);
}
