/*
 * Runs one replace-then-fail scenario over both ways AtomicFile writes a file, flushed and
 * unflushed. WriteWith picks the way, and its openTemporary hook lets FailingStream break a write
 * after one byte. The files live in a fresh temporary folder, which Dispose deletes with all its
 * content after each test case.
 */
using Engine.Platform.Files;
using Xunit;

namespace Engine.Tests.Platform.Files;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("atomic-file-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static void WriteWith(bool flushed, string path, byte[] bytes, Func<string, Stream>? openTemporary = null)
    {
        if (flushed) AtomicFile.Write(path, bytes, openTemporary);
        else AtomicFile.WriteUnflushed(path, bytes, openTemporary);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_write_replaces_the_file_whole_and_a_failed_one_leaves_the_old_content_and_no_temporary(bool flushed)
    {
        string path = Path.Combine(_folder, "sub", "table.bytes");
        WriteWith(flushed, path, [1, 2, 3]);
        // Shorter content catches an overwrite in place, which would leave [4, 5, 3].
        WriteWith(flushed, path, [4, 5]);
        Assert.Equal([4, 5], File.ReadAllBytes(path));

        Assert.Throws<IOException>(() => WriteWith(flushed, path, [6, 7, 8, 9], temporary => new FailingStream(temporary)));

        Assert.Equal([4, 5], File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*" + AtomicFile.TemporarySuffix));
    }

    // Writes the first byte to the temporary file, then fails as a full disk would.
    private sealed class FailingStream(string path) : FileStream(path, FileMode.Create)
    {
        /// <summary>
        /// Only the span overload fails, so the fault shows only when the data is written through
        /// it.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            base.Write(buffer[..1]);
            throw new IOException("disk full");
        }
    }
}
