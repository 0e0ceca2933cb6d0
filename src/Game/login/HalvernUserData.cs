namespace Game.Login;

/// <summary>
/// The publisher edition's login record, filled by a login through one of the publisher's platforms
/// (<see cref="LoginPlatformHalvern"/>); the requests that carry its open id and token ("openid", "accessToken")
/// send them, empty before such a login.
/// </summary>
public sealed class HalvernUserData
{
    public string AccessToken = "";
    public string PayToken = "";
    public string OpenID = "";
    public string UserID = "";
    public string Pf = "";
    public string PfKey = "";
    public int Flag;
    public int Platform;
    public string NickName = "";
    public string Gender = "";
    public string PictureLarge = "";
    public string AccessTokenRealTime = "";
}
