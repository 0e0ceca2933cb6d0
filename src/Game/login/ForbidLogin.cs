using System.Collections;

namespace Game.Login;

/// <summary>Counts failed game logins in a row; this one only keeps the count and never locks the buttons.</summary>
public sealed class ForbidLogin
{
    public int LoginFailTimes { get; set; }

    public void NotifyLoginFail() => LoginFailTimes++;

    public bool IsNeedToForbidLogin() => false;

    public IEnumerator WaitForForbidden()
    {
        yield break;
    }
}
