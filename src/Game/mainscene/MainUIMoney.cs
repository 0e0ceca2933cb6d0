using System.Globalization;
using System.Text;
using Engine.Animation;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;
using Game.App;
using Game.Core;

namespace Game.MainScene;

/// <summary>
/// The HUD's coin counter. A change of the coins counts towards the new total in whole hundreds, one step
/// every third frame and at least fifteen steps, with the counter's animation playing; a change too small
/// for a step of 100 shows the new total at once.
/// </summary>
public sealed class MainUIMoney : ScriptBehaviour
{
    /// <summary>The fewest steps of a count.</summary>
    public const int maxFrameCount = 15;

    /// <summary>A step every this many frames.</summary>
    public const int TickFrames = 3;

    private const long StepUnit = 100;

    public Text? text;
    public Animator? animator;

    private readonly StringBuilder _strBuilder = new(64);
    private long mMoney;
    private long goalMoney;
    private long delta;

    /// <summary>The amount shown; setting it writes the grouped digits.</summary>
    public long money
    {
        get => mMoney;
        set
        {
            if (value == mMoney) return;
            mMoney = value;
            if (text is not null) text.Value = Utils.FormatMoneyString(value.ToString(CultureInfo.InvariantCulture), _strBuilder);
        }
    }

    protected override void Awake()
    {
        text ??= SceneObject.GetComponent<Text>() ?? SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        animator ??= SceneObject.GetComponent<Animator>();
        this.Listen(EventNames.GameStart, OnGameStart);
        this.Listen(EventNames.MoneyChanged, OnMoneyChanged);
    }

    protected override void OnEnable()
    {
        delta = 0;
        SetAnimating(false);
        goalMoney = Global.userData.Money.Value;
        money = goalMoney;
    }

    /// <summary>Stops any count where it is and shows the coins as they are.</summary>
    public void OnGameStart(object? _)
    {
        SetAnimating(false);
        goalMoney = Global.userData.Money.Value;
        money = goalMoney;
    }

    /// <summary>Starts counting from the amount shown towards the new total.</summary>
    public void OnMoneyChanged(object? argument)
    {
        if (argument is not long total) return;
        goalMoney = total;
        long step = (goalMoney - mMoney) / maxFrameCount;
        delta = step - step % StepUnit;
        SetAnimating(delta != 0);
        if (delta == 0) money = goalMoney;
    }

    protected override void Update()
    {
        if (delta == 0 || Time.FrameCount % TickFrames != 0) return;
        if (MathF.Abs(goalMoney - mMoney) <= MathF.Abs(delta))
        {
            delta = 0;
            SetAnimating(false);
            money = goalMoney;
        }
        else
        {
            money = mMoney + delta;
        }
    }

    private void SetAnimating(bool on)
    {
        if (animator is not null) animator.Enabled = on;
    }
}
