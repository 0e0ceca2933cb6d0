/*
 * Lists the exchange offers and keeps them current while the window is open. Opening first
 * requests the data, and only then does InitUI fill the rows and the star count. Success events
 * later refresh the star count and the matching row without rebuilding the list. A separate
 * routine, started when the window is enabled, updates the countdown each second.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Activity;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Cards;

/// <summary>Window 146, the duplicate exchange: the spare stars, the offers with their progress, and the countdown.</summary>
public sealed class UIGuardCardBoxExchange : UIWin
{
    public const string TitleLoop = "juese_loop", TitleBgLoop = "animation_loop";

    public Text? _extraStarText, _timeText;
    /// <summary>The title's skeleton and its background's.</summary>
    public Engine.Skeletal.SkeletonGraphic? _titleSpine, _titleBgSpine;
    public Button? _closeButton;
    public SceneObject? _rowTemplate;
    public Transform? _rowParent;
    public readonly List<GuardCardExchangeRow> _rows = [];

    protected override void OnAwake()
    {
        _closeButton?.OnClick.AddListener(CloseWithoutParam);
        _rowTemplate?.SetActive(false);
    }

    protected override void OnWinEnable()
    {
        this.ListenWhileEnabled(EventNames.GuardCardExchangeSucc, OnExchangeSucc);
        StartRoutine(StartTime());
    }

    protected override void OnOpen(object? openParams)
    {
        if (ActivityCenterMgr.Instance is { } centre && centre.IsActivityShow(ActivityName.GuardCardExchange)) centre.RefreshActivityNotice(ActivityName.GuardCardExchange);
        StartRoutine(Open());
    }

    private IEnumerator Open()
    {
        if (GuardCardMgr.Instance is not { } manager) yield break;
        // InitUI reads the offers and stars from the manager, so it has to wait for this request
        // to finish.
        yield return manager.RequestExchangeData();
        InitUI(manager);
        // The downloads are started without waiting, so pictures do not hold up the window; groups
        // without data are skipped.
        foreach (var group in manager.ExchangeGroupCardID.Keys)
            if (manager.cardGroupDataDict.TryGetValue(group, out var data)) CoroutineProxy.Start(GuardCardMgr.PreDownloadCardPicture(data, false, false));
    }

    private void InitUI(GuardCardMgr manager)
    {
        if (_extraStarText is not null) _extraStarText.Value = manager.ExtraStarNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        PlayLoop(_titleSpine, TitleLoop);
        PlayLoop(_titleBgSpine, TitleBgLoop);
        // Sorted by id because a dictionary promises no order, and rows are matched to offers by
        // position.
        var offers = manager.guardCardExchangeItemDataDic.Values.OrderBy(offer => offer.exchangeId).ToList();
        // Only missing rows are created. The loop below hides those beyond the offer count, so 5
        // rows and 3 offers leave rows 3 and 4 hidden.
        while (_rows.Count < offers.Count && _rowTemplate is not null && _rowParent is not null)
        {
            var row = SceneObject.Instantiate(_rowTemplate, _rowParent);
            row.Name = "Row" + _rows.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            _rows.Add(row.GetComponent<GuardCardExchangeRow>()!);
        }
        for (int i = 0; i < _rows.Count; i++)
        {
            _rows[i].SceneObject.SetActive(i < offers.Count);
            if (i < offers.Count) _rows[i].Init(offers[i]);
        }
    }

    /// <summary>
    /// Does nothing without a skeleton or its animation state. The time scale is put back to 1 so
    /// the loop runs at normal speed.
    /// </summary>
    private static void PlayLoop(Engine.Skeletal.SkeletonGraphic? spine, string animation)
    {
        if (spine?.AnimationState is not { } state) return;
        state.TimeScale = 1f;
        state.SetAnimation(0, animation, true);
    }

    private void OnExchangeSucc(object? data)
    {
        if (GuardCardMgr.Instance is { } manager && _extraStarText is not null) _extraStarText.Value = manager.ExtraStarNum.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // A payload of another type becomes null here, which each row ignores, while the star
        // count above is still refreshed.
        foreach (var row in _rows) row.ExchangeSucc(data as GuardCardExchangeItemData);
    }

    protected override void OnClose()
    {
        GuardCardMgr.Instance?.RefreshExchangeBoxNotice();
        base.OnClose();
    }

    /// <summary>
    /// Hides the time text and stops at once when the activity is missing or has no countdown to
    /// show. Otherwise it rewrites the text once a second, marks the activity done when less than a
    /// second is left, and ends when LeftSecond turns negative.
    /// </summary>
    private IEnumerator StartTime()
    {
        if (ActivityCenterMgr.Instance?.GetActDataByID(ActivityName.GuardCardExchange) is not { IsShowLeftSecond: true } activity)
        {
            _timeText?.SceneObject.SetActive(false);
            yield break;
        }
        _timeText?.SceneObject.SetActive(true);
        while (activity.LeftSecond >= 0)
        {
            if (activity.LeftSecond < 1) ActivityCenterMgr.Instance?.SetActivityDoneStatus(activity.Id, true);
            if (_timeText is not null) _timeText.Value = StringUtils.FormatLenient(null, Language.GetText("GuardCard.Exchange.actTime"), Utils.GetTimeStringDHM(activity.LeftSecond));
            yield return new WaitForSeconds(1f);
        }
    }
}
