/*
 * Exercises the Preferences store against a real SQLite file: defaults, overwrites, deletion,
 * batches, blocked writes, damaged files and a saver killed midway. xUnit builds a new instance of
 * the class for each test, so each test gets its own TempFolder and DatabasePath, and Dispose lets
 * go of the folder afterwards. Tests about durability dispose one Preferences and open a second on
 * the same path, so the asserted values must come from the file. Others go round the store with a
 * raw SqliteConnection or plain file access, to inspect, lock or damage what it uses.
 */
using System.Text;
using Microsoft.Data.Sqlite;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Storage;
using Pagoda.Engine.Tests.Support;

namespace Pagoda.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    private string DatabasePath => _folder.File("preferences.db");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Absent_keys_read_as_zero_empty_or_the_given_default()
    {
        using var prefs = new Preferences(DatabasePath);
        Assert.Equal(0, prefs.GetInt("missing"));
        Assert.Equal("", prefs.GetString("missing"));
        Assert.Equal(-5, prefs.GetInt("missing", -5));
        Assert.Equal("none", prefs.GetString("missing", "none"));
        // Still absent after four reads, so reading with a default must not store that default.
        Assert.False(prefs.HasKey("missing"));
    }

    [Fact]
    public void Values_survive_closing_and_reopening()
    {
        using (var prefs = new Preferences(DatabasePath))
        {
            prefs.SetInt("level", 12);
            // The second write to the same key must replace 12, and int.MinValue checks that the
            // extreme negative value comes back unchanged.
            prefs.SetInt("level", int.MinValue);
            prefs.SetString("name", "灵石 \"x\"");
            prefs.SetString("empty", "");
        }

        using var again = new Preferences(DatabasePath);
        Assert.Equal(int.MinValue, again.GetInt("level"));
        Assert.Equal("灵石 \"x\"", again.GetString("name"));
        // A stored empty string differs from an absent key: HasKey is true, and the read below
        // gives "" instead of the caller's default.
        Assert.True(again.HasKey("empty"));
        Assert.Equal("", again.GetString("empty", "default"));
    }

    [Fact]
    public void A_key_holds_one_kind_and_reads_of_the_other_kind_give_the_default()
    {
        using var prefs = new Preferences(DatabasePath);
        prefs.SetInt("k", 3);
        // Writing the other kind replaces the value, so the next GetInt gives 0 and not the
        // earlier 3. The second half of the test checks the same in the other direction.
        prefs.SetString("k", "text");
        Assert.Equal(0, prefs.GetInt("k"));
        Assert.Equal("text", prefs.GetString("k"));

        prefs.SetInt("k", 4);
        Assert.Equal(4, prefs.GetInt("k"));
        Assert.Equal("fallback", prefs.GetString("k", "fallback"));
    }

    [Fact]
    public void Delete_key_and_delete_all_remove_values()
    {
        using var prefs = new Preferences(DatabasePath);
        prefs.SetInt("a", 1);
        prefs.SetString("b", "2");
        prefs.SetInt("c", 3);

        prefs.DeleteKey("a");
        // Deleting a key that was never set must pass without an exception.
        prefs.DeleteKey("never there");
        Assert.False(prefs.HasKey("a"));
        Assert.True(prefs.HasKey("b"));

        prefs.DeleteAll();
        Assert.False(prefs.HasKey("b"));
        Assert.False(prefs.HasKey("c"));
    }

    [Theory]
    [InlineData("'; DROP TABLE preferences; --")]
    [InlineData("\" OR 1=1 --")]
    [InlineData("$key")]
    [InlineData("")]
    public void Keys_and_values_are_data_never_sql(string text)
    {
        using var prefs = new Preferences(DatabasePath);
        // The text serves as key and value at once, so both positions are tested with quotes, a
        // parameter-like name and the empty string, which is a valid key here.
        prefs.SetString(text, text);
        prefs.SetInt("other", 1);
        Assert.Equal(text, prefs.GetString(text));
        // A condition such as OR 1=1, if it were run as SQL, would match some row and make this
        // true.
        Assert.False(prefs.HasKey(text + "x"));
        Assert.Equal(1, prefs.GetInt("other"));
    }

    [Fact]
    public void A_string_given_as_utf8_is_stored_as_the_same_string_would_be()
    {
        // The doubled backslash puts a literal backslash, the letter u and four digits in the
        // text, so a store that decoded escapes would change it. The emoji takes four bytes in
        // UTF-8 and two chars in a C# string.
        const string text = "灵石 \"x\" \\u6212 😀";
        using (var prefs = new Preferences(DatabasePath))
        {
            prefs.SetString("as string", text);
            // An int is stored first so that the UTF-8 write must also replace a value of the
            // other kind.
            prefs.SetInt("k", 1);
            prefs.SetUtf8String("k", Encoding.UTF8.GetBytes(text));
            // 0xC3 opens a two-byte sequence and nothing follows it, so the bytes are not valid
            // UTF-8. The key must stay absent, as checked after reopening.
            Assert.Throws<ArgumentException>(() => prefs.SetUtf8String("bad", [0x41, 0xC3]));
            using (prefs.Batch())
                prefs.SetUtf8String("rolled back", "x"u8);
        }

        using var again = new Preferences(DatabasePath);
        Assert.Equal(text, again.GetString("k"));
        Assert.Equal(0, again.GetInt("k"));
        Assert.False(again.HasKey("bad"));
        Assert.False(again.HasKey("rolled back"));
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // Gives "text 1" only if the UTF-8 write was stored as TEXT and equals the value written
        // as a string. In SQLite a BLOB never equals a TEXT, even with the same bytes.
        command.CommandText = "SELECT typeof(text_value) || ' ' || (text_value = (SELECT text_value FROM preferences WHERE key = 'as string')) FROM preferences WHERE key = 'k'";
        Assert.Equal("text 1", command.ExecuteScalar());
    }

    [Fact]
    public void A_batch_of_twenty_keys_disposed_before_commit_leaves_the_old_values()
    {
        using var prefs = new Preferences(DatabasePath);
        var keys = Enumerable.Range(0, 20).Select(i => $"part{i}").ToArray();
        foreach (var key in keys)
            prefs.SetInt(key, 1);

        using (prefs.Batch())
        {
            foreach (var key in keys)
                prefs.SetInt(key, 2);
            prefs.SetString("extra", "new");
            // Reads inside an open batch see its uncommitted writes.
            Assert.Equal(2, prefs.GetInt(keys[19]));
        }

        Assert.All(keys, key => Assert.Equal(1, prefs.GetInt(key)));
        Assert.False(prefs.HasKey("extra"));
    }

    [Fact]
    public void A_committed_batch_is_kept_whole()
    {
        using (var prefs = new Preferences(DatabasePath))
        {
            // Declared after prefs, so it is disposed first, while the store is still open.
            using var batch = prefs.Batch();
            for (var i = 0; i < 20; i++)
                prefs.SetInt($"part{i}", i);
            prefs.DeleteKey("part0");
            batch.Commit();
        }

        using var again = new Preferences(DatabasePath);
        // part0 was set to 0, which GetInt also gives for an absent key, so only HasKey can prove
        // the deletion.
        Assert.False(again.HasKey("part0"));
        Assert.Equal(19, again.GetInt("part19"));
    }

    [Fact]
    public void An_inner_batch_joins_the_outer_one()
    {
        using var prefs = new Preferences(DatabasePath);
        using (var outer = prefs.Batch())
        {
            prefs.SetInt("outer", 1);
            using (var inner = prefs.Batch())
            {
                Assert.False(inner.IsOutermost);
                prefs.SetInt("inner", 1);
                // Committing the inner batch saves nothing by itself: the outer one is disposed
                // without a commit, so both keys must be gone.
                inner.Commit();
            }

            Assert.True(outer.IsOutermost);
        }

        Assert.False(prefs.HasKey("outer"));
        Assert.False(prefs.HasKey("inner"));
    }

    [Fact]
    public void An_abandoned_inner_batch_makes_the_outer_commit_fail_and_saves_nothing()
    {
        using var prefs = new Preferences(DatabasePath);
        prefs.SetInt("archive", 1);
        using (var outer = prefs.Batch())
        {
            prefs.SetInt("archive", 2);
            // Disposed without a commit, this inner batch spoils the outer one. The outer commit
            // must then throw, and archive goes back to 1.
            using (prefs.Batch())
                prefs.SetInt("run", 2);

            Assert.Throws<PreferencesWriteException>(outer.Commit);
        }

        Assert.Equal(1, prefs.GetInt("archive"));
        Assert.False(prefs.HasKey("run"));

        // The store carries on normally afterwards.
        using (var next = prefs.Batch())
        {
            prefs.SetInt("archive", 3);
            next.Commit();
        }

        Assert.Equal(3, prefs.GetInt("archive"));
    }

    [Fact]
    public void Committing_the_outer_batch_while_an_inner_one_is_open_is_refused()
    {
        using var prefs = new Preferences(DatabasePath);
        using var outer = prefs.Batch();
        // Stays open until the method ends, where it is disposed before outer because locals are
        // disposed in reverse order.
        using var inner = prefs.Batch();
        Assert.Throws<InvalidOperationException>(outer.Commit);
    }

    [Fact]
    public void A_write_blocked_by_another_process_throws_a_write_exception()
    {
        // A short busy time keeps the test quick, since several calls below run into the lock.
        using var prefs = new Preferences(DatabasePath, busySeconds: 1);
        prefs.SetInt("k", 1);

        using (var other = new SqliteConnection($"Data Source={DatabasePath};Pooling=False"))
        {
            other.Open();
            // A non-deferred transaction takes the write lock at once. A deferred one would hold
            // no lock until its first write, and the SetInt below would succeed.
            using var hold = other.BeginTransaction(deferred: false);

            var write = Assert.Throws<PreferencesWriteException>(() => prefs.SetInt("k", 2));
            Assert.Contains("\"k\"", write.Message);
            Assert.IsType<SqliteException>(write.InnerException);
            // Opening a batch already fails, before anything is written in it.
            Assert.Throws<PreferencesWriteException>(() => prefs.Batch());
            Assert.Throws<PreferencesWriteException>(() => prefs.SetUtf8String("k", "2"u8));
        }

        // The refused writes left 1 in place, and the same instance can write again once the lock
        // is released.
        Assert.Equal(1, prefs.GetInt("k"));
        prefs.SetInt("k", 3);
        Assert.Equal(3, prefs.GetInt("k"));
    }

    [Fact]
    public void A_file_of_garbage_is_moved_aside_and_a_new_store_works()
    {
        var garbage = new byte[8192];
        // The fixed seed gives the same bytes on each run.
        new Random(3).NextBytes(garbage);
        File.WriteAllBytes(DatabasePath, garbage);
        using var log = new LogCapture("is damaged");

        using (var prefs = new Preferences(DatabasePath))
        {
            prefs.SetInt("fresh", 1);
            Assert.Equal(1, prefs.GetInt("fresh"));
        }

        var aside = Assert.Single(Directory.GetFiles(_folder.Path, "preferences.db.damaged-*"));
        // The damaged file is kept byte for byte under its new name, so nothing in it is lost.
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.True(log.Has(LogLevel.Error, DatabasePath, aside));
        using var again = new Preferences(DatabasePath);
        Assert.Equal(1, again.GetInt("fresh"));
    }

    [Fact]
    public void A_database_whose_pages_were_overwritten_is_moved_aside()
    {
        using (var prefs = new Preferences(DatabasePath))
        {
            using var batch = prefs.Batch();
            // 500 values of 100 characters make over 50,000 bytes, enough to fill the pages that
            // are overwritten below.
            for (var i = 0; i < 500; i++)
                prefs.SetString($"key{i}", new string('v', 100));
            batch.Commit();
        }

        using (var file = new FileStream(DatabasePath, FileMode.Open, FileAccess.Write))
        {
            // Keep the header (so it still looks like a database) and ruin the pages after it.
            file.Position = 4096 + 16;
            // With 4096-byte pages, this writes 12,288 bytes from offset 4112 to 16,400, from the
            // second page into the start of the fifth.
            file.Write(Enumerable.Repeat((byte)0x5A, 3 * 4096).ToArray());
        }

        using var log = new LogCapture("is damaged");
        using (var reopened = new Preferences(DatabasePath))
        {
            // The old keys are gone because the reopened store starts empty.
            Assert.False(reopened.HasKey("key1"));
            reopened.SetInt("fresh", 1);
        }

        Assert.Single(Directory.GetFiles(_folder.Path, "preferences.db.damaged-*"));
        Assert.True(log.Has(LogLevel.Error, DatabasePath));
    }

    [Fact]
    public void A_sound_database_that_cannot_be_opened_is_left_where_it_is()
    {
        using (var prefs = new Preferences(DatabasePath))
            prefs.SetInt("kept", 7);
        // SQLite cannot make its write-ahead log here: the saves are sound but out of reach.
        Directory.CreateDirectory(DatabasePath + "-wal");

        var refused = Assert.Throws<PreferencesException>(() => new Preferences(DatabasePath));

        Assert.Contains(DatabasePath, refused.Message);
        // Looks for folders as well as files: failing to open must not be taken for damage.
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "*.damaged-*"));
        Directory.Delete(DatabasePath + "-wal");
        using var again = new Preferences(DatabasePath);
        Assert.Equal(7, again.GetInt("kept"));
    }

    [Fact]
    public void A_damaged_database_that_cannot_be_moved_aside_raises_the_preferences_error()
    {
        File.WriteAllBytes(DatabasePath, Enumerable.Repeat((byte)0x42, 8192).ToArray());
        File.WriteAllBytes(DatabasePath + "-shm", [1, 2, 3]);
        // Folders squatting on every name the journal could be moved to in the next minute.
        var now = DateTime.UtcNow;
        // Covers 60 consecutive one-second stamps from now, so the constructor below must run
        // within that minute. The inner "taken" folder keeps each one from being empty.
        for (var s = 0; s < 60; s++)
            Directory.CreateDirectory(Path.Combine(DatabasePath + "-shm.damaged-" + now.AddSeconds(s).ToString("yyyyMMdd-HHmmss"), "taken"));
        using var log = new LogCapture();

        var refused = Assert.Throws<PreferencesException>(() => new Preferences(DatabasePath));

        Assert.Contains("could not be moved aside", refused.Message);
        Assert.IsNotType<PreferencesWriteException>(refused);
    }

    [Fact]
    public void A_killed_saver_leaves_every_key_from_one_whole_save()
    {
        const int keyCount = 20;
        var lastSaved = 0;
        for (var round = 0; round < 3; round++)
        {
            // Each round lets the child get a little further before the kill, so kills land at
            // different points of a batch.
            lastSaved = SaveLoopChild.RunAndKill(DatabasePath, keyCount, savesBeforeKill: 5 + (7 * round));

            using var prefs = new Preferences(DatabasePath);
            var values = Enumerable.Range(0, keyCount).Select(i => prefs.GetInt($"key{i:00}")).ToArray();
            // Differing values would mean that part of a batch was saved.
            Assert.All(values, v => Assert.Equal(values[0], v));
            // The child prints a counter only after its commit returned; one more may have landed.
            Assert.InRange(values[0], lastSaved, lastSaved + 1);
        }

        // Absent keys read as 0, which would also count as equal values, so this proves that real
        // saves were seen.
        Assert.True(lastSaved > 0);
    }
}
