/*
 * Checks that preferences survive restarts, failed saves and unreadable files, both when Save
 * writes at once and when it writes behind. A restart is played by making a second store over
 * _data.Reopen(), which must find everything in the file. Reopen also accepts a function that
 * opens the file being written, and the tests use it to make the disk slow or full.
 */
using Engine.Platform.Files;
using Engine.Platform.Preferences;
using Engine.Testing.Fakes;
using Xunit;

namespace Engine.Tests.Platform.Preferences;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TemporaryDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Values_survive_a_restart_with_their_kinds_kept_apart()
    {
        var store = new JsonPreferenceStore(_data.Files);
        store.SetInt("coins", 1250);
        store.SetFloat("volume", 0.35f);
        store.SetString("nick", "Ünïcode \"quoted\"");
        store.SetString("gone", "x");
        store.DeleteKey("gone");
        Assert.True(store.Save());

        var restarted = new JsonPreferenceStore(_data.Reopen());
        Assert.Equal(1250, restarted.GetInt("coins"));
        Assert.Equal(0.35f, restarted.GetFloat("volume"));
        Assert.Equal("Ünïcode \"quoted\"", restarted.GetString("nick"));
        Assert.False(restarted.HasKey("gone"));
        // Asking for a value as another kind gives the default, not a conversion: the float 0.35
        // is not read as an int.
        Assert.Equal(-1, restarted.GetInt("volume", -1));
        Assert.Equal("dflt", restarted.GetString("coins", "dflt"));
        Assert.Equal(0f, restarted.GetFloat("nick"));
    }

    [Fact]
    public void A_save_that_fails_half_way_leaves_the_old_file_intact()
    {
        var store = new JsonPreferenceStore(_data.Files);
        store.SetInt("level", 3);
        Assert.True(store.Save());
        byte[] before = File.ReadAllBytes(Path.Combine(_data.Folder.Persistent, "preferences.json"));

        // The long string makes the file far bigger than 10 bytes, so the write is sure to break.
        // Save then returns false and does not throw.
        var failing = new JsonPreferenceStore(_data.Reopen(path => new FailingStream(path, failAfterBytes: 10)));
        failing.SetInt("level", 4);
        failing.SetString("big", new string('x', 1000));
        Assert.False(failing.Save());

        Assert.Equal(before, File.ReadAllBytes(Path.Combine(_data.Folder.Persistent, "preferences.json")));
        Assert.Empty(Directory.GetFiles(_data.Folder.Persistent, "*" + AtomicFile.TemporarySuffix));
        Assert.Equal(3, new JsonPreferenceStore(_data.Reopen()).GetInt("level"));
    }

    /// <summary>
    /// Broken syntax, an unknown kind, a value that does not match its kind, and a root that is not
    /// an object. The old content is kept under another name, and the store must be able to save
    /// again.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"format\":1,\"entries\":{\"a\":{\"long\":5}}}")]
    [InlineData("{\"format\":1,\"entries\":{\"a\":{\"int\":\"five\"}}}")]
    [InlineData("[]")]
    public void An_unreadable_file_is_set_aside_and_the_store_starts_empty(string content)
    {
        _data.Files.WriteAllText("preferences.json", content);

        var store = new JsonPreferenceStore(_data.Files);

        Assert.False(store.HasKey("a"));
        Assert.True(_data.Files.Exists("preferences.json.corrupt"));
        store.SetInt("a", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new JsonPreferenceStore(_data.Reopen()).GetInt("a"));
    }

    [Fact]
    public void DeleteAll_empties_the_store()
    {
        IPreferenceStore store = new MemoryPreferenceStore();
        store.SetInt("a", 1);
        store.SetString("b", "2");
        store.DeleteAll();

        Assert.False(store.HasKey("a"));
        Assert.False(store.HasKey("b"));
    }

    [Fact]
    public void Writing_behind_a_save_returns_before_the_disk_and_the_last_save_made_meanwhile_lands()
    {
        using var began = new ManualResetEventSlim();
        using var held = new ManualResetEventSlim();
        int opened = 0;
        var store = new JsonPreferenceStore(_data.Reopen(path =>
        {
            // Counts how often a file is opened for writing and holds up only the first. The count
            // is raised atomically because writing happens off the test's thread, and the wait has
            // a limit so that a failing test cannot hang.
            if (Interlocked.Increment(ref opened) == 1)
            {
                began.Set();
                held.Wait(TimeSpan.FromSeconds(30)); // a slow disk under the first write
            }
            return new FileStream(path, FileMode.Create);
        }), writeBehind: true);

        store.SetInt("level", 1);
        Assert.True(store.Save()); // returns though its write is held
        // The first write must have begun before the next save; otherwise that save could replace
        // it while it waits, and only one file would be opened.
        Assert.True(began.Wait(TimeSpan.FromSeconds(30)));
        store.SetInt("level", 2);
        store.Save();
        store.SetInt("level", 3);
        store.Save(); // replaces the save still waiting: written once, after the held one
        Assert.False(File.Exists(Path.Combine(_data.Folder.Persistent, "preferences.json")));

        held.Set();
        store.WaitForWrites();
        Assert.Equal(3, new JsonPreferenceStore(_data.Reopen()).GetInt("level"));
        // Three saves, two writes: level 1, which was held, and level 3. Level 2 never reaches the
        // disk.
        Assert.Equal(2, opened);
    }

    [Fact]
    public void A_write_behind_that_fails_is_logged_and_leaves_the_old_file()
    {
        var store = new JsonPreferenceStore(_data.Files);
        store.SetInt("level", 3);
        Assert.True(store.Save());

        var failing = new JsonPreferenceStore(_data.Reopen(path => new FailingStream(path, failAfterBytes: 10)), writeBehind: true);
        failing.SetString("big", new string('x', 1000));
        // Save returns before the write fails, so the failure shows only in the log. The capture
        // must start before Save, and WaitForWrites must finish before the log is read.
        using var log = new Engine.Testing.LogCapture();
        failing.Save();
        failing.WaitForWrites();

        Assert.True(log.Has(Engine.Diagnostics.LogLevel.Error, "Preferences not saved"));
        Assert.Equal(3, new JsonPreferenceStore(_data.Reopen()).GetInt("level"));
    }

    /// <summary>A file stream that dies after a number of bytes, like a disk that fills up mid-write.</summary>
    private sealed class FailingStream(string path, int failAfterBytes) : FileStream(path, FileMode.Create)
    {
        private int _written;

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Stores what still fits, then fails. With a limit of 10, a 1000-byte buffer leaves 10
            // bytes in the file and throws, while exactly 10 bytes pass. The counter adds up the
            // bytes offered, not those stored, so later writes find no room.
            int room = Math.Max(0, failAfterBytes - _written);
            base.Write(buffer[..Math.Min(room, buffer.Length)]);
            _written += buffer.Length;
            if (_written > failAfterBytes) throw new IOException("No space left on device");
        }
    }
}
