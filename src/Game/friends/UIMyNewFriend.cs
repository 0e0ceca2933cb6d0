using Engine.Scene;
using Game.Login;
using Game.UI;

namespace Game.Friends;

/// <summary>
/// An applicant's or a found player's row; for now the head, level and nick of the player (the applicants window
/// gives it its buttons).
/// </summary>
public sealed class UIMyNewFriend : ScriptBehaviour
{
    public const int NickLimit = 4;

    public HeadImage? _head;
    public UILevelUtil? _level;
    public NickAndIconsUtil? _nick;
    private RelationData? _data;

    public RelationData? Data => _data;

    public void Init(RelationData data, bool isHeadClick)
    {
        _data = data;
        _head?.SetHead(data.headUrl);
        _level?.Init(data.Level);
        _nick?.Init(new NickAndIconsUtil.NickInfo(data, NickLimit));
    }
}
