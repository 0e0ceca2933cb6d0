/*
 * Lets the player edit their own card and submits it on closing. OnOpen takes the card from
 * Global.userData and sets its seven editable values aside, then fills the controls. The change
 * handlers write each edit into the card, and OnClose submits it through UserCardMgr when IsChange
 * finds a difference from the values set aside. Province and city depend on each other: choosing a
 * province rebuilds the city list and resets the city. Platform flags choose between these
 * drop-downs and a free-text address, and captions, sprites and toasts are shared with
 * UIUserInfoShow.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.App;
using Game.Core;
using Game.Events.Rivalry;
using Game.I18n;
using Game.Login;
using Game.Platform;
using Game.Ranking;
using Game.UI;
using Game.UI.Widgets;
using Game.UI.Windows;
using Game.Union;

namespace Game.Friends;

/// <summary>
/// The own card editor: gender, constellation, province and city (or a free-text address), signature and social
/// number, with the own nick, head, level, union and uid. Every edit goes into the own card at once; closing sends
/// the card when one of its seven values differs from the opening.
/// </summary>
public sealed partial class UIUserInfoCard : UIWin
{
    public const int NickLimit = 6;
    public const int SignatureLimit = 32;
    public const int AddressLimit = 11;
    public const int SocialCountLimit = 8;
    public const int UnionNameLimit = 6;
    public const string LocationIcon = "LocationIcon";

    /// <summary>
    /// Matches runs of characters from U+4E00 to U+9FA5. Chinese punctuation and full-width digits
    /// lie outside this range and are let through.
    /// </summary>
    [GeneratedRegex("[\u4e00-\u9fa5]+")]
    private static partial Regex RegexMatchCN();

    public Button? _closeBtn, _copyUIDBtn;
    public NickAndIconsUtil? _userName;
    public HeadImage? _headImg;
    public UILevelUtil? _level;
    public Dropdown? _genderDropdown, _constellationDropdown, _provinceDropdown, _cityDropdown;
    public InputField? _signatureInput, _addressInput, _socialCountInput;
    public Image? _unionNotJoinIcon, _unionIcon, _genderIcon, _constellationIcon;
    public Text? _unionName, _uidText;
    public SceneObject? _inlandGo, _overSeaGo;
    public SceneObject? _chirpIconGo, _natterIconGo, _fbIconGo;
    public SceneObject? _chirpCenterStartGo, _natterCenterStartGo, _iosGuestStartGo;
    public Button? _chirpCenterStartBtn, _natterCenterStartBtn;
    public SceneObject? _realNameAuthGo, _genderSelectArrowGo;
    public Button? _shiledConstellationBtn;

    private UserCardData _userCardData = new();
    /// <summary>
    /// The values at the opening, which only IsChange reads. Edit handlers must not write to these
    /// fields, or the change would go unnoticed and the card would not be submitted.
    /// </summary>
    private string? _sigature, _address, _socialCount;
    /// <summary>
    /// The province and constellation numbers are positions in their name arrays, while the city
    /// counts from 1, so city 1 is element 0 of _cityNameAry.
    /// </summary>
    private int _province, _city, _constellation;
    private SexClassify.Sex _gender;
    private string[] _procinceNameAry = [], _cityNameAry = [], _constellationNameAry = [];

    public UserCardData CardData => _userCardData;

    /// <summary>One of the seven editable values differs from the opening (texts by value).</summary>
    public bool IsChange =>
        Differs(_userCardData.signature, _sigature) || _userCardData.province != _province || _userCardData.city != _city
        || Differs(_userCardData.address, _address) || _userCardData.constellation != _constellation
        || Differs(_userCardData.socialCount, _socialCount) || _userCardData.gender != _gender;

    /// <summary>A text never set and an empty one are the same.</summary>
    private static bool Differs(string? now, string? before) => (now ?? "") != (before ?? "");

    /// <summary>
    /// Needs both the horoscope activity on show and a constellation set in ConstellationInviteMgr;
    /// if either manager is missing, the constellation counts as free to change.
    /// </summary>
    private static bool IsConstellationFixed =>
        (ActivityCenterMgr.Instance?.IsActivityShow("horoscope") ?? false) && (ConstellationInviteMgr.Instance?.IsSetConstellation ?? false);

    protected override void OnAwake()
    {
        base.OnAwake();
        // The three entrances start hidden because ShowPrivilegeEntrances only switches them on,
        // and returns without touching them when share entries are hidden.
        _chirpCenterStartGo?.SetActive(false);
        _natterCenterStartGo?.SetActive(false);
        _iosGuestStartGo?.SetActive(false);
        _closeBtn?.OnClick.AddListener(Close);
        _copyUIDBtn?.OnClick.AddListener(OnCopyUidClick);
        if (_signatureInput is not null)
        {
            _signatureInput.OnValueChanged.AddListener(OnSignatureChange);
            // One handler serves typing and the end of editing. It replaces the stored signature
            // as a whole, so a second run with the same text changes nothing.
            _signatureInput.OnEndEdit.AddListener(OnSignatureChange);
        }
        if (_socialCountInput is not null)
        {
            _socialCountInput.OnValueChanged.AddListener(OnSocialCountChange);
            _socialCountInput.OnEndEdit.AddListener(OnSocialCountChange);
        }
        _addressInput?.OnValueChanged.AddListener(OnAddressChange);
        _genderDropdown?.OnValueChanged.AddListener(OnGenderChange);
        _constellationDropdown?.OnValueChanged.AddListener(OnConstellationChange);
        _provinceDropdown?.OnValueChanged.AddListener(OnProvinceChange);
        _cityDropdown?.OnValueChanged.AddListener(OnCityChange);
        _chirpCenterStartBtn?.OnClick.AddListener(() => OpenWindow(WinID.UIBenefitChirp));
        _natterCenterStartBtn?.OnClick.AddListener(() => OpenWindow(WinID.UIBenefitNatter));
        _shiledConstellationBtn?.OnClick.AddListener(ShieldConstellation);
        _shiledConstellationBtn?.SceneObject.SetActive(false);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // The opening values have to be taken before any control can raise a change, since
        // IsChange measures against them at closing.
        _userCardData = Global.userData.userCardData;
        (_sigature, _province, _city, _constellation, _address, _socialCount, _gender) = (_userCardData.signature, _userCardData.province,
            _userCardData.city, _userCardData.constellation, _userCardData.address, _userCardData.socialCount, _userCardData.gender);
        InitUserInfo();
        InitLocatin();
        InitConstellationDropdown();
    }

    /// <summary>Sends the own card once when something changed.</summary>
    protected override void OnClose()
    {
        base.OnClose();
        // Only the net result counts: female to male and back to female submits nothing. Going
        // from province 3, city 2 to province 4 and back does submit, because OnProvinceChange has
        // set the city to 1.
        if (IsChange) UserCardMgr.Instance?.SubmitUserInfo(_userCardData);
    }

    private void InitUserInfo()
    {
        var user = Global.userData;
        // The same number steers two things for a Natter login: from 1 up it sets this flag for
        // the nick, and below 1 ShowPrivilegeEntrances shows the Natter entrance instead.
        bool natterPrivilege = Global.loginType == LoginType.Natter && user.privilegeEnter > 0;
        _userName?.Init(new NickAndIconsUtil.NickInfo(user, NickLimit, true, natterPrivilege));
        _headImg?.SetHead(UserHeadInfo.HeadText(user.head, user.headUrl));
        _level?.Init(new LevelData(user.stars, GradingMgr.Instance?.Grade ?? 0));
        ShowPrivilegeEntrances(user.privilegeEnter);
        // Set without notifying, so the shortened text does not reach OnSignatureChange.
        // Otherwise, merely opening the window with a stored signature above the limit would count
        // as an edit and be submitted.
        _signatureInput?.SetTextWithoutNotify(Utils.ShortenNick(_userCardData.signature, SignatureLimit));
        ShowUnion();
        ShowGender();
        _fbIconGo?.SetActive(Global.IsInternationalVersion);
        _chirpIconGo?.SetActive(Global.isChirp || Global.isHalvernGuest);
        _natterIconGo?.SetActive(Global.isNatter);
        _socialCountInput?.SetTextWithoutNotify(Utils.ShortenNick(_userCardData.socialCount, SocialCountLimit));
        MapUtil.SetTextSafe(_uidText, user.uid.ToString(CultureInfo.InvariantCulture));
        _realNameAuthGo?.SetActive(Global.IsHalvernPlatform && !Global.isGuest);
    }

    /// <summary>
    /// Shows at most one entrance, chosen by the login type. With privilegeEnter 1, a Chirp login
    /// gets its entrance greyed and a Natter login gets none; with 0, each gets its entrance in
    /// normal colour; with -1, Chirp gets none and Natter still does. The iOS guest entrance does
    /// not depend on the number.
    /// </summary>
    private void ShowPrivilegeEntrances(int privilegeEnter)
    {
        if (Global.IsHideShareEntry) return;
        switch (Global.loginType)
        {
            case LoginType.Chirp when privilegeEnter >= 0 && _chirpCenterStartGo is { } chirp:
                chirp.SetActive(true);
                Utils.SetGreyStatusRecursively(chirp, privilegeEnter == 1);
                break;
            case LoginType.Natter when privilegeEnter < 1:
                _natterCenterStartGo?.SetActive(true);
                break;
            case LoginType.iOSGuestHalvern:
                _iosGuestStartGo?.SetActive(true);
                break;
        }
    }

    private void ShowUnion()
    {
        bool inUnion = UnionManager.IsJoinUnion;
        var union = UnionData.Instance.MyData;
        MapUtil.SetTextSafe(_unionName, inUnion ? Utils.ShortenNick(union.Name, UnionNameLimit) : Language.GetText("UI.UserCardShow.NotJoinUnion"));
        _unionNotJoinIcon?.SceneObject.SetActive(!inUnion);
        _unionIcon?.SceneObject.SetActive(inUnion);
        if (inUnion && _unionIcon is not null && Global.GetUnionFlag(union.Flag) is { } flag) _unionIcon.Sprite = flag;
    }

    private void ShowGender()
    {
        _genderSelectArrowGo?.SetActive(Global.IsInternationalVersion);
        if (_genderDropdown is not { } dropdown) return;
        if (dropdown.CaptionText is { } caption) caption.Alignment = Global.IsInternationalVersion ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter;
        dropdown.ClearOptions();
        // Female must stay first: GenderIndex and OnGenderChange both take position 0 as female,
        // so swapping the two options would store the wrong gender.
        dropdown.AddOptions([
            new Dropdown.OptionData(Language.GetText("UI.UserCardShow.Gender.Female"), UIUserInfoShow.CardSprite(SexClassify.SexName.Female)),
            new Dropdown.OptionData(Language.GetText("UI.UserCardShow.Gender.Male"), UIUserInfoShow.CardSprite(SexClassify.SexName.Male)),
        ]);
        dropdown.SetValueWithoutNotify(GenderIndex(_userCardData.gender));
        ShowGenderIcon();
    }

    private void ShowGenderIcon()
    {
        if (_genderIcon is not null)
            _genderIcon.Sprite = UIUserInfoShow.CardSprite(_userCardData.gender == SexClassify.Sex.female ? SexClassify.SexName.Female : SexClassify.SexName.Male);
    }

    /// <summary>
    /// A gender other than female falls to position 1. This affects the display only; the card
    /// keeps its value until the player picks an option.
    /// </summary>
    private static int GenderIndex(SexClassify.Sex gender) => gender == SexClassify.Sex.female ? 0 : 1;

    /// <summary>
    /// Shows one of the two location forms and fills only that one, so the values belonging to the
    /// hidden form stay as they were in the card.
    /// </summary>
    private void InitLocatin()
    {
        bool inland = Global.IsHalvernPlatform;
        _inlandGo?.SetActive(inland);
        _overSeaGo?.SetActive(!inland);
        if (inland) InitProvinceDropdown();
        else _addressInput?.SetTextWithoutNotify(Utils.ShortenNick(_userCardData.address, AddressLimit));
    }

    /// <summary>
    /// The stored province is used directly as an index, while the city needs 1 taken off: city 3
    /// shows element 2. Math.Max lets a stored city of 0 show element 0 as well. The city names
    /// must be loaded by InitCityDropdown before their caption is set.
    /// </summary>
    private void InitProvinceDropdown()
    {
        _procinceNameAry = Language.GetArray(UserCardData.ProvinceKeyPrefix);
        Fill(_provinceDropdown, _procinceNameAry, _ => UIUserInfoShow.CardSprite(LocationIcon));
        SetCaption(_provinceDropdown, _procinceNameAry, _userCardData.province);
        InitCityDropdown(_userCardData.province);
        SetCaption(_cityDropdown, _cityNameAry, Math.Max(0, _userCardData.city - 1));
    }

    /// <summary>The cities of province p; the drop-down can be used only for a set province with more than one city.</summary>
    private void InitCityDropdown(int province)
    {
        // A negative province gives an empty list, which SetCaption turns into the not-set text.
        // Province 0 still has its key looked up, but the check below keeps the drop-down
        // unusable.
        _cityNameAry = province < 0 ? [] : Language.GetArray(UserCardData.ProvinceKeyPrefix + province.ToString(CultureInfo.InvariantCulture) + ".");
        Fill(_cityDropdown, _cityNameAry, _ => UIUserInfoShow.CardSprite(LocationIcon));
        if (_cityDropdown is not null) _cityDropdown.Interactable = province >= 1 && _cityNameAry.Length > 1;
    }

    private void InitConstellationDropdown()
    {
        // Decided anew at each opening, because the activity may have started or ended, or the
        // constellation been set, since the last one.
        _shiledConstellationBtn?.SceneObject.SetActive(IsConstellationFixed);
        _constellationNameAry = Language.GetArray(UserCardData.ConstellationKeyPrefix);
        Fill(_constellationDropdown, _constellationNameAry, index => UIUserInfoShow.CardSprite(UserCardData.ConstellationIcon(index)));
        ShowConstellationIcon();
        SetCaption(_constellationDropdown, _constellationNameAry, _userCardData.constellation);
    }

    private void ShowConstellationIcon()
    {
        if (_constellationIcon is not null) _constellationIcon.Sprite = UIUserInfoShow.CardSprite(UserCardData.ConstellationIcon(_userCardData.constellation));
    }

    /// <summary>
    /// An option's position equals its index in the names array, and the change handlers store that
    /// position, so the names must not be sorted or filtered here. The icon function gets the same
    /// index: constellations use it to pick a sprite, locations ignore it.
    /// </summary>
    private static void Fill(Dropdown? dropdown, string[] names, Func<int, Engine.Rendering.Sprite?> icon)
    {
        if (dropdown is null) return;
        dropdown.ClearOptions();
        dropdown.AddOptions(names.Select((name, index) => new Dropdown.OptionData(name, icon(index))));
    }

    /// <summary>Only the caption: a stored number outside the list shows the not-set caption.</summary>
    private static void SetCaption(Dropdown? dropdown, string[] names, int index)
    {
        if (dropdown?.CaptionText is not { } caption) return;
        // With 5 names, 4 shows the last one, while 5 or -1 shows the not-set text instead of
        // failing on the array.
        caption.Value = index >= 0 && index < names.Length ? names[index] : Language.GetText(UIUserInfoShow.NotSetKey);
    }

    // ---- edits ----

    public void OnSignatureChange(string text) => _userCardData.signature = UIUserInfoShow.NoBreakSpaces(Utils.ShortenNick(text, SignatureLimit));

    /// <summary>CJK ideographs are refused: the field gets the text without them, which comes back through this handler.</summary>
    public void OnSocialCountChange(string text)
    {
        if (RegexMatchCN().IsMatch(text))
        {
            UIUserInfoShow.Toast("UI.UserCardShow.Toptip.NotContainCN");
            var cleaned = RegexMatchCN().Replace(text, "");
            if (_socialCountInput is not null) _socialCountInput.Text = cleaned;
            else OnSocialCountChange(cleaned);
            // The nested call has already stored the cleaned text, so going on would overwrite it
            // with the raw one. For "a中1" the second pass gets "a1", finds no match and stores it.
            return;
        }
        _userCardData.socialCount = Utils.ShortenNick(text, SocialCountLimit);
    }

    public void OnAddressChange(string text) => _userCardData.address = Utils.ShortenNick(text, AddressLimit);

    public void OnGenderChange(int index)
    {
        _userCardData.gender = index == 0 ? SexClassify.Sex.female : SexClassify.Sex.male;
        ShowGenderIcon();
    }

    /// <summary>
    /// The position is stored unchanged. Position 0 is therefore a valid choice here, which
    /// UIUserInfoShow displays as not set.
    /// </summary>
    public void OnConstellationChange(int index)
    {
        _userCardData.constellation = index;
        ShowConstellationIcon();
    }

    /// <summary>A new province starts at its first city.</summary>
    public void OnProvinceChange(int index)
    {
        _userCardData.province = index;
        InitCityDropdown(index);
        // Cities count from 1, so this is the first entry. Keeping the former number could point
        // past the end of a shorter city list.
        _userCardData.city = 1;
    }

    /// <summary>
    /// Turns the position into the stored number: position 0 becomes city 1, the reverse of the
    /// subtraction in InitProvinceDropdown.
    /// </summary>
    public void OnCityChange(int index) => _userCardData.city = index + 1;

    private void OnCopyUidClick()
    {
        // Takes the text from the label that InitUserInfo filled; when the label is missing or
        // empty, no success toast follows.
        var uid = _uidText?.Value ?? "";
        DeviceNative.CopyTextToClipboard(uid);
        if (uid.Length > 0) UIUserInfoShow.Toast("UI.UserCardShow.Toptip.CopySucc");
    }

    private void ShieldConstellation()
    {
        // Asked again at the click, so no toast claims the constellation is fixed if the activity
        // has ended while the window was open.
        if (IsConstellationFixed) UIUserInfoShow.Toast("UI.ConstellationInvitr.ConstellationNotChange");
    }

    private void OpenWindow(WinID id)
    {
        if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(id));
    }
}
