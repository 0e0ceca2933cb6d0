using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.UI.Windows;

namespace Game.Login;

/// <summary>A group of login buttons, loaded into the login window by its proxy; each edition has its own.</summary>
public abstract class LoginButtonBase : ScriptBehaviour
{
    protected Transform _transform = null!;
    protected readonly List<Button> _buttonList = [];
    protected bool _clickEnable = true;

    public IReadOnlyList<Button> Buttons => _buttonList;

    protected override void Awake()
    {
        _transform = Transform;
        InitUI();
    }

    protected override void Start() => OnOpen();

    protected override void OnDestroy()
    {
        foreach (var button in _buttonList) button.OnClick.RemoveAllListeners();
    }

    /// <summary>Finds the buttons.</summary>
    public virtual void InitUI() { }

    /// <summary>When the group starts.</summary>
    public virtual void OnOpen() { }

    /// <summary>Wires the buttons; the proxy calls it once the group is made.</summary>
    public virtual void Init() { }

    /// <summary>The button on the child at the path, added to the list; none (logged) when there is none.</summary>
    protected Button? FindButton(string path)
    {
        if (_transform.Find(path)?.SceneObject.GetComponent<Button>() is not { } button)
        {
            Debug.LogError("Cannot find button by path:", path);
            return null;
        }
        _buttonList.Add(button);
        return button;
    }

    /// <summary>The guest button's question: the saved-account window when an account is saved on the device, else the no-account one.</summary>
    public static WinID GuestConfirmWindow => GuestDataStoreHelper.GetSavedPlatform() == LoginType.None
        ? WinID.UIIOSGuestLoginConfirm_NoAccount
        : WinID.UIIOSGuestLoginConfirm_ValidAccount;

    /// <summary>Opens the guest question with clicks off until it closes (or fails to open).</summary>
    protected IEnumerator OpenGuestConfirm(UIManager windows, WinID id)
    {
        yield return windows.OpenWin(id, _ => _clickEnable = true);
        if (!windows.IsWinOpened(id)) _clickEnable = true;
    }

    /// <summary>Locks or frees every listed button: drawn grey with its children and not clickable.</summary>
    public void SetGrey(bool grey)
    {
        foreach (var button in _buttonList)
        {
            Utils.SetGreyStatusRecursively(button.SceneObject, !grey);
            button.Interactable = !grey;
        }
    }
}
