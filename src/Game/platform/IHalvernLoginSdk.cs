using Game.Login;

namespace Game.Platform;

/// <summary>How a login through one of the publisher's platforms ended.</summary>
public enum HalvernLoginStatus { Success, Cancel, Failure }

/// <summary>The answer of a platform login: on success the account's record (open id, token, nickname); else the error text.</summary>
public sealed record HalvernLoginResult(HalvernLoginStatus Status, HalvernUserData? User = null, string Error = "");

/// <summary>
/// The publisher's login service on the device: it logs the player in to one of its platforms (Chirp 3, Natter 4,
/// or its own guest 10) and hands back the account with a token the game server checks. A host that has one sets it
/// among its services; without one, the publisher's login types are served by nobody.
/// </summary>
public interface IHalvernLoginSdk
{
    /// <summary>Logs in to the platform; calls <paramref name="done"/> exactly once.</summary>
    void Login(int platform, Action<HalvernLoginResult> done);

    /// <summary>Ends the platform's login on the device.</summary>
    void Logout(int platform);
}
