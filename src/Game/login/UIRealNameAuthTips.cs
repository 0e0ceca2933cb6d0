using Game.UI;

namespace Game.Login;

/// <summary>The real-name notice the login opens when the server asks for it; any button closes it.</summary>
public sealed class UIRealNameAuthTips : UIWin
{
    public void OnOkClick() => Close(null);
}
