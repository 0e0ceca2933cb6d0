namespace Game.Events.Trade;

/// <summary>Which side a chooser picks for.</summary>
public enum PropChooseSource { None = 0, Send = 1, Self = 2, Friend = 3 }
