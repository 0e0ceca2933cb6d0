namespace Game.Pet;

/// <summary>The report module of the pet screen's purchases (the pets' entrance module).</summary>
public static class PetScreenReport
{
    public static readonly string Module = ((int)Game.Activity.ReportEntranceClickModuleID.pet).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
