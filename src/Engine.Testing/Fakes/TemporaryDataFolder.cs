using Engine.Platform.Files;

namespace Engine.Testing.Fakes;

/// <summary>A data folder of its own for one test, removed on dispose.</summary>
public sealed class TemporaryDataFolder : IDisposable
{
    public TemporaryDataFolder(Func<string, Stream>? openTemporary = null)
        : this(Path.Combine(Path.GetTempPath(), "isles-tests", Guid.NewGuid().ToString("N")), null, openTemporary)
    {
    }

    /// <summary>The folders under <paramref name="root"/> (by default its "data", "streaming" and "cache").</summary>
    public TemporaryDataFolder(string root, DataFolder? folder, Func<string, Stream>? openTemporary = null)
    {
        Root = root;
        Folder = folder ?? DataFolder.At(Root, Path.Combine(Root, "streaming"));
        Directory.CreateDirectory(Folder.StreamingAssets);
        Files = new DiskFileSystem(Folder, openTemporary);
    }

    public string Root { get; }
    public DataFolder Folder { get; }
    public DiskFileSystem Files { get; }

    /// <summary>A second file system on the same folder (a restart, or one whose writes fail).</summary>
    public DiskFileSystem Reopen(Func<string, Stream>? openTemporary = null) => new(Folder, openTemporary);

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { /* a file still open on a slow disk; the temp folder is cleaned eventually */ }
    }
}
