/*
 * Shows one bomb record and replays its changes. OnOpen stores the record, draws it through
 * SetInfo and starts two routines, one for the speech bubble and one ticking each second. When a
 * refresh event carries the same record, PlayResult compares its lines with the cached statuses,
 * animates those that differ, then plays the outcome. While that runs, _isPlayingEffect holds back
 * both the close button and a second playback. The help methods mark the record as asked and send
 * its help message to friends or the union through chat.
 */
using System.Collections;
using System.Globalization;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.Chat;
using Game.Core;
using Game.Friends;
using Game.Guide;
using Game.Guide.Features;
using Game.I18n;
using Game.Offers;
using Game.UI.Windows;

namespace Game.Events.Minigames;

/// <summary>
/// One bomb on an own building: who planted it, the time left, its four lines and who cut them, the cuts left, and
/// the help, extra-cut and rule buttons. A tap on a line cuts it through the carnival; the window plays the
/// outcome when the bomb's record reports it, and closes once the bomb went off or was defused.
/// </summary>
public sealed class UIDefuseBomb : UIWin<CarnivalBombData>
{
    public const string SubsidyType = "carnivalBoom";
    public const string LeftTimesKey = "Carnival.Bomb.LeftCutBombTimes";
    public const string ShortSpeakKey = "Carnival.Bomb.Tips.ShortTimeSpeak";
    public const string LongSpeakKey = "Carnival.Bomb.Tips.LongTimeSpeak";
    public const string CountdownFormat = "hh:mm:ss";
    public const float SpeakDelaySeconds = 3f;
    public const float SpeakSeconds = 6f;
    public const float OutcomeSeconds = 1.2f;
    public const string OutcomeAnimation = "animation";

    public HeadImage? head;
    public Text? countDownText, speakText, leftTimesText;
    /// <summary>The name of who planted the bomb, under his head.</summary>
    public Text? attackerName;
    public const int AttackerNameWidth = 7;
    public SceneObject? speakBubble, askHelpSpine, videoButton, failureEffect, successEffect;
    public Button? askHelpButton, introduceButton, videoBtn, closeButton;
    public const string LinesPath = "Container/Defuse/Lines";

    /// <summary>The four line items, line 0 to 3: the children of "Container/Defuse/Lines".</summary>
    public readonly List<BombLineItem> lineItems = [];

    /// <summary>
    /// Status last drawn for each line index. SetInfo fills it, and PlayResult compares the record
    /// against it to find the lines that need animating.
    /// </summary>
    private readonly Dictionary<int, BombLineStatus> _cacheLineStatusDict = [];
    /// <summary>
    /// The record itself is kept and read live, so its changes reach the countdown and the help
    /// hint without reopening the window.
    /// </summary>
    private CarnivalBombData? _bombData;
    /// <summary>
    /// A copy of the record's flag, taken in SetInfo and again after a playback with no final
    /// outcome. The help hint therefore waits for the cut animation instead of appearing when the
    /// record changes.
    /// </summary>
    private bool _hasSelfCut;
    /// <summary>
    /// True from the start of PlayResult to its end; Close() and a further PlayResult return early
    /// while it is set.
    /// </summary>
    private bool _isPlayingEffect;
    private RoutineHandle? _countDown, _speak;

    public CarnivalBombData? Bomb => _bombData;
    public bool IsPlayingEffect => _isPlayingEffect;

    protected override void OnAwake()
    {
        // Position in this list is the line number given to SetItem and GetLineInfo, so the order
        // of the children under LinesPath must match the record's line order.
        lineItems.Clear();
        if (Transform.Find(LinesPath) is { } lines)
            for (int i = 0; i < lines.ChildCount; i++)
                if (lines.GetChild(i).SceneObject.GetComponent<BombLineItem>() is { } item) lineItems.Add(item);
        introduceButton?.OnClick.AddListener(OpenRule);
        videoBtn?.OnClick.AddListener(LookVideo);
        // Binds the parameterless Close, which refuses while an outcome plays; Close(null) skips
        // that check.
        closeButton?.OnClick.AddListener(Close);
        askHelpButton?.OnClick.AddListener(OnClickAskHelp);
    }

    private static void OpenRule()
    {
        if (UIManager.Instance is { } windows) CoroutineProxy.Start(windows.OpenWin(WinID.UICarnivalBombRule));
    }

    protected override void OnWinEnable() => this.ListenWhileEnabled(EventNames.CarnivalBombRefreshStatus, OnBombRefresh);

    protected override void OnWinDisable()
    {
        // CountDown loops without an end of its own, so it has to be stopped through its handle.
        _countDown?.Stop();
        _speak?.Stop();
    }

    protected override void OnOpen(CarnivalBombData bomb)
    {
        // A flag left set by an interrupted playback would keep the window from closing and from
        // playing the next result.
        _isPlayingEffect = false;
        _bombData = bomb;
        SetInfo();
        // Both handles are stopped before being replaced; otherwise opening again while enabled
        // would leave two countdown loops running, the older one with no handle to stop it.
        _speak?.Stop();
        _countDown?.Stop();
        _speak = StartRoutine(Speak());
        _countDown = StartRoutine(CountDown());
        CheckGuide();
    }

    /// <summary>Until the defuse guides are done for today, the window walks a new player through its lines and its help.</summary>
    private void CheckGuide()
    {
        if (GuideMgr.Instance is not { } guides || !CarnivalGuideMgr.Instance.NeedShowBombDefuseGuide) return;
        // Targets are registered before the guide is activated, so that its steps have something
        // to point at. A missing element just leaves its target unset.
        if (Transform.Find(LinesPath) is { } lines) guides.SetTarget(GuideTargetID.CarnivalBombCutLine, lines, GuideTargetType.UI);
        if (askHelpButton is not null) guides.SetTarget(GuideTargetID.CarnivalBombAskHelp, askHelpButton.Transform, GuideTargetType.UI);
        guides.ActiveGuide(GuideID.CarnivalBombDefuseProcess);
    }

    /// <summary>Closes unless an outcome is playing.</summary>
    public override void Close()
    {
        if (_isPlayingEffect) return;
        // The overload with an argument does the real closing. PlayResult and JumpToFriendChat
        // call it directly, so the effect check above does not hold them back.
        Close(null);
    }

    private void SetInfo()
    {
        if (_bombData is not { } bomb) return;
        _hasSelfCut = bomb.HasSelfCut;
        head?.SetHead(bomb.AttackerHeadUrl);
        if (attackerName is not null) attackerName.Value = Utils.ShortenNick(bomb.AttackerName, AttackerNameWidth);
        // Drawing a line and caching its status go together: a status drawn but not cached would
        // be animated again at the next refresh.
        _cacheLineStatusDict.Clear();
        for (int i = 0; i < lineItems.Count; i++)
        {
            lineItems[i].SetItem(i, bomb);
            _cacheLineStatusDict[i] = bomb.GetLineInfo(i).Status;
        }
        RefreshLeftTimes();
        RefreshVideoButton();
    }

    private void RefreshLeftTimes()
    {
        // The text receives 1 or 0 for the cut still available, then the constant 1: a player who
        // can cut gets the arguments 1 and 1, and after the cut 0 and 1.
        if (leftTimesText is not null && _bombData is { } bomb)
            leftTimesText.Value = StringUtils.FormatLenient(CultureInfo.InvariantCulture, Language.GetText(LeftTimesKey), bomb.HasCanCut ? 1 : 0, 1);
    }

    private void RefreshVideoButton()
    {
        // Without a subsidy manager the video counts as not offered. The button also needs the cut
        // to be spent, since its reward is of use only then.
        bool offered = SceneSubsidyMgr.Instance?.IsTriggerAble(SubsidyType) ?? false;
        videoButton?.SetActive(offered && _bombData is { HasCanCut: false });
    }

    private IEnumerator Speak()
    {
        speakBubble?.SetActive(false);
        yield return new WaitForSeconds(SpeakDelaySeconds);
        // The status is read after the delay, so the words fit the bomb as it is when the bubble
        // appears. Any other status gives an empty array and the routine ends with the bubble
        // hidden.
        string[] texts = _bombData?.Status switch
        {
            BombStatus.ShortTimeToBoom => Language.GetArray(ShortSpeakKey),
            BombStatus.LongTimeToBoom => Language.GetArray(LongSpeakKey),
            _ => [],
        };
        if (texts.Length == 0) yield break;
        if (speakText is not null) speakText.Value = texts[Engine.Mathematics.GameRandom.Range(0, texts.Length)];
        speakBubble?.SetActive(true);
        yield return new WaitForSeconds(SpeakSeconds);
        speakBubble?.SetActive(false);
    }

    private IEnumerator CountDown()
    {
        while (true)
        {
            if (countDownText is not null) countDownText.Value = Utils.GetCountdownString(_bombData?.LeftSecond ?? 0, CountdownFormat);
            // The hint shows once the player has cut and has not yet asked for help. As it is
            // evaluated on each tick, asking for help hides it within about a second.
            askHelpSpine?.SetActive(_hasSelfCut && _bombData is { hasAskHelp: false });
            yield return new WaitForSeconds(1f);
        }
    }

    private void OnBombRefresh(object? argument)
    {
        // Compared by reference: an event for another bomb is ignored, and so would be a new
        // object describing this same bomb. Updates must be written into the record the window was
        // opened with.
        if (argument is CarnivalBombData bomb && ReferenceEquals(bomb, _bombData)) StartRoutine(PlayResult());
    }

    /// <summary>
    /// A status without a sound gives null, and PlayResult then plays the lines silently.
    /// </summary>
    private static string? OutcomeSound(BombDefuseStatus status) => status switch
    {
        BombDefuseStatus.CutWrong => "Carnival_UnloadBombFail.mp3",
        BombDefuseStatus.CutBoom => "Carnival_BombExplode.mp3",
        BombDefuseStatus.CutRight => "Carnival_UnloadBombSucc.mp3",
        _ => null,
    };

    /// <summary>The lines that changed animate together; then the outcome; the window closes once the bomb is over.</summary>
    private IEnumerator PlayResult()
    {
        // A refresh arriving during a playback ends here and is not queued; the running playback
        // reads the record live, so it may still pick up part of that change.
        if (_isPlayingEffect || _bombData is not { } bomb) yield break;
        _isPlayingEffect = true;
        if (UIManager.Instance is { } windows)
        {
            // The dialogs that the help flow can open are closed first, so they do not stay over
            // the outcome.
            if (windows.IsWinOpened(WinID.UIConfirmOption)) windows.CloseWin(WinID.UIConfirmOption);
            if (windows.IsWinOpened(WinID.UIAskForHelp)) windows.CloseWin(WinID.UIAskForHelp);
        }
        if (OutcomeSound(bomb.DefuseStatus) is { } sound) AudioPlayer.Play(sound);
        // Counts the line animations begun and completed. If one of four lines changed, started is
        // 1 and the wait below ends at the first callback; if none changed, it is 0 and there is
        // no wait.
        int started = 0, finished = 0;
        for (int i = 0; i < lineItems.Count; i++)
        {
            var status = bomb.GetLineInfo(i).Status;
            if (_cacheLineStatusDict.GetValueOrDefault(i) == status) continue;
            // Cached before the animation starts, so the same change is not played twice.
            _cacheLineStatusDict[i] = status;
            started++;
            // ShowCutResult has to invoke its callback: without it the wait never ends and
            // _isPlayingEffect keeps Close() blocked until the window is opened again.
            StartRoutine(lineItems[i].ShowCutResult(() => finished++));
        }
        while (finished < started) yield return null;
        // The count follows the cut at once: the outcome that plays next must not still offer the cut just spent.
        RefreshLeftTimes();
        switch (bomb.DefuseStatus)
        {
            case BombDefuseStatus.CutRight:
                yield return PlayOutcome(successEffect);
                break;
            case BombDefuseStatus.CutBoom:
                yield return PlayOutcome(failureEffect);
                break;
            default:
                // Reached by statuses that do not end in an outcome effect, CutWrong among them.
                // The window usually stays open, so the help hint and the video button must now
                // reflect the spent cut.
                _hasSelfCut = bomb.HasSelfCut;
                RefreshVideoButton();
                break;
        }
        RefreshLeftTimes();
        _isPlayingEffect = false;
        // Checked after the effect, so the window stays up until the outcome has been seen.
        if (bomb.IsOnBombEffectStatus) Close(null);
    }

    private static IEnumerator PlayOutcome(SceneObject? effect)
    {
        // With no effect object the outcome takes no time, and PlayResult goes straight on.
        if (effect is null) yield break;
        effect.SetActive(true);
        // The outcome's skeletons play once together; without them the effect swells in.
        var skeletons = effect.GetComponentsInChildren<Engine.Skeletal.SkeletonGraphic>(true);
        foreach (var skeleton in skeletons) skeleton.AnimationState?.SetAnimation(0, OutcomeAnimation, false);
        if (skeletons.Length == 0)
        {
            // The scale is reset to 0.3 on each play, then grows to 1 in 0.4 s, which leaves about
            // 0.8 s at full size before the effect is hidden.
            effect.Transform.LocalScale = new System.Numerics.Vector3(0.3f);
            effect.Transform.TweenScale(1f, 0.4f).SetEase(Ease.OutBack);
        }
        yield return new WaitForSeconds(OutcomeSeconds);
        effect.SetActive(false);
    }

    // ---- help ----

    private List<RelationData>? _recommendFriendList;

    private void OnClickAskHelp() => StartRoutine(AskHelp());

    private IEnumerator AskHelp()
    {
        if (FriendMgr.Instance is not { } friends) yield break;
        var list = friends.GetFriendListExceptType([FriendType.NPC]);
        // Recommendations are requested when the player has no friends besides NPCs and no earlier
        // result is held. The yield lets the callback fill the field before it is read for the
        // window's parameters.
        if (list.Count == 0 && _recommendFriendList is null)
            yield return friends.RequestRecommendFriends(true, 3, found => _recommendFriendList = found);
        var parms = new AskHelpWinParams(list, OnConfirmAskFriendHelp, OnNotifyFriendAskHelp, _recommendFriendList, AskHelpWinParams.AskHelpWinSence.None);
        parms.SetUnionInfo(OnConfirmAskUnionHelp, IsAskUnionHelpButtonColorful, null);
        yield return UIAskForHelp.Show(parms);
    }

    /// <summary>Sends the help message to each chosen friend not asked within 300 seconds, then offers the way to the chats.</summary>
    public void OnConfirmAskFriendHelp(List<FriendData> selected)
    {
        if (_bombData is not { } bomb) return;
        // Set before the cooldown checks, so confirming hides the help hint even when every chosen
        // friend is skipped.
        bomb.hasAskHelp = true;
        foreach (var friend in selected)
            if (!bomb.IsInAskHelpCD(friend.uid)) AdditionalChatMgr.Instance?.SendBoomHelp(friend.uid, bomb.AskHelpJson());
        UIManager.Instance?.CloseWin(WinID.UIAskForHelp);
        CoroutineProxy.Start(UIConfirmOption.Show(new ConfirmOptionParam(Language.GetText("Carnival.Bomb.Tips.AskHelp"), JumpToFriendChat,
            Language.GetText("Carnival.Bomb.Button.AskHelpSuccessJump"), Language.GetText("Carnival.Bomb.Button.AskHelpCancelJump"), Language.GetText("Carnival.Bomb.Title.AskHelp"))));
    }

    /// <summary>
    /// Asks a single friend and answers with a tip, leaving the help window open. A friend in
    /// cooldown gets neither the chat message nor the social notification.
    /// </summary>
    public void OnNotifyFriendAskHelp(FriendData friend)
    {
        if (_bombData is not { } bomb) return;
        bomb.hasAskHelp = true;
        if (bomb.IsInAskHelpCD(friend.uid))
        {
            TopTip.Show(Language.GetText("Carnival.Bomb.Tips.AskHelpCD"), CarnivalMgr.ToastSeconds);
            return;
        }
        AdditionalChatMgr.Instance?.SendBoomHelp(friend.uid, bomb.AskHelpJson());
        TopTip.Show(Language.GetText("Carnival.Bomb.Tips.AskHelpSuccess"), CarnivalMgr.ToastSeconds);
        if (friend.IsSocialFriend()) Game.Social.QuietMgr.SendQuiet(Game.Social.QuietMessageType.BoomAskHelp, friend.platformId, null);
    }

    public void OnConfirmAskUnionHelp()
    {
        if (_bombData is not { } bomb) return;
        bomb.hasAskHelp = true;
        // The union can be asked once per bomb; a second try shows a tip and sends nothing. The
        // same property drives IsAskUnionHelpButtonColorful, so the button's look and this check
        // agree.
        if (bomb.HasAskHelpToUnion)
        {
            TopTip.Show(Language.GetText("Carnival.Bomb.Tips.UnionAskHelpOnlyOnce"), CarnivalMgr.ToastSeconds);
            return;
        }
        AdditionalChatMgr.Instance?.SendBoomHelp(MyChatMgr.RoomType.Union, bomb.AskHelpJson());
        TopTip.Show(Language.GetText("Carnival.Bomb.Tips.AskHelpSuccess"), CarnivalMgr.ToastSeconds);
    }

    public bool IsAskUnionHelpButtonColorful() => _bombData is { HasAskHelpToUnion: false };

    private void JumpToFriendChat(bool confirmed)
    {
        // Declining leaves the bomb window open; confirming opens the chat list and closes the
        // window even during an outcome.
        if (!confirmed) return;
        CoroutineProxy.Start(UIMyFriends.Show(UIMyFriends.showType.chatList, true));
        Close(null);
    }

    private void LookVideo()
    {
        // The bomb's id travels with the request as text, which ties the video to this bomb.
        // Nothing in the window changes here.
        if (_bombData is { } bomb)
            SceneSubsidyMgr.Instance?.Show(SubsidyType, null, false, bomb.BombId.ToString(CultureInfo.InvariantCulture));
    }
}
