/*
 * Shows one wire of a bomb and turns taps on it into cut requests. SetItem has to bind the index
 * and bomb data first, as taps are ignored until then. A permitted tap only starts DefuseBomb on
 * the carnival manager and leaves the line's look alone. ShowCutResult plays the outcome held in
 * the bomb data, and shares SetStatus with SetItem for the flags, locks and name.
 */
using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.UI.Windows;

namespace Game.Events.Minigames;

/// <summary>One of the four lines of the defuse window: its wire and cut button, the cut flag and who cut it.</summary>
public sealed class BombLineItem : ScriptBehaviour
{
    public const string NoCountKey = "Carnival.Bomb.Tips.NoCountToDefuse";
    public const float CutSeconds = 0.6f;

    public Button? lineButton, cutButton;
    public Text? nameText;
    public SceneObject? rightFlag, wrongFlag, wrongEffect;
    private int _index;
    private CarnivalBombData? _bombData;
    private BombLineInfo? _lineInfo;

    public int Index => _index;

    protected override void Awake()
    {
        lineButton?.OnClick.AddListener(OnClickButton);
        cutButton?.OnClick.AddListener(OnClickButton);
    }

    public void SetItem(int index, CarnivalBombData bombData)
    {
        _index = index;
        _bombData = bombData;
        _lineInfo = bombData.GetLineInfo(index);
        SetStatus(_lineInfo.HasCut);
    }

    /// <summary>A cut line shows its flag and cutter and takes no tap; the player's own right cut shows no name.</summary>
    public void SetStatus(bool hasCut)
    {
        // Looks the line up again by index, so a status changed since SetItem is the one drawn.
        var line = _bombData?.GetLineInfo(_index) ?? _lineInfo;
        rightFlag?.SetActive(hasCut && line?.Status == BombLineStatus.CutRight);
        // On a cut line, a status other than CutRight counts as wrong.
        wrongFlag?.SetActive(hasCut && line?.Status != BombLineStatus.CutRight);
        wrongEffect?.SetActive(false);
        if (lineButton is not null) Utils.SetButtonLocked(lineButton, hasCut, true);
        if (cutButton is not null) Utils.SetButtonLocked(cutButton, hasCut, true);
        if (nameText is null) return;
        nameText.SceneObject.SetActive(hasCut);
        // Only the player's own right cut hides the name; their own wrong cut still shows it.
        bool ownRight = line is { Status: BombLineStatus.CutRight } && line.CutterUid == Global.userData.uid;
        nameText.Value = !hasCut || ownRight || line is null ? "" : line.GetShowCutterName();
    }

    public void OnClickButton()
    {
        // A tap during the bomb effect or on a cut line is dropped silently, whereas having no
        // cuts left earns a tip.
        if (_bombData is not { } bomb || bomb.IsOnBombEffectStatus || bomb.GetLineInfo(_index).HasCut) return;
        if (!bomb.HasCanCut)
        {
            TopTip.Show(Language.GetText(NoCountKey), CarnivalMgr.ToastSeconds);
            return;
        }
        if (CarnivalMgr.Instance is { } carnival) carnival.StartRoutine(carnival.DefuseBomb(bomb, _index));
    }

    /// <summary>The cut plays: a wrong cut sparks, the flag drops in; then <paramref name="onFinish"/>.</summary>
    public IEnumerator ShowCutResult(Action onFinish)
    {
        _lineInfo = _bombData?.GetLineInfo(_index);
        // Must come before the sparks are switched on, because SetStatus hides them.
        SetStatus(true);
        bool wrong = _lineInfo?.Status != BombLineStatus.CutRight;
        if (wrong) wrongEffect?.SetActive(true);
        var flag = wrong ? wrongFlag : rightFlag;
        if (flag is not null)
        {
            flag.Transform.LocalScale = new System.Numerics.Vector3(0.2f);
            flag.Transform.TweenScale(1f, CutSeconds).SetEase(Ease.OutBack);
        }
        // Lasts as long as the flag's scaling, so the sparks stop and onFinish runs once the flag
        // is full size.
        yield return new WaitForSeconds(CutSeconds);
        wrongEffect?.SetActive(false);
        onFinish();
    }
}
