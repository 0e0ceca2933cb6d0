using Game.Core;
using Game.Net;

namespace Game.Login;

/// <summary>The defaults of a platform: no answer, no form, no fail key, pages in the system browser.</summary>
public abstract class LoginPlatformBase : ILoginPlatform
{
    private LoginUserDataBase? _userDataCache;
    protected bool frozen;

    public abstract int LoginPlatformType { get; }

    public virtual string GetLoginFailTipsKey(bool isCancel) => "";

    public virtual void InitializePlatform() { }

    public virtual void DestroyPlatform() { }

    public virtual void Login(Action<LoginUserDataBase>? onSuccess, Action<bool, string>? onFail, bool useLocalRecord) { }

    public virtual void PostProcessLoginFail() { }

    public virtual void Logout() { }

    public virtual WWWForm? CreateLoginForm(LoginUserDataBase data) => null;

    public virtual void FulfilLoginRequestForm(WWWForm form) { }

    public virtual void OpenUrl(string url) => Utils.OpenUrl(url);

    public virtual void StoreUserData(LoginUserDataBase data) => _userDataCache = data;

    public virtual LoginUserDataBase? RetrieveUserData() => _userDataCache;

    public virtual bool IsGuest() => false;

    public virtual void Freeze() => frozen = true;

    public virtual void Unfreeze() => frozen = false;
}
