using Engine.Scene;
using Game.Assets;
using GameCrossItemConfig = Game.App.GameGeneralMiniLogicMgr.GameCrossItemConfig;

namespace Game.Activity.Events;

/// <summary>One promoted game on its page: its picture from the content server.</summary>
public sealed class GameCrossItem : ScriptBehaviour
{
    public UICdnImage? _picture;

    public void Init(GameCrossItemConfig game, Transform page)
    {
        Transform.SetParent(page, worldPositionStays: false);
        if (_picture is not null) _picture.Url = game.GameImageUrl;
    }
}
