using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Mathematics;
using Engine.Routines;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;
using Game.I18n;
using Game.Net;
using Game.Wheel.Reel;

namespace Game.Wheel;

/// <summary>
/// The energy counter: the energy and its cap, the surplus, the bar, the countdown to the next regenerated
/// energy (and the regeneration request when it runs out), the cash king, and the red flash of a press
/// without enough energy. It alone handles "AddEnergy", the one way to set the shown energy.
/// </summary>
public sealed class WheelCanvas : ScriptBehaviour
{
    public const int BarSteps = 50;
    public const string EnergyTextPath = "Container/Energy";
    public const string SystemLimitColour = "FF0000";
    public const int DefaultCountdownSeconds = 3600;

    public Text? energy;
    public Text? extra;
    public Text? nextTime;
    public Text? addEnergyPertimes;
    public float minUv = 0.51f;
    public float maxUv = 0.993f;

    /// <summary>The bar, whose material's main texture offset follows the energy.</summary>
    public Graphic? mr;

    public SceneObject? nextSpins;
    public SceneObject? extraEnergy;

    /// <summary>Optional; its horizontal scale follows the bar.</summary>
    public Transform? energyPopEffect;

    public Text? cashKingName;
    public Text? cashKingMoney;

    /// <summary>Optional: the cash king's head, the built-in picture when the king has one, else the platform picture.</summary>
    public Game.Friends.HeadImage? cashKingHead;
    public bool isSuperWheelCanvas;

    private GameState? _hudShown;
    private bool isEnergyCutDownRunning;
    private int mEnergy = -1;
    private RoutineHandle? c;
    private bool _exchangeDue;
    private bool _applying;

    /// <summary>The energy as the counter sees it: what it last showed, or the property before that.</summary>
    public int currentEnergy => mEnergy >= 0 ? mEnergy : Global.userData.Energy.ValueInt;

    public bool IsCountdownRunning => isEnergyCutDownRunning;

    protected override void Awake()
    {
        this.Listen(EventNames.SetEnergy, OnAddEnergy);
        this.Listen(EventNames.NewbieGuideFinish, OnNewbieGuideFinish);
        this.Listen(EventNames.EnergyChanged, OnEnergyChange);
        this.Listen(EventNames.VIPDaysIncrease, OnEnergyChange);
    }

    protected override void Start()
    {
        _hudShown = GameStateMgr.Instance?.UIMainVisible;
        _hudShown?.Hear(this, OnHudShown);
        UpdateEnergyText();
        EnergyAni(0, Global.userData.Energy.ValueInt, false);
        UpdateCashKing();
    }

    protected override void OnDestroy()
    {
        StopCountdown();
    }

    /// <summary>An energy change made elsewhere; the counter's own writes do not come back here.</summary>
    public void OnEnergyChange(object? _)
    {
        if (!_applying) EnergyAni(currentEnergy, Global.userData.Energy.ValueInt, false);
    }

    private void OnNewbieGuideFinish(object? _) => EnergyEvents.AddWithoutEffect(Global.userData.Energy.ValueInt);

    private void OnAddEnergy(object? args)
    {
        if (args is Hashtable table) StartRoutine(AddEnergy(table));
    }

    /// <summary>"min(e, cap)/cap"; the surplus in "Wheel.addExtra", red at the system limit; the tutorial's own text.</summary>
    public void UpdateEnergyText()
    {
        int value = Global.userData.Energy.ValueInt, cap = Global.wheelData.MaxEnergy;
        if (energy is not null) energy.Value = FormatEnergy(value, cap);
        if (extra is null) return;
        if (value > cap) extra.Value = StringUtils.Format(Language.GetText("Wheel.addExtra"), SurplusColour(value, extra.Color), value - cap);
        if (Global.userData.IsOnNoviceGuide) extra.Value = Language.GetText("UI.shop.SPINS");
    }

    public static string FormatEnergy(int value, int cap) =>
        Math.Min(value, cap).ToString(CultureInfo.InvariantCulture) + "/" + cap.ToString(CultureInfo.InvariantCulture);

    /// <summary>Red at or above the system limit (when the login named one), else the text's own colour as lower-case RGBA hex.</summary>
    public static string SurplusColour(int value, Color current)
    {
        int limit = Global.MaxEnergy;
        if (limit > 0 && value >= limit) return SystemLimitColour;
        var c32 = (Color32)current;
        uint rgba = ((uint)c32.R << 24) | ((uint)c32.G << 16) | ((uint)c32.B << 8) | c32.A;
        return rgba.ToString("x", CultureInfo.InvariantCulture);
    }

    /// <summary>Sets the energy to <paramref name="to"/> and brings the counter, the countdown and the bar along.</summary>
    public void EnergyAni(int from, int to, bool showEnergyEffect)
    {
        _applying = true;
        try
        {
            Global.userData.Energy.Value = to;
        }
        finally
        {
            _applying = false;
        }
        mEnergy = to;
        int cap = Global.wheelData.MaxEnergy;
        bool novice = Global.userData.IsOnNoviceGuide;
        if (to == cap)
        {
            extraEnergy?.SetActive(true);
            if (extra is not null) extra.Value = Language.GetText("Wheel.energyFull");
            StopCountdown();
        }
        else if (to > cap)
        {
            if (isEnergyCutDownRunning) StopCountdown();
        }
        else if (!isEnergyCutDownRunning && !novice)
        {
            StartCountdown();
        }
        nextSpins?.SetActive(isEnergyCutDownRunning);
        extraEnergy?.SetActive(to >= cap || novice);
        UpdateEnergyText();
        CoroutineProxy.Start(MoveBar(Math.Min(from, cap), Math.Min(to, cap), showEnergyEffect));
    }

    private void StartCountdown()
    {
        if (isSuperWheelCanvas) return;
        if (Global.wheelData.nextEnergyTime < 1) Global.wheelData.nextEnergyTime = DefaultCountdownSeconds;
        isEnergyCutDownRunning = true;
        c = CoroutineProxy.Start(EnergyCutDown());
    }

    private void StopCountdown()
    {
        isEnergyCutDownRunning = false;
        CoroutineProxy.Stop(c);
        c = null;
    }

    private IEnumerator MoveBar(int start, int end, bool showEnergyEffect)
    {
        if (showEnergyEffect) EventCenter.Invoke(EventNames.TiliEffect, new ValueChangedInfo(start, end));
        int cap = Global.wheelData.MaxEnergy;
        float from = BarOffset(start, cap), to = BarOffset(end, cap);
        var material = mr?.Material;
        for (int i = 1; i <= BarSteps; i++)
        {
            float t = (float)i / BarSteps;
            if (energyPopEffect is not null)
            {
                var scale = energyPopEffect.LocalScale;
                energyPopEffect.LocalScale = new Vector3(cap < 1 ? 0f : (t * (end - start) + start) / cap, scale.Y, scale.Z);
            }
            if (material is not null)
            {
                var offset = material.GetTextureOffset(Engine.Rendering.Material.MainTextureProperty);
                material.SetTextureOffset(Engine.Rendering.Material.MainTextureProperty, new Vector2(MathX.Lerp(from, to, t), offset.Y));
            }
            yield return null;
        }
    }

    /// <summary>The bar's texture offset for an energy: <see cref="minUv"/> at 0, <see cref="maxUv"/> at the cap (and above no cap).</summary>
    public float BarOffset(int value, int cap) => cap < 1 ? minUv : minUv + (float)value / cap * (maxUv - minUv);

    /// <summary>Applies an "AddEnergy" table.</summary>
    public IEnumerator AddEnergy(Hashtable args)
    {
        if (args[EnergyEvents.DelayKey] is { } delay) yield return new WaitForSeconds(Convert.ToSingle(delay, CultureInfo.InvariantCulture));
        if (EnergyEvents.TryGetInt(args, EnergyEvents.NextTiliKey, out int next)) Global.wheelData.nextEnergyTime = next;
        if (!EnergyEvents.TryGetInt(args, EnergyEvents.EnergyKey, out int total)) yield break;
        if (args.ContainsKey(EnergyEvents.EffectKey))
        {
            int gain = total - Global.userData.Energy.ValueInt;
            EventCenter.Invoke(EventNames.AddEnergyEffect, new Wheel.ResultInfo(WheelItemType.Energy, gain, total));
            yield break;
        }
        EnergyAni(currentEnergy, total, true);
    }

    /// <summary>Counts the seconds to the next energy down; at the end asks the server for the regenerated energy.</summary>
    public IEnumerator EnergyCutDown()
    {
        nextTime?.SceneObject.SetActive(true);
        isEnergyCutDownRunning = true;
        _exchangeDue = false;
        var data = Global.wheelData;
        int remaining = data.nextEnergyTime;
        int? shownRecover = null;
        while (remaining >= 1)
        {
            if (!isSuperWheelCanvas) remaining = --data.nextEnergyTime;
            if (nextTime is not null) nextTime.SetChars(_countdown.AsSpan(0, WriteCountdown(data.nextEnergyTime, CountdownPadding, _countdown)));
            if (addEnergyPertimes is not null && shownRecover != data.Recover)
            {
                shownRecover = data.Recover;
                addEnergyPertimes.Value = "+" + data.Recover.ToString(CultureInfo.InvariantCulture);
            }
            yield return Yielders.GetWaitForSeconds(1f);
            if (data.nextEnergyTime < 2) _exchangeDue = true;
        }
        isEnergyCutDownRunning = false;
        nextTime?.SceneObject.SetActive(false);
        if (_exchangeDue) EnergyExchange();
    }

    /// <summary>The countdown as "h:m:ss" (hours only when there are any): 59 → "0:59", 600 → "10:00", 3600 → "1:0:00".</summary>
    public string formatNextTime() => FormatCountdown(Global.wheelData.nextEnergyTime);

    public static string FormatCountdown(int seconds) => Countdown(seconds, "");

    private const string CountdownPadding = "  ";

    private static string Countdown(int seconds, string padding)
    {
        Span<char> text = stackalloc char[CountdownLength];
        return new string(text[..WriteCountdown(seconds, padding, text)]);
    }

    private const int CountdownLength = 16;

    // The counter's countdown, rewritten each second in place: the text takes the characters, no string is made.
    private readonly char[] _countdown = new char[CountdownLength];

    // Writes the countdown and its padding into the buffer (16 characters hold the longest), returns its length.
    private static int WriteCountdown(int seconds, string padding, Span<char> text)
    {
        seconds = Math.Max(0, seconds);
        int hours = seconds / 3600 % 24, minutes = seconds / 60 % 60, rest = seconds % 60;
        int length = 0;
        if (hours >= 1)
        {
            hours.TryFormat(text, out length, provider: CultureInfo.InvariantCulture);
            text[length++] = ':';
        }
        minutes.TryFormat(text[length..], out int written, provider: CultureInfo.InvariantCulture);
        length += written;
        text[length++] = ':';
        rest.TryFormat(text[length..], out written, "00", CultureInfo.InvariantCulture);
        length += written;
        padding.AsSpan().CopyTo(text[length..]);
        return length + padding.Length;
    }

    /// <summary>Asks for the regenerated energy. A failure counts down one more second and asks again, so regeneration never stalls.</summary>
    public void EnergyExchange() => HTTP.Submit(URLs.EnergyExchange, null, OnExchange, false);

    private void OnExchange(JsonData? json, Google.Protobuf.IMessage? _)
    {
        if (!IsAlive) return;
        if (JsonUtils.GetRequestRet(json) != 0)
        {
            Debug.LogWarning("[WheelCanvas] Energy exchange failed: ", JsonUtils.GetRequestRet(json));
            Global.wheelData.nextEnergyTime = 1;
            if (!isEnergyCutDownRunning) StartCountdown();
            return;
        }
        var data = JsonUtils.GetJson(json, "data");
        if (JsonUtils.GetInt(data, "time") > 0) Global.wheelData.nextEnergyTime = JsonUtils.GetInt(data, "time");
        var energyProperty = Global.userData.Energy;
        EnergyAni(energyProperty.ValueInt, JsonUtils.GetInt(data, "tili", energyProperty.ValueInt), false);
    }

    /// <summary>Flashes the energy red three times.</summary>
    public void NotEnoughtEffect() => StartRoutine(FlashRed());

    private IEnumerator FlashRed()
    {
        if (Transform.Find(EnergyTextPath)?.SceneObject.GetComponent<Text>() is not { } text) yield break;
        for (int i = 0; i < 3; i++)
        {
            text.Color = Color.Red;
            yield return new WaitForSeconds(0.1f);
            text.Color = Color.White;
            yield return new WaitForSeconds(0.1f);
        }
    }

    /// <summary>
    /// The cash king's nick (shortened to 4) and coins. The line belongs to the normal wheel: it is hidden on the super
    /// wheel (whose title takes that band) and while no king is known (it would show a lone "0").
    /// </summary>
    public void UpdateCashKing()
    {
        var king = Global.wheelData.cashKing;
        ShowCashKingLine();
        if (king is null) return;
        if (cashKingName is not null) cashKingName.Value = Utils.ShortenNick(king.name, 4);
        if (cashKingMoney is not null) cashKingMoney.Value = Utils.FormatNum(king.money);
        cashKingHead?.SetHead(king.cur_pic, king.fbpic);
    }

    /// <summary>
    /// Whether the cash king's line shows: a king is known, the normal wheel is up, and the HUD shows. The line stands in
    /// the HUD's top band, so it goes with the HUD's counters wherever they are hidden (a pop-up, the coin game).
    /// </summary>
    public static bool ShowsCashKing(BasicInfo? king, bool onSuperWheel, bool hudShown) => king is { name.Length: > 0 } && !onSuperWheel && hudShown;

    private void ShowCashKingLine() =>
        cashKingName?.Transform.Parent?.SceneObject.SetActive(ShowsCashKing(Global.wheelData.cashKing, Game.Wheel.Wheel.OnSuperWheel, _hudShown?.Value ?? true));

    private void OnHudShown(bool _) => ShowCashKingLine();

    public void SetCashKingNameColor(int colorIndex)
    {
        if (cashKingName is not null) cashKingName.Color = colorIndex == 1 ? new Color32(121, 49, 9, 255) : Color.White;
    }
}
