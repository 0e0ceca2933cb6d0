using Engine.Scene;
using Game.App;
using Game.Core;
using Game.Friends;

namespace Game.Content.Friends;

/// <summary>A sample feature row of the friend-pick list: the nick line of its friend, with remark and VIP flag.</summary>
public sealed class FriendsListSampleItem : FriendsListItem
{
    public override NickAndIconsUtil.NickInfo GetNickData() =>
        _data?.FriendData is { } friend ? new NickAndIconsUtil.NickInfo(friend, 8, showRemark: true, showEnterPrivilege: false) : base.GetNickData();
}

/// <summary>For review: fills the wrapper's list with made-up friends once the shared templates are at hand.</summary>
public sealed class FriendsListReview : ScriptBehaviour
{
    private static readonly string[] Names = ["Marina", "Tiko", "Juno", "Pelle", "Rosa", "Odo", "Nemo", "Abby"];

    protected override void Start()
    {
        var shared = Global.assets.Shared;
        shared.friendsListTemplate ??= Engine.Assets.ContentRegistry.Shared.Create<SceneObject>(FriendsListTemplate.TemplatePath);
        FriendAssets.Nick ??= Engine.Assets.ContentRegistry.Shared.Create<SceneObject>(FriendsContent.NickAssetsPath)?.GetComponent<NickImgAsset>();
        if (Global.assets.heads.Count == 0 && Engine.Assets.ContentRegistry.Shared.Create<SceneObject>(FriendsContent.HeadAssetsPath) is { } heads)
            Global.assets.heads = heads.GetComponent<Game.Assets.SpriteAssets>()!.sprites;
        var friends = Names.Select((name, i) => new FriendData(JsonData.Parse(
            $$"""{"uid":{{900 + i}}, "name":"{{name}}", "cur_pic":{{i + 1}}, "vip":{{(i % 3 == 0 ? 1 : 0)}}, "nickName":"{{(i == 2 ? "Boss" : "")}}", "sex":"{{(i % 2 == 0 ? "f" : "m")}}"}"""))).ToList();
        SceneObject.GetComponent<FriendsListWrapper>()!.SetData(friends, showInvite: true);
    }
}
