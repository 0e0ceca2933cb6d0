using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.Login;
using Game.MainScene;

namespace Game.Shop;

/// <summary>
/// The status icons beside the player's name in the slide-out menu: the VIP card (grey with a renewal badge when
/// it ran out), the messaging-platform membership, the login privilege and the subscription mark. Tapping the VIP
/// icon or the badge closes the menu and shows the card.
/// </summary>
public sealed class PrivilegeIcons : ScriptBehaviour
{
    public const float IconScale = 1.3f;

    public SceneObject? _vipGO;
    public Image? _vipIconImage;
    public SceneObject? _carryOnGO;
    public Image? _platformVipImage;
    public Image? _loginPrivilegeImage;
    public SceneObject? _subscriptionFlagGO;

    protected override void Awake()
    {
        _vipIconImage?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnVipClick);
        _carryOnGO?.GetComponent<Button>()?.OnClick.AddListener(OnVipClick);
    }

    private static NickImgAsset? Sprites => FriendAssets.Nick;

    public void RefreshStatus()
    {
        SetVIP();
        SetChirpVip();
        SetPrivilege();
        SetSubscription();
    }

    private void SetVIP()
    {
        var status = Global.userData.Vip.Status;
        _vipGO?.SetActive(status != VIPStatus.notVIP);
        _carryOnGO?.SetActive(status == VIPStatus.overdue);
        if (status == VIPStatus.notVIP || _vipIconImage is null) return;
        if (Sprites?.GetIcon(status) is { } icon) _vipIconImage.Sprite = icon;
        Utils.SetImageGreyStatus(_vipIconImage, status == VIPStatus.vip);
    }

    private void SetChirpVip()
    {
        if (_platformVipImage is null) return;
        var type = Global.userData.chirpPrivilege;
        _platformVipImage.SceneObject.SetActive(type != ChirpVipType.none);
        if (type == ChirpVipType.none) return;
        _platformVipImage.Sprite = Sprites?.GetChirpPrivilegeIcon(type);
        FitIcon(_platformVipImage);
    }

    /// <summary>Whether the login-privilege icon shows and whether in colour, by the login type and the entry privilege.</summary>
    public static (bool Shown, bool Colourful) LoginPrivilege(int loginType, int privilegeEnter) => loginType switch
    {
        LoginType.Chirp when privilegeEnter < 0 => (false, false),
        LoginType.Chirp => (true, privilegeEnter > 0),
        LoginType.Natter when privilegeEnter <= 0 => (false, false),
        _ => (true, true),
    };

    private void SetPrivilege()
    {
        if (_loginPrivilegeImage is null) return;
        var (shown, colourful) = LoginPrivilege(Global.loginType, Global.userData.privilegeEnter);
        _loginPrivilegeImage.SceneObject.SetActive(shown);
        if (!shown) return;
        // A login type without a privilege of its own has no picture: its size comes to 0.
        _loginPrivilegeImage.Sprite = Sprites?.GetEnterPrivilegeIcon(NickImgAsset.MapLoginTypeToPrivilegeType(Global.loginType));
        FitIcon(_loginPrivilegeImage);
        Utils.SetImageGreyStatus(_loginPrivilegeImage, colourful);
    }

    private void SetSubscription() => _subscriptionFlagGO?.SetActive(GameGeneralMiniLogicMgr.Instance?.IsInSubscription ?? false);

    public const float MostIconHeight = 40f;

    /// <summary>1.3 times the picture's own size, no taller than the row; 0 without a picture.</summary>
    private static void FitIcon(Image image)
    {
        var size = image.Sprite is null ? Vector2.Zero : new Vector2(image.PreferredWidth, image.PreferredHeight) * IconScale;
        if (size.Y > MostIconHeight) size *= MostIconHeight / size.Y;
        image.RectTransform.SizeDelta = size;
        if (image.SceneObject.GetComponent<LayoutElement>() is { } layout)
        {
            layout.PreferredWidth = size.X;
            layout.PreferredHeight = size.Y;
        }
    }

    private void OnVipClick()
    {
        if (UIMenu.Instance is { HasPopup: true } menu) menu.ToggleMenu();
        VIPMgr.Instance?.ShowPanel(VIPMgr.Source.none, Config.MainUITweenDuration);
    }
}
