using System.Collections;
using Engine.Routines;
using Engine.Scene;
using Game.App;

namespace Game.Events.Minigames;

/// <summary>
/// The drum: one digit wheel per digit of the largest tier maximum, most significant first. It spins at least
/// four seconds and stops from the last digit to the first, 0.2 s apart.
/// </summary>
public sealed class UIDiamondMakerRoller : ScriptBehaviour
{
    public const float minRollTime = 4f;
    public const float DigitGap = 0.2f;
    public const float SettleSeconds = 0.4f;
    public const int MinDigits = 3;

    public UIDiamondMakerNum[] _num = [];
    private bool _inputAble = true;
    private float _rollTime;

    public int DigitCount { get; private set; } = MinDigits;

    public bool IsRolling => !_inputAble;

    /// <summary>The digits the drum needs for a largest result (at least three).</summary>
    public static int DigitsFor(int largest) => Math.Max(MinDigits, largest.ToString(System.Globalization.CultureInfo.InvariantCulture).Length);

    /// <summary>Shows as many wheels as the largest result needs, all at 0.</summary>
    public void Clean(int largest)
    {
        DigitCount = Math.Min(_num.Length, DigitsFor(largest));
        for (int i = 0; i < _num.Length; i++)
        {
            _num[i].SceneObject.SetActive(i >= _num.Length - DigitCount);
            _num[i].Init();
        }
    }

    public void Roll()
    {
        foreach (var wheel in Shown()) wheel.StartRoutine(wheel.Roll());
        _inputAble = false;
        _rollTime = Engine.Timing.Time.GameTime;
        GameStateUtils.DisableInputUntil(() => _inputAble);
    }

    public IEnumerator Stop(int result, Action? callBack)
    {
        float spun = Engine.Timing.Time.GameTime - _rollTime;
        if (spun < minRollTime) yield return new WaitForSeconds(minRollTime - spun);
        var wheels = Shown().ToList();
        for (int i = wheels.Count - 1; i >= 0; i--)
        {
            wheels[i].Stop(result % 10);
            result /= 10;
            yield return new WaitForSeconds(DigitGap);
        }
        yield return new WaitForSeconds(SettleSeconds);
        callBack?.Invoke();
        _inputAble = true;
    }

    /// <summary>Stops every wheel on 0 at once.</summary>
    public void Stop()
    {
        foreach (var wheel in _num) wheel.Stop(0);
        _inputAble = true;
    }

    /// <summary>The digits shown, most significant first.</summary>
    public string Digits => string.Concat(Shown().Select(w => w.Num.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    private IEnumerable<UIDiamondMakerNum> Shown() => _num.Skip(_num.Length - DigitCount);
}
