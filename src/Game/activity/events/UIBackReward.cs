using System.Collections;
using Engine.Scene;
using Engine.UI;
using Game.Activity.Rewards;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Login;
using Game.Net;
using Game.UI.Windows;

namespace Game.Activity.Events;

/// <summary>
/// The back reward the login grants ("system_reward"): its entries in the window's slots, a personal message
/// with the player's nick, and one collect request. The back key collects too. A refusal closes the window (the
/// reward is not there to collect); a failure of the network keeps it open for another try.
/// </summary>
public sealed class UIBackReward : UIWin
{
    public const int NickLength = 5;
    public const string TitleKey = "UI.BackReward.title";

    private readonly List<(SceneObject Slot, Image? Icon, Text? Num)> _items = [];
    private Text? _title;
    private JsonData? _reward;
    private bool _collecting;

    public Text? Title => _title;
    public IReadOnlyList<(SceneObject Slot, Image? Icon, Text? Num)> Items => _items;

    protected override void OnAwake()
    {
        base.OnAwake();
        _title = Transform.Find("Container/Message")?.SceneObject.GetComponent<Text>();
        Transform.Find("Container/Collect")?.SceneObject.GetComponent<Button>()?.OnClick.AddListener(OnBtnCollectClick);
        if (Transform.Find("Container/Items") is not { } items) return;
        for (int i = 0; i < items.ChildCount; i++)
        {
            var slot = items.GetChild(i);
            _items.Add((slot.SceneObject, slot.Find("Icon")?.SceneObject.GetComponent<Image>(), slot.Find("Num")?.SceneObject.GetComponent<Text>()));
        }
    }

    protected override void OnOpen(object? openParams)
    {
        base.OnOpen(openParams);
        _reward = openParams as JsonData;
        _collecting = false;
        SetItems();
        SetText();
    }

    /// <summary>One slot per reward entry; entries beyond the slots are left out with a log line.</summary>
    private void SetItems()
    {
        foreach (var (slot, _, _) in _items) slot.SetActive(false);
        var reward = new RewardData(JsonUtils.GetJson(_reward, "reward"));
        if (reward.RewardCount > _items.Count)
            Debug.LogWarning("[UIBackReward] ", reward.RewardCount, " reward entries but ", _items.Count, " slots; the rest are not shown.");
        for (int i = 0; i < reward.RewardCount && i < _items.Count; i++)
        {
            var (slot, icon, num) = _items[i];
            var entry = reward.GetRewardByIndex(i);
            slot.SetActive(true);
            StartRoutine(PropertyUtils.SetRewardIcon(icon, entry));
            PropertyUtils.SetRewardNumText(num, entry, "x{0}");
        }
    }

    private void SetText()
    {
        if (_title is null) return;
        string format = JsonUtils.GetString(_reward, "words");
        if (format.Length == 0) format = Language.GetText(TitleKey);
        _title.Value = StringUtils.Format(format, Utils.ShortenNick(Global.userData.nick, NickLength));
    }

    /// <summary>The back key collects instead of closing.</summary>
    public override void Close() => OnBtnCollectClick();

    public void OnBtnCollectClick()
    {
        if (_collecting) return;
        _collecting = true;
        StartRoutine(Collect());
    }

    private IEnumerator Collect()
    {
        var request = HTTP.Submit(URLs.SystemReward, null, true);
        GameStateUtils.ActiveLoadingUntil(request);
        yield return request;
        _collecting = false;
        var reply = request.GetJsonData();
        int ret = JsonUtils.GetRequestRet(reply);
        if (ret == JsonUtils.MissingRequestRet) yield break;
        if (ret != 0)
        {
            Debug.LogWarning("[UIBackReward] The server refused the back reward (", ret, "); the window closes.");
            CloseWithoutParam();
            yield break;
        }
        // The reward shows as the window goes; whoever opened the window is handed the display, to wait for it.
        var shown = new RewardDisplayInfo(JsonUtils.GetJson(reply, "data"));
        shown.Display();
        Close(shown);
    }
}
