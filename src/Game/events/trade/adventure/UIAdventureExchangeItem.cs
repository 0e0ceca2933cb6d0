using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>One scene line of the exchange window: its name and hours, the maps it needs (a "lack" icon for one not held).</summary>
public sealed class UIAdventureExchangeItem : ScriptBehaviour
{
    public AdventureData _data = new();
    public Text? _title;
    public Transform? _mapContainer;
    public Button? _btn;
    public SceneObject? _mapTemplate;

    /// <summary>The exploration's length in whole hours, rounded up.</summary>
    public static int Hours(int takeMinute) => (takeMinute + 59) / 60;

    /// <summary>The icon key of a consumed map: the map's own, or its "lack" form when none is held.</summary>
    public static string IconKey(string key, int held) => held > 0 ? key : StringUtils.Format("lack{0}", key);

    protected override void Awake() => _btn?.OnClick.AddListener(() =>
    {
        var reward = AdventureMgr.Instance?.GetData(_data.Id).reward ?? new RewardData();
        var param = new UIRewardTip.Param(Language.GetText("UI.Adventure.RewardTip.title"), Language.GetText("UI.Adventure.RewardTip.tip"), reward, null);
        if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.UIRewardTip, null, param));
    });

    public void Init(AdventureData data, SpriteCache? sprites)
    {
        _data = data;
        if (_title is not null) _title.Value = StringUtils.Format(Language.GetText("UI.Adventure.Exchange.itemTitle"), data.Name, Hours(data.TakeMinute));
        if (_mapContainer is null || _mapTemplate is null) return;
        foreach (var key in data.consumeMaps)
        {
            var icon = SceneObject.Instantiate(_mapTemplate, _mapContainer, false);
            icon.SetActive(true);
            if (icon.GetComponent<Image>() is { } image && sprites?.Get(IconKey(key, AdventureMgr.GetMapNum(key))) is { } sprite) image.Sprite = sprite;
        }
    }
}
