using Engine.Scene;
using Engine.UI;
using Game.Assets;
using Game.Core;
using Game.UI;
using Game.UI.Windows;

namespace Game.App;

/// <summary>
/// The upgrade offer: the running and the new version and up to three lines of what is new, with "Later" and
/// "Upgrade". It closes with true from "Upgrade" and false from "Later". A forced update has no "Later"; without
/// an update service its "Upgrade" opens the store page and keeps the window, so the game cannot go on un-updated.
/// </summary>
public sealed class UIUpgrade : UIWin
{
    public const int MaxWhatIsNewCount = 3;
    public const string CurrentPath = "Container/Content/VersionInfo/Current";
    public const string NewPath = "Container/Content/VersionInfo/New";
    public const string WhatsNewPath = "Container/Content/WhatsNew/Text";
    public const string LaterPath = "Container/Buttons/Later";
    public const string UpgradePath = "Container/Buttons/Upgrade";

    private Text? _curVersionText;
    private Text? _newVersionText;
    private readonly List<Text> _whatsNewTextList = new(MaxWhatIsNewCount);
    private Button? _laterButton;
    private Button? _upgradeButton;
    private VersionInfoOfUpdate? _version;

    protected override void OnAwake()
    {
        _curVersionText = Find<Text>(CurrentPath);
        _newVersionText = Find<Text>(NewPath);
        for (int i = 1; i <= MaxWhatIsNewCount; i++)
            if (Find<Text>(WhatsNewPath + i) is { } line) _whatsNewTextList.Add(line);
        _laterButton = Find<Button>(LaterPath);
        _upgradeButton = Find<Button>(UpgradePath);
        MapUtil.AddButtonClickListenerSafe(_laterButton, () => Close(false));
        MapUtil.AddButtonClickListenerSafe(_upgradeButton, OnUpgrade);
    }

    protected override void OnOpen(object? openParams)
    {
        _version = openParams as VersionInfoOfUpdate ?? new VersionInfoOfUpdate();
        MapUtil.SetTextSafe(_curVersionText, Utils.AddVersionFlag(Global.fullVersion));
        MapUtil.SetTextSafe(_newVersionText, Utils.AddVersionFlag(_version.version));
        var lines = _version.newVersionDesc.Split('|');
        for (int i = 0; i < _whatsNewTextList.Count; i++)
        {
            bool shown = i < lines.Length;
            _whatsNewTextList[i].SceneObject.SetActive(shown);
            if (shown) _whatsNewTextList[i].Value = lines[i];
        }
        MapUtil.SetObjectActiveStateSafe(!_version.isForce, _laterButton);
        if (_version.isForce && _upgradeButton is not null)
        {
            var position = _upgradeButton.Transform.LocalPosition;
            _upgradeButton.Transform.LocalPosition = position with { X = 0f };
        }
    }

    private void OnUpgrade()
    {
        var controller = GameUpdateController.Instance;
        if (_version is { isForce: true } && !controller.IsUsingUpdateService)
        {
            controller.StartDownloadNewVersion();
            return;
        }
        Close(true);
    }

    private T? Find<T>(string path) where T : Component =>
        Transform.Find(path)?.SceneObject.GetComponentInChildren<T>(includeInactive: true);
}
