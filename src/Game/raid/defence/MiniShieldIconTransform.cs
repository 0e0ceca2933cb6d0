using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;
using Game.App;
using Game.Core;

namespace Game.Raid.Defence;

/// <summary>
/// One row of the build panel as a mini-shield target: its icon and background show whether the slot carries a
/// mini shield, and while the player chooses a building its hit area takes the tap that opens the dialog. A row
/// whose slot is empty or already protected drops behind the selection mask.
/// </summary>
public sealed class MiniShieldIconTransform : ScriptBehaviour
{
    public static readonly Vector2 normalIconPos = Vector2.Zero;
    public static readonly Vector2 miniShieldIconPos = new(3.6f, -6f);

    /// <summary>The row's slot number, 1 to 5.</summary>
    public int index;
    public Sprite? miniShieldIcon, normalIcon, miniShieldItemBg, normalItemBg;
    public Image? iconBg, icon, itemBg;
    public SceneObject? raycast;

    private (string Name, Action<object?> Handler)[] Listeners =>
    [
        (EventNames.InsetMiniShield, ChangeIcon),
        (EventNames.MiniShieldViewUpdate, ChangeIcon),
        (EventNames.SelectMiniShieldProtect, OnSelectMiniShieldProtect),
        (EventNames.MiniShieldSelectMaskHide, OnHideMiniShieldSelectMask),
    ];

    protected override void Awake()
    {
        this.Listen(Listeners);
        raycast?.GetComponent<Button>()?.OnClick.AddListener(ShowUIMiniShield);
    }

    protected override void OnEnable()
    {
        raycast?.SetActive(false);
        ChangeIcon(null);
    }

    public bool IsProtected => Global.miniShieldData.IsProtected(index);

    public void ChangeIcon(object? _)
    {
        bool shielded = IsProtected;
        if (icon is not null)
        {
            if (icon.Transform is RectTransform rect) rect.AnchoredPosition = shielded ? miniShieldIconPos : normalIconPos;
            icon.Sprite = shielded ? miniShieldIcon : normalIcon;
            icon.SetNativeSize();
        }
        if (itemBg is not null) itemBg.Sprite = shielded ? miniShieldItemBg : normalItemBg;
    }

    private void OnSelectMiniShieldProtect(object? _)
    {
        raycast?.SetActive(true);
        var slots = (Global.selfIsland?.Data ?? Global.islandData).buildingDataList;
        bool empty = index < 1 || index > slots.Count || slots[index - 1].IsEmpty;
        if (empty || IsProtected) Transform.SetAsFirstSibling();
    }

    private void OnHideMiniShieldSelectMask(object? _) => raycast?.SetActive(false);

    /// <summary>The row's hit area: the dialog for this slot, the icon flying in from where the row's icon stands.</summary>
    public void ShowUIMiniShield()
    {
        var from = iconBg?.Transform.Position ?? Transform.Position;
        StartRoutine(UIUseMiniShield.Show(index, from, miniShieldIcon));
    }
}
