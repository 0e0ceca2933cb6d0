namespace Engine.Platform.Services;

public enum UpdateAvailability { Unknown, NotAvailable, Available }

/// <summary>The store's in-app update service.</summary>
public interface IUpdateService
{
    /// <summary>Asks the store; the answer comes on the main thread.</summary>
    void Check(Action<UpdateAvailability> answer);

    /// <summary>Starts the store's download of the update; false when there is nothing to download.</summary>
    bool StartDownload();
}

/// <summary>No store on a desktop: there is never an update to take.</summary>
public sealed class NoUpdateService : IUpdateService
{
    public void Check(Action<UpdateAvailability> answer) =>
        Threading.MainThread.Post(() => answer(UpdateAvailability.NotAvailable));

    public bool StartDownload() => false;
}
