namespace Game.Activity;

/// <summary>The module an entrance click is reported for.</summary>
public enum ReportEntranceClickModuleID
{
    menu = 4,
    friend = 8,
    build = 14,
    glodmine = 15,
    vip = 16,
    shop = 17,
    pet = 18,
    villain = 60,
    Handbook = 98,
    Message = 99,
    Setting = 100,
}
