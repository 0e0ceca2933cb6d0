using System.Runtime.CompilerServices;
using Game.Assets;
using Game.Core;
using Game.Friends;
using Game.Guide;
using Game.I18n;
using Game.Net.Api;
using Game.Pet;
using Game.UI;
using Game.Wheel.Bet;
using Game.Wheel;

namespace Game.App;

/// <summary>
/// The composition root's wiring of the foundation: what the foundation asks of the game above it (the edition
/// a host starts with, the transport's view of the game, the push handlers, the tutorial's request interceptor,
/// the hooks of the window framework, the core and the language service, the features' post-login asset loads
/// and dynamic settings) is installed here, once, when the game's assembly loads, so the game, its tools and its
/// tests run with the same wiring.
/// </summary>
internal static class FoundationSeams
{
#pragma warning disable CA2255 // the game's assembly is the game: its foundation is wired before any of it runs
    [ModuleInitializer]
    internal static void Install()
    {
        DeploymentEdition.InstallDefault(Global.EditionOf(Platform.Tovaro));
        GameApiEnvironment.Install(new GlobalApiEnvironment());
        PushHandlerTable.Register();
        RequestInterceptors.Add(new GuideRequestInterceptor());
        UiHooks.Install(new GameUiHooks());
        Game.Net.CGIUtil.HostInUse = () => GameSettings.Instance.GetInUseServerHost();
        CoreSettings.Install(new GameCoreSettings());
        LanguageHooks.Install(new GameLanguageHooks());
        GlobalAssets.AddPostLoginLoad(FriendAssets.Load);
        GlobalAssets.AddPostLoginLoad(PetAssets.Load);
        DynamicConfig.AddApplier(() =>
        {
            WheelAutoPlay.UnlockIslandId = DynamicConfig.GetInt(DynamicConfigKeys.WheelAutoPlayUnlockIslandId);
            BetData.Init();
        });
    }
#pragma warning restore CA2255
}
