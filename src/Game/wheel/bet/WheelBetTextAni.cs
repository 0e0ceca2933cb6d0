using Engine.Tweening;
using Game.App;
using Game.Core;

namespace Game.Wheel.Bet;

/// <summary>
/// The wheel's label animator: a new multiple is put into force here, and the slot labels roll up like the
/// drums of a slot machine (0.35 s) and settle on the values at the new multiple.
/// </summary>
public sealed class WheelBetTextAni : WheelDynamicTexts
{
    public const float RollSeconds = 0.35f;

    public WheelLocalizationText[] textsForBet = [];
    public WheelBetItemAni[] aniItems = [];
    public int multiple;
    public int multiplePrevious;
    private Tween? tween;
    private float _aniPercent;

    /// <summary>Where the slot icons are gathered: the reel's turning layer of slot faces (this object when unset).</summary>
    public Engine.Scene.Transform? iconLayer;

    public bool NeedChangeMultiple => multiple != multiplePrevious;

    public bool IsRolling => tween is { IsActive: true };

    protected override void Awake()
    {
        this.Listen(EventNames.WheelMultipleChange, StartChange);
        InsertAndSortIconToTransform(iconLayer ?? Transform);
    }

    protected override void OnDestroy()
    {
        tween?.Kill();
    }

    public void StartChange(object? arg)
    {
        if (arg is not int m) return;
        multiple = m;
        if (NeedChangeMultiple) OnMultipleChange();
    }

    public void OnMultipleChange()
    {
        BetData.SetMultiple(multiple);
        var datas = BetData.GetDatasFromMultiple(multiple);
        InitAniText(datas, textsForBet);
        multiplePrevious = multiple;
        Play();
    }

    public void Play()
    {
        tween?.Kill();
        tween = Tweens.To(() => _aniPercent, SetTextsPosition, 1f, RollSeconds).OnComplete(() =>
        {
            tween = null;
            _aniPercent = 0f;
        });
        GameStateUtils.DisableInputUntil(tween);
    }

    public void SetTextsPosition(float p)
    {
        _aniPercent = p;
        foreach (var item in aniItems) item.SetPosition(p);
    }
}
