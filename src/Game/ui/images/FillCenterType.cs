namespace Game.UI.Images;

/// <summary>Which centre template and material set-up a <see cref="FillCenter"/> uses. The values are the templates' own.</summary>
public enum FillCenterType
{
    Panel1 = 0,
    Panel2 = 1,
    Panel3 = 3,
    Color = 100,
    Texture = 200,
}
