/*
 * Holds the sprites drawn around a player's name and head, and picks one for a given player state.
 * The choosing methods only read the public sprite fields, so calls may come in any order. A null
 * result means either that the state has no picture or that the field was never set. A login type
 * reaches its picture in two steps: MapLoginTypeToPrivilegeType gives a PrivilegeEnter, which
 * GetEnterPrivilegeIcon turns into a sprite.
 */
using Engine.Rendering;
using Engine.Scene;
using Game.Login;
using Game.Shop;

namespace Game.Friends;

/// <summary>
/// The sprites of nicks and heads (head frames, level badges, VIP, sex and privilege icons, tag backgrounds),
/// set on their template.
/// </summary>
public sealed class NickImgAsset : ScriptBehaviour
{
    public Sprite? vip, normal, _frameSubscription;
    public Sprite? lvVIP, lvNormal, lvSubscription;
    public Sprite? vipIcon, male, female, _privilegeSubscription;
    public Sprite? privilegeIconChirp, privilegeIconSChirp;
    public Sprite? privilegeChirpEnter, privilegeNatterEnter, privilegeIOSGuestHalvernEnter;
    public Sprite?[] _bgTag = [];

    public Sprite? GetSexIcon(SexClassify.Sex sex) => sex == SexClassify.Sex.female ? female : male;

    /// <summary>
    /// A subscription outranks VIP: a player with both gets _frameSubscription, and vip shows only
    /// without a subscription. GetLvBG keeps the same order, so frame and badge match.
    /// </summary>
    public Sprite? GetHeadBG(bool isVIP, bool isSubscription) => isSubscription ? _frameSubscription : isVIP ? vip : normal;

    public Sprite? GetLvBG(bool isVIP, bool isSubscription) => isSubscription ? lvSubscription : isVIP ? lvVIP : lvNormal;

    public Sprite? GetIcon(VIPStatus status) => status == VIPStatus.notVIP ? null : vipIcon;

    public Sprite? GetEnterPrivilegeIcon(PrivilegeEnter enter) => enter switch
    {
        PrivilegeEnter.chirp => privilegeChirpEnter,
        PrivilegeEnter.natter => privilegeNatterEnter,
        PrivilegeEnter.iOSGuestHalvern => privilegeIOSGuestHalvernEnter,
        _ => null,
    };

    public Sprite? GetChirpPrivilegeIcon(ChirpVipType type) => type switch
    {
        ChirpVipType.sVip => privilegeIconSChirp,
        ChirpVipType.vip => privilegeIconChirp,
        _ => null,
    };

    public Sprite? GetSubscriptionFlag() => _privilegeSubscription;

    /// <summary>The tag background of the index; an index outside the array gives the last one.</summary>
    public Sprite? GetBGTag(int index) =>
        _bgTag.Length == 0 ? null : _bgTag[index >= 0 && index < _bgTag.Length ? index : _bgTag.Length - 1];

    /// <summary>
    /// A login type not listed maps to none, for which GetEnterPrivilegeIcon returns null.
    /// </summary>
    public static PrivilegeEnter MapLoginTypeToPrivilegeType(int loginType) => loginType switch
    {
        LoginType.Chirp => PrivilegeEnter.chirp,
        LoginType.Natter => PrivilegeEnter.natter,
        LoginType.iOSGuestHalvern => PrivilegeEnter.iOSGuestHalvern,
        _ => PrivilegeEnter.none,
    };
}
