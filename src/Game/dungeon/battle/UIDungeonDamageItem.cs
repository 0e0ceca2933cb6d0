using System.Globalization;
using Engine.Animation;
using Engine.Scene;
using Engine.UI;

namespace Game.Dungeon;

/// <summary>One row of a damage table: the nick cut to a width of 3, the damage, a cannon icon that fires when the row changed.</summary>
public sealed class UIDungeonDamageItem : ScriptBehaviour
{
    public const int NickWidth = 3, NameWidth = 5;
    public const string ShowTrigger = "show";

    /// <summary>
    /// Makes a scrolled table as tall as its rows, up to <paramref name="room"/> (beyond that it scrolls), and shows its
    /// first row. Call it once the table is shown, so that its rows are laid out.
    /// </summary>
    public static void FitTable(ScrollRect? scroll, LayoutElement? height, float room)
    {
        if (scroll?.Content is not { } content || height is null) return;
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        height.PreferredHeight = MathF.Min(LayoutUtility.GetPreferredHeight(content), room);
        scroll.StopMovement();
        scroll.VerticalNormalizedPosition = 1f;
    }

    public Text? damage;
    public Text? nick;
    public SceneObject? line;
    public SceneObject? bg;
    public Animator? cannonIcon;
    public SceneObject? nickEffect;
    private DungeonDamageInfo? mData;

    /// <summary>The uid the row shows: kept apart, since the data model overwrites its rows in place.</summary>
    public string? ShownUid { get; private set; }

    public DungeonDamageInfo? data
    {
        get => mData;
        set
        {
            mData = value;
            if (value is null) return;
            if (ShownUid != value.uid) nickEffect?.SetActive(false);
            ShownUid = value.uid;
            userName = Core.Utils.ShortenNick(value.name, NameWidth);
            damageNumber = value.damage;
        }
    }

    public string userName
    {
        set
        {
            if (nick is not null) nick.Value = Core.Utils.ShortenNick(value, NickWidth);
        }
    }

    public int damageNumber
    {
        set
        {
            if (damage is not null) damage.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    public bool isPlayCannonIconAni
    {
        set
        {
            if (value) cannonIcon?.SetTrigger(ShowTrigger);
        }
    }

    /// <summary>The nick flashes in gold for a second: the gold copy stands in the plain nick's place, which hides meanwhile.</summary>
    public void PlayExtraRewardEffect()
    {
        if (nickEffect is null) return;
        if (nickEffect.GetComponentInChildren<Text>(true) is { } effect && nick is not null) effect.Value = nick.Value;
        nickEffect.SetActive(true);
        if (nick is not null) nick.Enabled = false;
    }

    // The plain nick comes back once the flash has gone (it goes by itself, or when the row shows another fighter).
    protected override void LateUpdate()
    {
        if (nick is { Enabled: false } plain && nickEffect is not { ActiveSelf: true }) plain.Enabled = true;
    }

    public void SetParms(bool showLine, bool showBg, float width, float height, float fontSize)
    {
        line?.SetActive(showLine);
        bg?.SetActive(showBg);
        if (SceneObject.GetComponent<LayoutElement>() is { } layout)
        {
            layout.PreferredWidth = width;
            layout.PreferredHeight = height;
        }
        if (damage is not null) damage.FontSize = (int)fontSize;
        if (nick is not null) nick.FontSize = (int)fontSize;
    }

    public void SetCol(Engine.Mathematics.Color colour)
    {
        if (damage is not null) damage.Color = colour;
        if (nick is not null) nick.Color = colour;
    }
}
