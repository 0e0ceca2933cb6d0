namespace Game.Content.Wheel;

/// <summary>The wheel template's path and the child paths code and tests find its parts by.</summary>
public static class WheelPaths
{
    public const string Template = "Wheel/Wheel";
    public const int SlotCount = 12;

    /// <summary>The reel's own name, and its path in the wheel: in the body the normal wheel moves in.</summary>
    public const string ReelName = "Reel";
    public const string Reel = "WheelBody/" + ReelName;
    public const string SpinButton = "SpinButton";
    public const string AutoPlayTips = SpinButton + "/AutoPlayTips";
    public const string BetAdd = "Bet/Add";
    public const string BetSub = "Bet/Sub";
    public const string BetMultiple = "Bet/Multiple";
    public const string BetHighLevel = "Bet/HighLevel";
    public const string EnergyCanvas = "EnergyCanvas";
    public const string Energy = EnergyCanvas + "/Container/Energy";
    public const string Extra = EnergyCanvas + "/Extra";
    public const string ExtraText = Extra + "/Text";
    public const string ExtraIcon = Extra + "/Icon";
    public const string NextSpins = EnergyCanvas + "/NextSpins";
    public const string NextTime = NextSpins + "/NextTime";
    public const string NextSpinsIcon = NextSpins + "/Icon";
    public const string BarFill = EnergyCanvas + "/Bar/Fill";
    public const string GainNum = "Effects/GainNum";
    public const string Bubble = "BetBubble";

    /// <summary>The label of a 1-based slot.</summary>
    public static string SlotLabel(int slot) => $"{Slot(slot)}/Label";

    /// <summary>The icon of a 1-based slot as the template has it (the wheel gathers the icons under the faces when it is made).</summary>
    public static string SlotIcon(int slot) => $"{Slot(slot)}/Icon";

    /// <summary>The reel's child holding the slot faces, the part that fades while the reel turns.</summary>
    public const string FacesName = "Faces";

    /// <summary>A 1-based slot's face, label and win text.</summary>
    public static string Slot(int slot) => $"{Reel}/{FacesName}/Slot{slot}";

    /// <summary>The coin effect of a 1-based tier, from the smallest win.</summary>
    public static string MoneyEffect(int tier) => $"Effects/Money{tier}";
}
