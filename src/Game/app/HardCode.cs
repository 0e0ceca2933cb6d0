namespace Game.App;

/// <summary>Hooks through which special builds could bend a few values; this build passes everything through.</summary>
public static class HardCode
{
    public static int SelfIslandId(int value) => value;

    public static int Shield(int defend) => defend;

    public static bool ShowNoticeBoard(bool isRead) => isRead;

    public static bool Editor_UseGuestOnHalvern() => false;

    public static bool Editor_RecallInEditor(bool flag) => flag;
}
