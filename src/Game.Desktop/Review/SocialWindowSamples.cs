using Engine.Assets;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Friends;
using Game.I18n;
using Game.Social;
using Game.UI.Windows;

namespace Game.Desktop.Review;

/// <summary>What the quiet-message windows are opened with in the game: four platform friends to tick, or a question.</summary>
internal static class SocialWindowSamples
{
    private static readonly (string Name, string Union)[] Friends = [("Ann", "Sharks"), ("Bob", ""), ("Cleo", "Gulls"), ("Dan", "")];

    public static object? For(UIWin window) => window switch
    {
        UIQuietMessageListPanel => QuietList(),
        UIQuietMessage => new UIQuietMessageData(null, null, Language.GetText("UI.quietMessage.puzzleSend")),
        CameraPhotoPanel => HelpedBoss(),
        UISocialShare => ShareOffer(),
        UIBenefitChirpSelector => IconBeside(window),
        Game.Pet.UIAssistant => Game.Pet.UIAssistant.Scene.UIPet,
        Game.Pet.UIPetPatchTip => Game.Pet.PetID.octopus,
        Game.Events.Rivalry.UIMercyConfirm => new Game.Events.Rivalry.UIMercyConfirm.MercyConfirmParms { name = "Barney", text = "60,000" },
        Game.Events.Rivalry.UIFunPropDetail => new Game.Events.Rivalry.UIFunPropDetail.FunPropDetailParms(
            new Game.Events.Rivalry.FunPropData_Mercy(JsonData.Parse("{\"times\":2, \"time\":4000, \"maxTimes\":3, \"expire\":5400}")), null),
        Game.Events.Minigames.UIBetCardGamePanel or Game.Events.Minigames.UIBetCardJokerPopup => BetCardWindowSamples.Playing(),
        _ => null,
    };

    /// <summary>The pop-up of a destroyed building's share, offering both ways.</summary>
    private static SocailShareShowInfo ShareOffer()
    {
        PlatformSocialMgr.Instance.ParseSwitchConfig(new pb.ShareSwitchConfigAry { Ary = { new pb.ShareSwitchConfig { Type = nameof(ShareType.Destroyed), Way = "1|2" } } });
        return new SocailShareShowInfo(ShareType.Destroyed, "attack", Language.GetText("UISocialShare.Title"), Language.GetText("FB.share.Destroyed.desc0"));
    }

    /// <summary>
    /// Four platform friends with their own built-in heads. The heads are the ones the game loads after its login; a
    /// window opened alone loads them first, else every row keeps its template's head.
    /// </summary>
    private static UIQuietMessageListPanelData QuietList()
    {
        LoadHeads();
        return new UIQuietMessageListPanelData(QuietMessageType.SpinSent, "UI.quietMessage.tittle.informFriend", "UI.quietMessage.energy",
            [.. Friends.Select((friend, i) => new FriendData(JsonData.Parse(
                "{\"uid\":" + (900 + i) + ",\"name\":\"" + friend.Name + "\",\"frdSrc\":\"1\",\"siteuid\":\"local-" + (i + 1) + "\",\"familyName\":\"" + friend.Union + "\",\"icon\":" + (i + 1) + ",\"cur_pic\":" + (3 * i + 2) + ",\"star\":" + (40 + 7 * i) + "}")))]);
    }

    private static void LoadHeads()
    {
        if (Global.assets.heads.Count == 0 && ContentRegistry.Shared.Create<SceneObject>(Game.Content.Friends.FriendsContent.HeadAssetsPath) is { } heads)
            Global.assets.heads = heads.GetComponent<Game.Assets.SpriteAssets>()!.sprites;
    }

    /// <summary>An icon right of the middle, as the player card's Chirp icon stands, for the benefit bubble to stand by.</summary>
    private static Engine.Scene.Transform IconBeside(UIWin window)
    {
        var icon = new SceneObject("SampleIcon", typeof(Engine.UI.RectTransform));
        icon.Transform.SetParent(window.Transform, false);
        ((Engine.UI.RectTransform)icon.Transform).AnchoredPosition = new System.Numerics.Vector2(250, 160);
        return icon.Transform;
    }

    /// <summary>A helped boss's photo card, both ways open: the friend whose boss it was is the current friend.</summary>
    private static CameraPhotoPanelData HelpedBoss()
    {
        PlatformSocialMgr.Instance.ParseSwitchConfig(new pb.ShareSwitchConfigAry { Ary = { new pb.ShareSwitchConfig { Type = nameof(ShareType.HelpKillBoss), Way = "1|2" } } });
        // The player's head as a login would give him one.
        LoadHeads();
        if (Global.userData.head == 0) Global.userData.head = 6;
        PhotoHeadData.Current = new PhotoHeadData("local-1", "head/11", "Marina");
        return new CameraPhotoPanelData(ShareType.HelpKillBoss, null);
    }
}
