namespace Game.Events.Trade;

/// <summary>Why the puzzle's entrance shows its red dot.</summary>
public enum RedPointType { complete = 0, getPiece = 1, tradePiece = 2, canFillWith = 3 }
