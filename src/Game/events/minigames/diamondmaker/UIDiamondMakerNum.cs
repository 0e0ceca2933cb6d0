using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;

namespace Game.Events.Minigames;

/// <summary>
/// One digit wheel: its animation turns the strip a row at a time and counts the digit up at the end of every turn
/// until it stops; the neighbours above and below stay in view.
/// </summary>
public sealed class UIDiamondMakerNum : ScriptBehaviour
{
    public const string ChangeTrigger = "change";
    public const string StopTrigger = "stop";
    public const float TurnSeconds = 0.08f;
    public const float SettleSeconds = 0.25f;
    public const float RowHeight = 64f;

    public Text[] _num0 = [], _numCur = [], _num2 = [], _num3 = [];
    public RectTransform? _strip;
    private Engine.Animation.Animator? _anim;
    private bool _isStop = true;
    private int _value;

    public bool IsStopped => _isStop;

    public int Num
    {
        get => _value;
        set
        {
            _value = ((value % 10) + 10) % 10;
            Write(_num0, (_value + 1) % 10);
            Write(_numCur, _value);
            Write(_num2, (_value + 9) % 10);
            Write(_num3, (_value + 8) % 10);
        }
    }

    protected override void Awake() => _anim = GetComponent<Engine.Animation.Animator>();

    public void Init()
    {
        _isStop = true;
        Num = 0;
        _anim?.Play("Idle");
        if (_strip is not null) _strip.AnchoredPosition = System.Numerics.Vector2.Zero;
    }

    /// <summary>Starts the wheel after a random 0 … 0.5 s at a random 0.9 … 1.1 of its speed.</summary>
    public IEnumerator Roll()
    {
        _isStop = false;
        yield return new WaitForSeconds(Engine.Mathematics.GameRandom.Range(0f, 0.5f));
        if (_isStop) yield break;
        if (_anim is null) yield break;
        _anim.Speed = Engine.Mathematics.GameRandom.Range(0.9f, 1.1f);
        _anim.SetTrigger(ChangeTrigger);
    }

    public void Stop(int num)
    {
        _anim?.ResetTrigger(ChangeTrigger);
        _anim?.SetTrigger(StopTrigger);
        Num = num;
        _isStop = true;
    }

    /// <summary>One turn of the wheel (an event of its animation): the next digit, unless it has stopped.</summary>
    public void ChangeNumber()
    {
        if (!_isStop) Num = _value + 1;
    }

    /// <summary>The end of the stop's settling (an event of its animation).</summary>
    public void OnStop()
    {
    }

    private static void Write(Text[] texts, int digit)
    {
        foreach (var text in texts) text.Value = digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
