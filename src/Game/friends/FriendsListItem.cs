using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;

namespace Game.Friends;

/// <summary>The base of the rows of the friend-pick lists: the head and the nick of the friend the row stands for.</summary>
public class FriendsListItem : ScriptBehaviour
{
    private const int UnionNameLimit = 6;

    public HeadImage? head;
    public NickAndIconsUtil? nick;
    protected IFriendData? _data;

    public IFriendData? Data => _data;

    /// <summary>With an entry its nick and head; without one an empty nick and the first built-in head.</summary>
    public virtual void SetData(IFriendData? value)
    {
        _data = value;
        if (value is not null)
        {
            nick?.Init(GetNickData());
            head?.SetHead(0, value.FriendData?.headUrl ?? "");
        }
        else
        {
            nick?.Init(new NickAndIconsUtil.NickInfo("", 1));
            head?.SetHead(1, "");
        }
    }

    public virtual NickAndIconsUtil.NickInfo GetNickData() => new("", 1);

    /// <summary>Shows the friend's union (name shortened to 6 and its flag) when the friend has one; hides it otherwise.</summary>
    public void SetUnion(SceneObject union, Text unionName, Image unionFlag)
    {
        if (_data?.FriendData is not { familyName.Length: > 0 } friend)
        {
            union.SetActive(false);
            return;
        }
        unionName.Value = Utils.ShortenNick(friend.familyName, UnionNameLimit);
        unionFlag.Sprite = Global.GetUnionFlag(friend.familyIcon);
        union.SetActive(true);
    }
}
