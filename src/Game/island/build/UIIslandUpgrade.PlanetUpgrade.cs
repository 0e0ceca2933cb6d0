using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Game.Activity;
using Game.Core;
using Game.Island.Events;

namespace Game.Island.Build;

/// <summary>The build panel's planet-upgrade strip: on while the event runs, told when the panel opens, closes and counts again.</summary>
public sealed partial class UIIslandUpgrade
{
    private UIBuildPlanetUpgrade? _planetUpgrade;
    private bool _isInitPlanetUpgrade;

    private void FindPlanetUpgrade()
    {
        _planetUpgrade = Transform.Find(UIBuildPlanetUpgrade.ObjectPath)?.SceneObject.GetComponent<UIBuildPlanetUpgrade>();
        _planetUpgrade?.SceneObject.SetActive(false);
    }

    /// <summary>Every second: the strip switches on the first time the event runs, and off when it no longer does.</summary>
    private IEnumerator CheckPlanetUpgrade()
    {
        while (true)
        {
            yield return Yielders.GetWaitForSeconds(1f);
            if (_planetUpgrade is null) yield break;
            bool running = (ActivityCenterMgr.Instance?.IsActivityShow(PlanetUpgradeMgr.ActivityID) ?? false)
                && !(PlanetUpgradeMgr.Instance?.IsTimeOver ?? true);
            if (!running)
            {
                _isInitPlanetUpgrade = false;
                if (_planetUpgrade.IsOn) _planetUpgrade.RecoverUI();
            }
            else if (!_isInitPlanetUpgrade)
            {
                _isInitPlanetUpgrade = true;
                _planetUpgrade.InitUI();
                if (_popup is { visible: true }) _planetUpgrade.OnBuildPopupShow();
            }
        }
    }
}
