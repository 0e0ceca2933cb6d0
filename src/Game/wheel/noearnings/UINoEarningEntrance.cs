using System.Collections;
using Engine.Hosting;
using Engine.Scene;
using Game.App;
using Game.Core;
using Game.UI;
using Game.UI.Windows;

namespace Game.Wheel.NoEarnings;

/// <summary>
/// The no-earnings state: while the server has it on, the player earns nothing and refused spins show its
/// message. The login announces it with the seconds left, counted down on the local clock from the moment it
/// is shown; an entrance shows while it lasts and opens the panel with the message and the countdown.
/// </summary>
[GameState]
public sealed class UINoEarningEntrance : ScriptBehaviour
{
    // This type's state, one for each host (see HostLocal).
    private sealed class HostState
    {
        public readonly TemplateInstance<UINoEarningEntrance> entrance = new(TemplatePath);
        public int remainTime;
        public long backTime;
        public bool hasCount;
        public string s_msg = "";
    }

    private static HostState S => HostLocal<HostState>.Value;

    public const string TemplatePath = "UI/UI_NoEarningEntrance";
    public const float TipSeconds = 2f;

    private static int remainTime { get => S.remainTime; set => S.remainTime = value; }
    private static long backTime { get => S.backTime; set => S.backTime = value; }
    private static bool hasCount { get => S.hasCount; set => S.hasCount = value; }
    private static string s_msg { get => S.s_msg; set => S.s_msg = value; }

    /// <summary>Optional: shows the time left.</summary>
    public Engine.UI.Text? timeText;
    private int _shownSeconds = -1;

    public static string msg => s_msg;

    public static int countDownSec => remainTime - (int)(NewDays.LocalTimeStamp - backTime);

    public static string countDown => Utils.SecondToHMS(countDownSec);

    public static bool isNoEarning => hasCount && countDownSec > 0;

    /// <summary>Reads the login's "f_income" {"time", "msg"}; an absent or empty object means the state is off.</summary>
    public static void Init(JsonData? loginJson)
    {
        var income = JsonUtils.GetJson(loginJson, "f_income");
        if (income is not { IsObject: true } || income.Keys.Count == 0)
        {
            hasCount = false;
            return;
        }
        hasCount = true;
        remainTime = JsonUtils.GetInt(income, "time");
        s_msg = JsonUtils.GetString(income, "msg");
        backTime = NewDays.LocalTimeStamp;
        CoroutineProxy.Start(Instantiate());
    }

    public static IEnumerator Instantiate() => S.entrance.Load();

    /// <summary>The server's message as a two-second toast; nothing without one.</summary>
    public static void ShowTip()
    {
        if (s_msg.Length > 0) TopTip.Show(s_msg, TipSeconds);
    }

    protected override void Awake() => backTime = NewDays.LocalTimeStamp;

    protected override void OnEnable() => Transform.SetAsFirstSibling();

    protected override void Update()
    {
        if (timeText is not null && countDownSec != _shownSeconds)
        {
            _shownSeconds = countDownSec;
            timeText.Value = countDown;
        }
        if (!hasCount || isNoEarning) return;
        hasCount = false;
        SceneObject.Destroy(Transform.Root.SceneObject);
    }

    public void OnClick() => CoroutineProxy.Start(UINoEarning.Show());

    internal static void ResetState(GameResetKind kind)
    {
        S.entrance.Reset();
        remainTime = 0;
        backTime = 0;
        hasCount = false;
        s_msg = "";
    }
}
