/*
 * Offers a choice between the remembered account and guest play. OnAwake fills in the saved nick,
 * star and platform title from GuestDataStoreHelper and wires the buttons, so these texts are set
 * once, not on each open. OnOpen then hides the guest button and starts loading the account
 * button's picture.
 */
using Engine.UI;
using Game.Core;
using Game.I18n;
using Game.UI;
using Game.UI.Windows;
using static Game.Login.AccountWindowParts;

namespace Game.Login;

/// <summary>The guest button's choice when an account is remembered: continue with it or play as guest.</summary>
public sealed class UIIOSGuestLoginConfirm_ValidAccount : UIWin
{
    public const string NickPath = "Panel/Nick";
    public const string StarPath = "Panel/Star";
    public const string TitlePath = "Panel/Title";
    public const string GuestPath = "Panel/Guest";
    public const string LastAccountPath = "Panel/LastAccount";
    public const string ClosePath = "Panel/Close";

    public const string TitleKey = "iOSGuestHalvern.ValidAccountPanel.Title";
    public const string AbbreviationWildcard = "[Custom.Platform.Abbreviation]";
    public const string AbbreviationKeyPrefix = "Common.Platform.Abbreviation.";
    private const int NickWidth = 6;

    private Button? _guestButton;
    private Button? _lastAccountButton;

    protected override void OnAwake()
    {
        MapUtil.SetTextSafe(TextAt(Transform, NickPath), Utils.ShortenNick(GuestDataStoreHelper.GetSavedUserNick(), NickWidth));
        MapUtil.SetTextSafe(TextAt(Transform, StarPath), GuestDataStoreHelper.GetSavedUserStar().ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (TextAt(Transform, TitlePath) is { } title) title.Value = Title(GuestDataStoreHelper.GetSavedPlatform());
        _guestButton = Wire(Transform, GuestPath, () => CloseAndLogIn(this, LoginType.Guest));
        // The saved platform is read at the tap, not captured here, so the login uses the value
        // stored at that moment.
        _lastAccountButton = Wire(Transform, LastAccountPath, () => CloseAndLogIn(this, GuestDataStoreHelper.GetSavedPlatform()));
        Wire(Transform, ClosePath, CloseWithoutParam);
    }

    /// <summary>The title naming the remembered platform by its short name.</summary>
    public static string Title(int savedPlatform) =>
        Language.GetText(TitleKey).Replace(AbbreviationWildcard,
            Language.GetText(AbbreviationKeyPrefix + LoginType.GetAbbreviationKeyInLanguage(savedPlatform), replaceWildcard: false));

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        // Nothing else in this class shows the guest button again; it is handed to LoadPicture
        // together with the account button.
        Hide(_guestButton);
        LoadPicture(_lastAccountButton, FacebookButtonPictures.Continue, _guestButton, _lastAccountButton);
    }
}
