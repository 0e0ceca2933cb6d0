namespace Game.I18n;

/// <summary>The font slot of a label; a value outside the slots (such as <see cref="DoNotChange"/>) leaves the label's font alone.</summary>
public enum FontType
{
    DefaultFont = 0,
    LightFont = 1,
    NumberFont = 2,
    InputFont = 3,
    DoNotChange = 10,
}
