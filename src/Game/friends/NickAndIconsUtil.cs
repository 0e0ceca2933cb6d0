/*
 * Fills a player's name line from one NickInfo whenever Init is called, so a list row can be
 * refilled for another player. Init first writes the name and fits the rectangle to it, then sets
 * the total icon width to zero and runs the setters for the icons after the name. Each shown icon
 * in that row takes the next place and adds to the total, so the order of calls in Init is the
 * order on screen. Icon objects are kept in fields once made, and later fills only switch, redraw
 * and place them. The public fields are the owner's switches and must be set before Init to affect
 * that fill.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Shop;
using Game.UI.Images;
using Game.UI.Windows;
using Color = Engine.Mathematics.Color;

namespace Game.Friends;

/// <summary>
/// A player's name line, on the name's text: the shortened nick with an optional smaller remark, coloured for VIP
/// and subscribed players, the head frame and level badge, a sex icon before the name and a row of small icons
/// after it (VIP flag, entry privilege, IM-platform VIP), each made on first use and reused when the row is filled again.
/// </summary>
public sealed partial class NickAndIconsUtil : ScriptBehaviour
{
    /// <summary>
    /// Keys of FlagPositionDic: privilege places the ChirpPrivilege icon and enterPrivilege the
    /// EnterPrivilege icon.
    /// </summary>
    public enum FlagType { vip = 0, privilege = 1, enterPrivilege = 2 }

    public const float RemarkScale = 0.85f;
    private static readonly Color s_vipColor = new(226 / 255f, 6 / 255f, 6 / 255f, 1f);
    /// <summary>
    /// X is both part of an icon's own offset and the width it uses up for the icons after it; Y
    /// only shifts that icon vertically.
    /// </summary>
    private static readonly Dictionary<FlagType, Vector2> FlagPositionDic = new()
    {
        [FlagType.vip] = new Vector2(25, 0),
        [FlagType.privilege] = new Vector2(25, 2),
        [FlagType.enterPrivilege] = new Vector2(25, 0),
    };
    private const float IconStartOffset = -8f;
    private static readonly Vector2 SexPosition = new(-4.5f, 0);
    /// <summary>
    /// Named after the parent's edge the image hangs on, while the values are the image's own
    /// pivot: RightEdge has x 0, so the image's left side meets the parent's right edge.
    /// </summary>
    private static readonly Vector2 RightEdge = new(0, 0.5f), LeftEdge = new(1, 0.5f), Centre = new(0.5f, 0.5f);
    private const string ClickSound = "UIClick.mp3";

    /// <summary>
    /// The text's colour before any fill, put back for players who get neither the VIP colour nor
    /// an appointed one.
    /// </summary>
    private Color _color;
    /// <summary>
    /// Sum of the X widths of the icons placed so far in the current fill.
    /// </summary>
    private float _widthTotal;
    /// <summary>
    /// When set, new icons, the sex icon included, are made under this transform instead of the
    /// name. It is read only when an icon is made, so a later change does not move existing ones.
    /// </summary>
    public Transform? privilegesAnchorTrans;
    public Image? head;
    public HeadImage? _headImg;
    public Image? level;
    public VIPMgr.Source source;
    /// <summary>
    /// Objects supplied by the owner that follow the subscription state even when
    /// isShowSubscription is off.
    /// </summary>
    public List<SceneObject> subscriptionFlagList = [];
    public bool isShowSex = true;
    public bool isShowChirpPrivilege, canChirpPrivilegeIconClick;
    public bool IsShowEnterPrivilege, canEnterPrivilegeIconClick;
    public bool isShowVipStatus = true;
    public bool isShowSubscription;
    public bool canVipIconClick;
    /// <summary>
    /// Takes the head frame from the two sprites below instead of the shared assets; a subscribed
    /// player's frame still comes first.
    /// </summary>
    public bool appointFrame;
    public Sprite? vipFrameSprite, normalFrameSprite;
    /// <summary>
    /// Uses normalNameColor instead of the text's own colour for ordinary players and turns on the
    /// outline colours; vipNameColor applies either way.
    /// </summary>
    public bool appointNameColor;
    public Color vipNameColor = new(218 / 255f, 74 / 255f, 74 / 255f, 1f);
    public Color normalNameColor = Color.White, vipOutlineColor = Color.White, normalOutlineColor = Color.White;
    private NickInfo _nickInfo = new("", 0);
    private Text? _nick;
    private Button? _btnVip, _btnEnter, _btnChirpPrivilege;
    private OImage? _sexImage, _vipFlagImage, _enterPrivilegeImage, _chirpPrivilegeImage, _subscriptionFlagImage;
    public Text? _starText;
    private Language? _nameLanguage;

    /// <summary>The VIP name colour other windows use.</summary>
    public static Color vipColor => s_vipColor;

    public NickInfo Info => _nickInfo;

    private static NickImgAsset? Assets => FriendAssets.Nick;

    private Transform IconParent => privilegesAnchorTrans ?? SceneObject.Transform;

    protected override void Awake() => TakeNick();

    // A line filled before it first wakes (a row of a list that is put away) takes its text then, so it still takes
    // the name's width and colour.
    private void TakeNick()
    {
        // The colour may be taken only once: after a fill the text can already carry the VIP
        // colour, which would then be remembered as the normal one.
        if (_nick is not null) return;
        _nick = SceneObject.GetComponent<Text>();
        _color = _nick?.Color ?? Color.White;
    }

    public void Init(NickInfo info)
    {
        TakeNick();
        _nickInfo = info;
        SetHeadAndStar();
        SetNick();
        SetSex();
        // Must come before the first icon is placed, or a refilled row would start its icons where
        // the previous fill ended.
        _widthTotal = 0;
        SetSubscriptionFlagActive();
        SetVip();
        SetEnterPrivilege();
        SetChirpPrivilege();
    }

    private void SetHeadAndStar()
    {
        _headImg?.SetHead(_nickInfo.HeadUrl);
        if (_starText is not null) _starText.Value = _nickInfo.StarNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The nick with the remark at 85 % of the font size; the rectangle takes the text's width so icons follow the name.</summary>
    private void SetNick()
    {
        if (_nick is null) return;
        // The remark's size is rounded to a whole number: a font size of 24 gives 20.4, so 20. The
        // text has to be set before its preferred width is read below.
        _nick.Value = _nickInfo.NameLine((int)MathF.Round(_nick.FontSize * RemarkScale));
        _nick.SupportRichText = true;
        if (SceneObject.Transform is RectTransform rect) rect.SizeDelta = rect.SizeDelta with { X = _nick.PreferredWidth };
    }

    private void SetSex()
    {
        // Both the player's data and this line's own switch must allow the icon.
        if (!(_nickInfo.IsShowSex && isShowSex))
        {
            _sexImage?.SceneObject.SetActive(false);
            return;
        }
        if (_sexImage is null)
        {
            // Anchored to the parent's left edge with its right side as pivot, so the icon ends
            // 4.5 units before the name and a wider sprite grows away from it.
            _sexImage = CreateImage("set", LeftEdge);
            SetImgPivot(_sexImage, LeftEdge);
            ((RectTransform)_sexImage.SceneObject.Transform).AnchoredPosition = SexPosition;
        }
        _sexImage.SceneObject.SetActive(true);
        ShowSprite(_sexImage, Assets?.GetSexIcon(_nickInfo.Sex));
    }

    private void SetSubscriptionFlagActive()
    {
        foreach (var flag in subscriptionFlagList) flag.SetActive(_nickInfo.IsInSubscription);
        if (!isShowSubscription) return;
        if (_subscriptionFlagImage is null)
        {
            // This flag does not go through Place, so it uses up no width in the icon row. Its
            // sprite does not depend on the player and is set only here.
            _subscriptionFlagImage = CreateImage("subscription", RightEdge);
            SetImgPivot(_subscriptionFlagImage, Centre);
            ShowSprite(_subscriptionFlagImage, Assets?.GetSubscriptionFlag());
        }
        _subscriptionFlagImage.SceneObject.SetActive(_nickInfo.IsInSubscription);
    }

    /// <summary>VIP means an active card: an overdue card gets the normal colours and a grey flag.</summary>
    private bool IsVip => _nickInfo.Vip == VIPStatus.vip;

    /// <summary>
    /// A subscribed player gets the VIP name colour even without an active card; the outline in
    /// SetVip looks at the card alone.
    /// </summary>
    private bool IsShowVipNameColor => IsVip || _nickInfo.IsInSubscription;

    private void SetVip()
    {
        var subscribed = _nickInfo.IsInSubscription;
        if (_nick is not null) _nick.Color = IsShowVipNameColor ? vipNameColor : appointNameColor ? normalNameColor : _color;
        if (appointNameColor && (_nameLanguage ??= SceneObject.GetComponent<Language>()) is { } language)
        {
            language.color = IsVip ? vipOutlineColor : normalOutlineColor;
            language.SetEffectType(TextEffectType.OutlineCustom);
        }
        if (head is not null)
        {
            // Subscription wins over an appointed frame, and that over the shared one. The native
            // size is set afterwards because it depends on the sprite chosen here.
            head.Sprite = subscribed ? Assets?._frameSubscription
                : appointFrame ? (IsVip ? vipFrameSprite : normalFrameSprite)
                : Assets?.GetHeadBG(IsVip, false);
            OImage.CheckAndAutoSetAlphaTextureStatic(head);
            head.SceneObject.SetActive(true);
            head.SetNativeSize();
        }
        if (level is not null)
        {
            level.Sprite = Assets?.GetLvBG(IsVip, subscribed);
            OImage.CheckAndAutoSetAlphaTextureStatic(level);
        }
        SetVipFlag();
    }

    private void SetVipFlag()
    {
        if (!isShowVipStatus || _nickInfo.Vip == VIPStatus.notVIP)
        {
            _vipFlagImage?.SceneObject.SetActive(false);
            return;
        }
        if (_vipFlagImage is null)
        {
            _vipFlagImage = CreateImage("vip", RightEdge);
            SetImgPivot(_vipFlagImage, Centre);
            // The button sits on the flag itself, not on a child as with the other icons, so it
            // cannot be switched off separately; OnVipClick checks canVipIconClick instead.
            _btnVip = _vipFlagImage.SceneObject.AddComponent<Button>();
            _btnVip.Transition = Selectable.TransitionKind.None;
            _btnVip.OnClick.AddListener(OnVipClick);
        }
        _vipFlagImage.SceneObject.SetActive(true);
        Place(_vipFlagImage, FlagType.vip);
        ShowSprite(_vipFlagImage, Assets?.vipIcon);
        Utils.SetImageGreyStatus(_vipFlagImage, IsVip);
    }

    private void SetEnterPrivilege()
    {
        // Returning before Place means a hidden icon leaves no gap in the row.
        if (_nickInfo.EnterPrivilege == PrivilegeEnter.none || !IsShowEnterPrivilege)
        {
            _enterPrivilegeImage?.SceneObject.SetActive(false);
            return;
        }
        // The icon and its button are made together, so the button is set whenever the icon is; on
        // later fills the right side is not run and both fields keep their objects.
        _enterPrivilegeImage ??= CreateIconWithButton("enter", OnEnterIconClick, out _btnEnter);
        _enterPrivilegeImage.SceneObject.SetActive(true);
        ShowSprite(_enterPrivilegeImage, Assets?.GetEnterPrivilegeIcon(_nickInfo.EnterPrivilege));
        _btnEnter!.SceneObject.SetActive(canEnterPrivilegeIconClick);
        Place(_enterPrivilegeImage, FlagType.enterPrivilege);
    }

    private void SetChirpPrivilege()
    {
        if (_nickInfo.ChirpPrivilege == Login.ChirpVipType.none || !isShowChirpPrivilege)
        {
            _chirpPrivilegeImage?.SceneObject.SetActive(false);
            return;
        }
        _chirpPrivilegeImage ??= CreateIconWithButton("chirp", OnChirpPrivilegeClick, out _btnChirpPrivilege);
        _chirpPrivilegeImage.SceneObject.SetActive(true);
        ShowSprite(_chirpPrivilegeImage, Assets?.GetChirpPrivilegeIcon(_nickInfo.ChirpPrivilege));
        _btnChirpPrivilege!.SceneObject.SetActive(canChirpPrivilegeIconClick);
        Place(_chirpPrivilegeImage, FlagType.privilege);
    }

    private OImage CreateIconWithButton(string name, Action onClick, out Button button)
    {
        var icon = CreateImage(name, RightEdge);
        SetImgPivot(icon, Centre);
        button = CreateButton(icon.SceneObject.Transform);
        button.OnClick.AddListener(onClick);
        return icon;
    }

    /// <summary>The next place after the name: shown icons only, in the order VIP flag, entry privilege, IM-platform VIP.</summary>
    private Vector2 GetAnchoredPos(FlagType type)
    {
        // With all three shown, the VIP flag lands at 25 - 8 + 0 = 17, the entry icon at 25 - 8 +
        // 25 = 42 and the last at 67, raised by 2. Without the VIP flag the entry icon moves up to
        // 17. Every call uses up a place, so call it once per shown icon in a fill.
        var (w, h) = (FlagPositionDic[type].X, FlagPositionDic[type].Y);
        var position = new Vector2(w + IconStartOffset + _widthTotal, h);
        _widthTotal += w;
        return position;
    }

    private void Place(OImage icon, FlagType type) => ((RectTransform)icon.SceneObject.Transform).AnchoredPosition = GetAnchoredPos(type);

    /// <summary>A new image under the icon parent, anchored at (|pivot.x − 1|, 0.5) of it.</summary>
    private OImage CreateImage(string name, Vector2 pivot)
    {
        // Mirrors the pivot: pivot x 0 gives anchor x 1, the parent's right edge, and pivot x 1
        // gives anchor x 0, the left edge.
        var anchor = new Vector2(MathF.Abs(pivot.X - 1), 0.5f);
        var rect = RectTransform.Create(name, IconParent, anchor, anchor, Vector2.Zero, new Vector2(20, 20), pivot);
        return rect.SceneObject.AddComponent<OImage>();
    }

    private static void SetImgPivot(OImage image, Vector2 pivot) => ((RectTransform)image.SceneObject.Transform).Pivot = pivot;

    /// <summary>A 50 × 50 touch target without transition.</summary>
    private static Button CreateButton(Transform parent)
    {
        var rect = RectTransform.Create("btn", parent, Centre, Centre, Vector2.Zero, new Vector2(50, 50));
        // Fully transparent, so the touch target can be larger than the icon without being seen.
        rect.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var button = rect.SceneObject.AddComponent<Button>();
        button.Transition = Selectable.TransitionKind.None;
        return button;
    }

    private static void ShowSprite(OImage image, Sprite? sprite)
    {
        // An icon whose picture is not there shows nothing, not a blank square beside the nick.
        image.Enabled = sprite is not null;
        image.Sprite = sprite;
        image.AutoSetAlphaTexture();
        image.SetNativeSize();
    }

    private void OnVipClick()
    {
        // This tests the local player's own VIP status, not that of the player shown: without a
        // card of one's own, a tap does nothing.
        if (!canVipIconClick || Global.userData.Vip.Status == VIPStatus.notVIP) return;
        AudioPlayer.Play(ClickSound);
        // The row's callback runs before the VIP panel is asked to open.
        _nickInfo.onVipIconClick?.Invoke();
        VIPMgr.instance.ShowPanel(source, 0);
    }

    private void OnEnterIconClick()
    {
        // Checked again on the tap, as the public switch can change after the fill that set the
        // button's state.
        if (!canEnterPrivilegeIconClick) return;
        switch (_nickInfo.EnterPrivilege)
        {
            case PrivilegeEnter.chirp:
                AudioPlayer.Play(ClickSound);
                if (UIManager.Instance is { } manager) CoroutineProxy.Start(manager.OpenWin(WinID.UIBenefitChirp));
                break;
            // The guard needs both the icon, which the tip is attached to, and a window manager;
            // otherwise nothing happens, not even the sound. The chirp case plays its sound before
            // looking for the manager.
            case PrivilegeEnter.natter when _enterPrivilegeImage is not null && UIManager.Instance is { } windows:
                AudioPlayer.Play(ClickSound);
                var tip = new UILittltTip.Param(_enterPrivilegeImage.SceneObject.Transform, Language.GetText("Privilege.natter.enterTip"), new Vector2(0, -10));
                StartRoutine(windows.OpenWin(WinID.UILittleTipDown, null, tip));
                break;
        }
    }

    private void OnChirpPrivilegeClick() { }
}
