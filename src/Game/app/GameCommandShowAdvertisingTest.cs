using Game.Offers;
using Game.Platform;

namespace Game.App;

/// <summary>"@TESTAD": the ad network's test screen, or with a situation key that situation's help, offered as if automatic.</summary>
public sealed class GameCommandShowAdvertisingTest
{
    public void Handle(string argument)
    {
        if (argument.Length == 0) AdvertisingMgr.Instance?.ShowTestUI();
        else SceneSubsidyMgr.Instance?.Show(argument, null, true, "");
    }
}
