/*
 * Shows the player's five map counts and one line per exploration scene, and leads on to sending
 * maps or reading messages. OnStart binds the scene lines once from AdventureMgr, while Refresh
 * refills the counts and the notice mark on opening and on AdventureMapChanged. The mark is also
 * switched on by AdventureReceiveMap and off by the message button.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>The map pieces to send: the five counts, one line per scene with what it needs, send and messages.</summary>
public sealed class UIAdventureExchange : UIWin
{
    /// <summary>The trade source of the adventure's map pieces.</summary>
    public const int AdventureSource = 4;

    public Button? _btnClose, _btnSend, _btnSendMsg;
    public SceneObject? _msgNotice;
    public UIAdventureProp[] _props = [];
    public SpriteCache? _sprites;
    public UIAdventureExchangeItem[] _items = [];

    protected override void OnAwake()
    {
        base.OnAwake();
        _btnClose?.OnClick.AddListener(CloseWithoutParam);
        _btnSendMsg?.OnClick.AddListener(() =>
        {
            if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.UIAdventureMsg));
            _msgNotice?.SetActive(false);
        });
        _btnSend?.OnClick.AddListener(() => TradeSystemMgr.Instance?.ShowTradeFriendList(AdventureSource, null, 0));
    }

    protected override void OnStart()
    {
        var all = AdventureMgr.Instance?.GetAllDatas() ?? [];
        for (int k = 0; k < Math.Min(all.Count, _items.Length); k++) _items[k].Init(all[k], _sprites);
        for (int k = all.Count; k < _items.Length; k++) _items[k].SceneObject.SetActive(false);
    }

    protected override void OnWinEnable()
    {
        this.ListenWhileEnabled(EventNames.AdventureMapChanged, OnMapChanged);
        this.ListenWhileEnabled(EventNames.AdventureReceiveMap, OnReceive);
    }

    private void OnMapChanged(object? _) => Refresh();

    private void OnReceive(object? _)
    {
        // The mark stays as it is while the message window is open, because UIAdventureMsg hears
        // the same event and reloads its list.
        if (UIManager.Instance?.IsWinOpened(WinID.UIAdventureMsg) != true) _msgNotice?.SetActive(true);
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        Refresh();
    }

    public void Refresh()
    {
        // Map keys count from 1 and slots from 0, so _props[0] takes "map1"; fewer than five slots
        // end the loop early.
        for (int i = 1; i <= Math.Min(5, _props.Length); i++)
        {
            string key = StringUtils.Format("map{0}", i);
            _props[i - 1].Init(_sprites?.Get(key), key);
        }
        _msgNotice?.SetActive(AdventureMgr.Instance?.NeedReloadMsgs == true);
    }
}
