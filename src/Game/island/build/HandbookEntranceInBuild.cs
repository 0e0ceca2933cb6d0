using Engine.Scene;
using Game.App;
using Game.Guide;
using Game.UI.Windows;

namespace Game.Island.Build;

/// <summary>
/// The handbook entrances inside the build panel, one for each slot: only the own island's handbook building
/// shows its entrance, whose tap pops up its tip once the tutorial no longer needs the panel.
/// </summary>
public sealed class HandbookEntranceInBuild : ScriptBehaviour
{
    /// <summary>The guide step after which the tips may show during the novice guide.</summary>
    public const int TipsGuideStep = 15;

    public SceneObject?[] btns = [];
    private UIIslandUpgrade? _uiBuild;

    protected override void OnEnable() => Refresh();

    /// <summary>Shows the entrance of the own island's handbook building alone and makes it the guide's target.</summary>
    public void Refresh()
    {
        int light = HandbookMgr.Instance?.LightBuild ?? 0;
        for (int i = 0; i < btns.Length; i++) btns[i]?.SetActive(i == light);
        if (light < btns.Length && btns[light] is { } entrance)
            GuideMgr.Instance?.SetTarget(GuideTargetID.HandbookEntInBuild, entrance.Transform, GuideTargetType.UI);
    }

    /// <summary>Pops up the tip of entrance <paramref name="index"/>, unless the tutorial or the mini-shield choice holds the panel.</summary>
    public void OnEntranceClick(int index)
    {
        int guide = Global.userData.Guide;
        if (guide != 0 && guide <= TipsGuideStep) return;
        _uiBuild ??= GetComponentInParent<UIIslandUpgrade>();
        if (_uiBuild?.MaskMiniShieldSelect is { ActiveSelf: true }) return;
        if (index < 0 || index >= btns.Length) return;
        btns[index]?.Transform.Find("Tips")?.SceneObject.GetComponent<TapShowItem>()?.Show(null);
    }
}
