namespace Game.Raid.Staging;

/// <summary>One piece of a result text before layout: its text and whether it is in the money font.</summary>
public sealed record ConfirmContentItem(string str, bool isCustomFont);
