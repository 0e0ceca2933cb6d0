using System.Collections;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.Core;

namespace Game.Offers;

/// <summary>
/// One reel of the single-recharge window: four cells, the second the pick. Spinning runs the cells through the
/// levels; landing shows the kind's pick in the centre cell.
/// </summary>
public sealed class UISingleRechargeRoller : ScriptBehaviour
{
    public const string SpinSound = "Destiny_AddMoney_Action.mp3";
    public const float StepSeconds = 0.07f;
    public const float StopSeconds = 0.4f;

    public string _type = SingleRechargeMgr.Money;
    public Text[] _txts = [];
    public Image[] _cells = [];
    public Color _bgNormal = Color.White;
    public Color _bgCur = new(1f, 0.9f, 0.45f, 1f);
    public SceneObject? _hit;

    private float _volumn;
    private int _audioId;
    private int _index;
    private bool _spinning;
    private int _spin;

    public bool Spinning => _spinning;

    protected override void OnEnable()
    {
        _spinning = false;
        _hit?.SetActive(false);
    }

    private static SingleRechargeMgr? Mgr => SingleRechargeMgr.Instance;

    public int Index
    {
        get => _index;
        set
        {
            _index = Mgr?.LegalIndex(_type, value) ?? 0;
            for (int i = 0; i < _txts.Length; i++)
            {
                string text = Mgr?.GetShowValue(_type, _index - 1 + i) ?? SingleRechargeMgr.Unknow;
                _txts[i].Value = text;
                if (ShortenText(_txts[i])) Mgr?.ResetShowValue(_type, _index - 1 + i, _txts[i].Value);
            }
        }
    }

    /// <summary>
    /// A price text wider than its cell (less a margin of 20) becomes its currency and its number in two sizes, the
    /// number the larger; a text that fits, or one already split, is left. True when the text changed.
    /// </summary>
    public static bool ShortenText(Text text)
    {
        float width = text.RectTransform.Rect.Width - CellMargin;
        string value = text.Value;
        if (text.PreferredWidth < width || value.StartsWith('<')) return false;
        var font = text.Font;
        var style = text.FontStyle;
        text.Value = ShortenedPrice(value, width, (part, size) =>
        {
            float sum = 0f;
            foreach (var rune in part.EnumerateRunes()) sum += font.GetCharacterInfo(rune.Value, size, style).Advance;
            return sum;
        });
        return true;
    }

    public const float CellMargin = 20f;

    /// <summary>The price's currency (every character other than digits, "," and ".") and number, and which comes first.</summary>
    public static (string Currency, string Number, bool CurrencyFirst) SplitPrice(string text)
    {
        var currency = new System.Text.StringBuilder();
        var number = new System.Text.StringBuilder();
        foreach (char c in text)
        {
            if (char.IsAsciiDigit(c) || c is ',' or '.') number.Append(c);
            else currency.Append(c);
        }
        bool currencyFirst = text.Length > 0 && !(char.IsAsciiDigit(text[0]) || text[0] is ',' or '.');
        return (currency.ToString(), number.ToString(), currencyFirst);
    }

    /// <summary>
    /// The currency's size: trial sizes from 50 down by 2, the currency measured at the trial less 2 and the number
    /// at the trial plus 14 (at most 50), until both fit the width or the trial reaches 22; the size is the last
    /// trial less 2, so 20 to 48.
    /// </summary>
    public static int CurrencySize(string currency, string number, float width, Func<string, int, float> measure)
    {
        int trial = 50;
        while (true)
        {
            float sum = measure(currency, trial - 2) + measure(number, Math.Min(trial + 14, 50));
            if (sum < width || trial <= 22) return trial - 2;
            trial -= 2;
        }
    }

    /// <summary>The price split into a smaller currency and a larger number in rich-text sizes, in the price's order.</summary>
    public static string ShortenedPrice(string text, float width, Func<string, int, float> measure)
    {
        var (currency, number, currencyFirst) = SplitPrice(text);
        int size = CurrencySize(currency, number, width, measure);
        int numberSize = Math.Clamp(size + 16, 0, 50);
        return currencyFirst
            ? StringUtils.Format("<size={2}>{0}</size><size={3}>{1}</size>", currency, number, size, numberSize)
            : StringUtils.Format("<size={3}>{1}</size><size={2}>{0}</size>", currency, number, size, numberSize);
    }

    public void Init()
    {
        OnStop();
        bool rolled = Mgr?.HasRolled(_type) ?? false;
        if (!rolled && _txts.Length > 1) _txts[1].Value = SingleRechargeMgr.Unknow;
        _hit?.SetActive(false);
        SetBackgrounds(rolled);
    }

    public void OnStop() => Index = Mgr?.GetCurIndex(_type) ?? 0;

    public void ChangeNumber() => Index = Index - 1;

    private void SetBackgrounds(bool landed)
    {
        for (int i = 0; i < _cells.Length; i++) _cells[i].Color = landed && i == 1 ? _bgCur : _bgNormal;
    }

    public IEnumerator Play(float delay)
    {
        _hit?.SetActive(false);
        var audio = AudioPlayer.Instance;
        _volumn = CoreSettings.Current.MusicVolume;
        audio.ChangeMusicVolume(_volumn * 0.2f);
        _audioId = AudioPlayer.Play(SpinSound);
        int spin = ++_spin;
        if (delay > 0f) yield return new WaitForSeconds(delay);
        if (spin != _spin) yield break; // stopped before it started
        SetBackgrounds(false);
        _spinning = true;
        while (_spinning)
        {
            ChangeNumber();
            yield return new WaitForSeconds(StepSeconds);
        }
    }

    public IEnumerator Stop(float delay, bool succ, Action? callBack)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        _spin++;
        _spinning = false;
        OnStop();
        if (!(Mgr?.HasRolled(_type) ?? false) && _txts.Length > 1) _txts[1].Value = SingleRechargeMgr.Unknow;
        yield return new WaitForSeconds(StopSeconds);
        AudioPlayer.Instance.ChangeMusicVolume(_volumn);
        AudioPlayer.Instance.Stop(_audioId);
        if (succ)
        {
            _hit?.SetActive(true);
            SetBackgrounds(true);
        }
        callBack?.Invoke();
    }
}
