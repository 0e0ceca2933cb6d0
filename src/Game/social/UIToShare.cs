using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.UI;
using Game.UI.Windows;

namespace Game.Social;

/// <summary>
/// Asks before a share with a reward on offer is passed by: the text names the own island's share reward;
/// "Share" closes the window with true, "Cancel" (and the close button) with false.
/// </summary>
public sealed class UIToShare : UIWin
{
    public const string TipsKey = "ui.toshare.tips";
    public const string TipsPath = "Container/Tips";
    public const string SharePath = "Container/Share";
    public const string CancelPath = "Container/Cancel";

    private Text? _tips;

    protected override void OnAwake()
    {
        base.OnAwake();
        _tips = Transform.Find(TipsPath)?.SceneObject.GetComponent<Text>();
        MapUtil.AddButtonClickListenerSafe(Transform.Find(SharePath)?.SceneObject.GetComponent<Button>(), () => Close(true));
        MapUtil.AddButtonClickListenerSafe(Transform.Find(CancelPath)?.SceneObject.GetComponent<Button>(), () => Close(false));
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        if (_tips is not null) _tips.Value = StringUtils.Format(Language.GetText(TipsKey), PropertyUtils.GetRewardDescription(Global.islandData.shareReward));
    }

    /// <summary>The back key and the close button count as a cancel.</summary>
    public override void Close(object? msg) => base.Close(msg as bool? ?? false);
}
