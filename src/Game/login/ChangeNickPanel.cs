using Engine.UI;
using Game.App;
using Game.UI;
using Game.UI.Windows;
using static Game.Login.AccountWindowParts;

namespace Game.Login;

/// <summary>The tutorial's nick panel: changes the nick on this device only; an empty entry keeps the current one.</summary>
public sealed class ChangeNickPanel : UIWin
{
    public const string InputPath = "Panel/Input";
    public const string PlaceholderPath = "Panel/Input/Placeholder";
    public const string SurePath = "Panel/Sure";
    public const string CancelPath = "Panel/Cancel";

    private InputField? _nameInputField;
    private Text? _placeholder;

    protected override void OnAwake()
    {
        _nameInputField = Transform.Find(InputPath)?.SceneObject.GetComponent<InputField>();
        _placeholder = TextAt(Transform, PlaceholderPath);
        Wire(Transform, SurePath, OnSure);
        Wire(Transform, CancelPath, CloseWithoutParam);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        MapUtil.SetTextSafe(_placeholder, Global.userData.nick);
        if (_nameInputField is not null) _nameInputField.Text = Global.userData.nick;
    }

    private void OnSure()
    {
        string name = (_nameInputField?.Text ?? "").Trim();
        Global.userData.nick = name.Length > 0 ? name : Global.userData.nick;
        CloseWithoutParam();
    }
}
