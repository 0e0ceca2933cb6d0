using Engine.Scene;
using Game.Login;
using Game.UI;
using Game.UI.Widgets;

namespace Game.Friends;

/// <summary>The small head item of the trade and union donation panels: head, nick line and level badge.</summary>
public sealed class UserHeadItem : ScriptBehaviour
{
    private const int NickLimit = 3;

    public HeadImage? _headImg;
    public NickAndIconsUtil? _nickUtils;
    public UILevelUtil? _level;

    public void Init(UserHeadItemData data)
    {
        _headImg?.SetHead(data.HeadImg);
        _nickUtils?.Init(new NickAndIconsUtil.NickInfo(data.Nick, NickLimit));
        _level?.Init(data.Level);
    }
}
