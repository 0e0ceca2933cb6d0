namespace Game.UI.Widgets;

/// <summary>The picture of an empty-list placeholder.</summary>
public enum PictureType
{
    MailBox = 0,
    Fish = 1,
}
