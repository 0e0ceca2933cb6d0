namespace LocalServer.State;

/// <summary>How the database came up at start.</summary>
public enum DatabaseStart
{
    /// <summary>No file yet, or a temporary one: a new, empty database.</summary>
    New,

    /// <summary>The file passed its integrity check.</summary>
    Intact,

    /// <summary>The file was damaged and the recent backup took its place: what changed after the backup is gone.</summary>
    RestoredFromBackup,

    /// <summary>The file was damaged and no usable backup was there: the server started empty.</summary>
    StartedEmptyAfterDamage,
}
