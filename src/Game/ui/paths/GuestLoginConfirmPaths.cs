namespace Game.UI.Paths;

/// <summary>The guest question's window when no account is saved, and its guest button.</summary>
public static class GuestLoginConfirmPaths
{
    public const string TemplatePath = "iOSGuestFacebook/UIIOSGuestLoginConfirm_NoAccount";

    public const string Guest = "Frame/GuestButton";
}
