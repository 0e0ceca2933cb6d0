using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Friends;

namespace Game.Events.Rivalry;

/// <summary>One assisting player's cell of a bounty result: the head and the star count.</summary>
public sealed class UIBadmanAssistHead : ScriptBehaviour
{
    public HeadImage? _head;
    public Text? _star;

    public void SetHead(int star, int headId, string headUrl)
    {
        if (_star is not null) _star.Value = star.ToString(CultureInfo.InvariantCulture);
        _head?.SetHead(headId, headUrl);
    }
}
