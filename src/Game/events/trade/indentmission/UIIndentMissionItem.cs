using Engine.Mathematics;
using Engine.Scene;
using Engine.UI;
using Game.Login;
using Game.UI.Windows;

namespace Game.Events.Trade;

/// <summary>One order row: the fruit, owned/needed in the colour of its status, the done mark; a tap opens the order.</summary>
public sealed class UIIndentMissionItem : ScriptBehaviour
{
    public static readonly Color ColorDone = Bytes(47, 112, 195);
    public static readonly Color ColorReach = Bytes(38, 220, 14);
    // The outlines are dark enough for the bright green and red to read on the order card's sand.
    public static readonly Color ColorReachOutline = Bytes(12, 64, 18);
    public static readonly Color ColorNotEnough = Bytes(243, 10, 10);
    public static readonly Color ColorNotEnoughOutline = Bytes(74, 6, 6);

    private static Color Bytes(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f);

    public Image? _icon;
    public SceneObject? _done;
    public Text? _count;
    public Button? _button;
    private Outline? _outline;
    public IndentMissionData _data = new();

    protected override void Awake()
    {
        _button?.OnClick.AddListener(() =>
        {
            if (UIManager.Instance is { } windows) StartRoutine(windows.OpenWin(WinID.UIIndentMissionReward, null, _data));
        });
        if (_count is not null) _outline = _count.SceneObject.GetComponent<Outline>() ?? _count.SceneObject.AddComponent<Outline>();
    }

    /// <summary>The count text's colour and outline (null: none) for an order status.</summary>
    public static (Color Text, Color? Outline) ColoursOf(IndentMissionData.Status status) => status switch
    {
        IndentMissionData.Status.Done => (ColorDone, null),
        IndentMissionData.Status.Reach => (ColorReach, ColorReachOutline),
        _ => (ColorNotEnough, ColorNotEnoughOutline),
    };

    public void Init(Transform parent, IndentMissionData data)
    {
        Transform.SetParent(parent, false);
        Transform.LocalScale = System.Numerics.Vector3.One; // a row parked by the pool comes back scaled to its holder
        SceneObject.SetActive(true);
        _data = data;
        var (text, outline) = ColoursOf(data.MissionStatus);
        if (_count is not null)
        {
            _count.Value = data.StringSchedule;
            _count.Color = text;
        }
        if (_outline is not null)
        {
            _outline.Enabled = outline is not null;
            if (outline is { } o) _outline.EffectColor = o;
        }
        _done?.SetActive(data.MissionStatus == IndentMissionData.Status.Done);
        if (_icon is not null) StartRoutine(PropertyUtils.SetPropertyIcon(_icon, PropertyNames.IndentProp, data.SubKey));
        if (_button is not null) _button.Interactable = data.MissionStatus != IndentMissionData.Status.Done;
    }
}
