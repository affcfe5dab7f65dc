using System.Text.Unicode;
using Microsoft.Data.Sqlite;
using Pagoda.Engine.Logging;
using SQLitePCL;

namespace Pagoda.Engine.Storage;

/// <summary>
/// The persistent key-value store: integers and strings by key, in one SQLite file. Each write
/// outside a batch commits on its own; inside a <see cref="Batch"/> writes commit together. The
/// file runs in write-ahead mode, so a process killed mid-save leaves the last whole commit.
/// Main thread only; the lock only keeps a stray caller from corrupting the connection.
/// </summary>
public sealed class Preferences : IDisposable
{
    public const string DefaultFileName = "preferences.db";

    private const int DefaultBusySeconds = 10;

    private readonly object _gate = new();
    private readonly string _connectionString;
    private readonly SqliteConnection _connection;
    private Scope? _scope;
    private sqlite3_stmt? _setUtf8;
    private bool _disposed;

    /// <summary>
    /// Opens (or creates) the store at <paramref name="path"/>. A file that is not a database or
    /// fails the integrity check is renamed aside with a time stamp, logged, and replaced by a new one.
    /// A sound file that SQLite cannot open (no access, a read-only folder) is left where it is.
    /// </summary>
    /// <exception cref="PreferencesException">The file could not be opened, or a damaged one could not be moved aside or replaced.</exception>
    public Preferences(string path)
        : this(path, DefaultBusySeconds)
    {
    }

    /// <param name="busySeconds">How long a write waits for another process's lock before it fails.</param>
    internal Preferences(string path, int busySeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);

        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = FilePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = busySeconds,
        }.ToString();

        try
        {
            _connection = OpenChecked();
        }
        catch (DamagedException damage)
        {
            string moved;
            try
            {
                moved = MoveAside();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new PreferencesException($"Preferences database {FilePath} is damaged ({damage.Message}) and could not be moved aside: {e.Message}", e);
            }

            Log.Error($"Preferences database {FilePath} is damaged ({damage.Message}); moved it to {moved} and started a new one.");
            try
            {
                _connection = OpenChecked();
            }
            catch (DamagedException again)
            {
                throw new PreferencesException($"A new preferences database at {FilePath} could not be made: {again.Message}", again);
            }
        }
    }

    /// <summary>
    /// The store the game uses, <see cref="DefaultFileName"/> in the data folder, opened on first use.
    /// Setting it swaps in another store (tests) without closing the one before.
    /// </summary>
    // One open connection per host to the one file of its data folder: what it holds outlives every runtime
    // (that is what a save is for), and opening it per runtime would only add lock waits.
    public static Preferences Default
    {
        get
        {
            var host = EngineRuntime.Current.Host;
            lock (host.PreferencesGate)
                return host.Preferences ??= new Preferences(System.IO.Path.Combine(DataFolder.Path, DefaultFileName));
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var host = EngineRuntime.Current.Host;
            lock (host.PreferencesGate)
                host.Preferences = value;
        }
    }

    /// <summary>Closes the default store; the next use of <see cref="Default"/> opens it again.</summary>
    public static void ResetDefault()
    {
        var host = EngineRuntime.Current.Host;
        lock (host.PreferencesGate)
        {
            host.Preferences?.Dispose();
            host.Preferences = null;
        }
    }

    /// <summary>The full path of the database file.</summary>
    public string FilePath { get; }

    /// <summary>The integer under <paramref name="key"/>; 0 when absent or not an integer.</summary>
    public int GetInt(string key) => GetInt(key, 0);

    public int GetInt(string key, int defaultValue)
        => Read(key, "SELECT int_value FROM preferences WHERE key = $key") is long value ? (int)value : defaultValue;

    /// <summary>The string under <paramref name="key"/>; "" when absent or not a string.</summary>
    public string GetString(string key) => GetString(key, "");

    public string GetString(string key, string defaultValue)
        => Read(key, "SELECT text_value FROM preferences WHERE key = $key") as string ?? defaultValue;

    public bool HasKey(string key) => Read(key, "SELECT 1 FROM preferences WHERE key = $key") != null;

    /// <summary>Stores an integer, replacing whatever the key held.</summary>
    /// <exception cref="PreferencesWriteException">The write failed; inside a batch, the batch is doomed.</exception>
    public void SetInt(string key, int value)
        => Write(key, "INSERT INTO preferences (key, int_value, text_value) VALUES ($key, $value, NULL) "
            + "ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, text_value = NULL", value);

    /// <summary>Stores a string, replacing whatever the key held.</summary>
    /// <exception cref="PreferencesWriteException">The write failed; inside a batch, the batch is doomed.</exception>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, SetStringSql, value);
    }

    /// <summary>
    /// Stores a string given as its UTF-8 text, as <see cref="SetString(string, string)"/> would store the same
    /// string: a save's large entries go to the file without being made into strings first.
    /// </summary>
    /// <exception cref="ArgumentException">The bytes are not UTF-8.</exception>
    /// <exception cref="PreferencesWriteException">The write failed; inside a batch, the batch is doomed.</exception>
    public void SetUtf8String(string key, ReadOnlySpan<byte> value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!Utf8.IsValid(value))
            throw new ArgumentException("The text is not UTF-8.", nameof(value));
        // In a batch of its own when outside one, so the write lock (and any wait for it) is the batch's.
        using var batch = Batch();
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var db = _connection.Handle!;
            var code = raw.SQLITE_OK;
            if (_setUtf8 == null)
            {
                // Kept for the connection's life: a run save writes twenty keys and would parse the same SQL twenty times.
                code = raw.sqlite3_prepare_v3(db, SetStringSql, raw.SQLITE_PREPARE_PERSISTENT, out var prepared);
                if (code == raw.SQLITE_OK)
                    _setUtf8 = prepared;
                else
                    prepared?.Dispose();
            }

            var statement = _setUtf8;
            try
            {
                if (code == raw.SQLITE_OK)
                    code = raw.sqlite3_bind_text(statement, 1, key);
                if (code == raw.SQLITE_OK)
                    code = raw.sqlite3_bind_text(statement, 2, value);
                if (code == raw.SQLITE_OK)
                    code = raw.sqlite3_step(statement);
                if (code != raw.SQLITE_DONE)
                {
                    _scope!.Doomed = true;
                    throw new PreferencesWriteException($"Could not write \"{key}\" to {FilePath}: {raw.sqlite3_errmsg(db).utf8_to_string()}");
                }
            }
            finally
            {
                if (statement != null)
                {
                    raw.sqlite3_reset(statement);
                    raw.sqlite3_clear_bindings(statement);
                }
            }
        }

        batch.Commit();
    }

    // $key and $value are parameters 1 and 2, in the order they first appear.
    private const string SetStringSql = "INSERT INTO preferences (key, int_value, text_value) VALUES ($key, NULL, $value) "
        + "ON CONFLICT (key) DO UPDATE SET int_value = NULL, text_value = excluded.text_value";

    /// <exception cref="PreferencesWriteException">The write failed.</exception>
    public void DeleteKey(string key) => Write(key, "DELETE FROM preferences WHERE key = $key", null);

    /// <exception cref="PreferencesWriteException">The write failed.</exception>
    public void DeleteAll() => Write(null, "DELETE FROM preferences", null);

    /// <summary>
    /// Opens a batch: writes until its <see cref="PreferencesBatch.Commit"/> land as one transaction.
    /// Inside an open batch, the new one joins it.
    /// </summary>
    /// <exception cref="PreferencesWriteException">The transaction could not be started.</exception>
    public PreferencesBatch Batch()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var outermost = _scope == null;
            if (outermost)
            {
                try
                {
                    _scope = new Scope(_connection.BeginTransaction(deferred: false));
                }
                catch (SqliteException e)
                {
                    throw new PreferencesWriteException($"Could not start a batch in {FilePath}: {e.Message}", e);
                }
            }

            _scope!.Open++;
            return new PreferencesBatch(this, _scope, outermost);
        }
    }

    /// <summary>Closes the file; an open batch is rolled back.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
                return;
            _disposed = true;
            var scope = _scope;
            _scope = null;
            if (scope != null)
                TryRollback(scope);
            _setUtf8?.Dispose();
            _connection.Dispose();
        }
    }

    internal void CommitBatch(PreferencesBatch batch, Scope scope)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (scope != _scope)
                throw new InvalidOperationException("The batch's transaction has already ended.");
            if (!batch.IsOutermost)
                return;
            if (scope.Open > 1)
                throw new InvalidOperationException("Commit or dispose the inner batches before the outer one.");

            _scope = null;
            if (scope.Doomed)
            {
                TryRollback(scope);
                throw new PreferencesWriteException($"Nothing of the batch was saved to {FilePath}: a write in it failed or an inner batch was abandoned.");
            }

            try
            {
                scope.Transaction.Commit();
            }
            catch (SqliteException e)
            {
                TryRollback(scope);
                throw new PreferencesWriteException($"Could not commit the batch to {FilePath}: {e.Message}", e);
            }
            finally
            {
                scope.Transaction.Dispose();
            }
        }
    }

    internal void EndBatch(PreferencesBatch batch, Scope scope, bool committed)
    {
        lock (_gate)
        {
            if (_disposed || scope != _scope)
                return;
            scope.Open--;
            if (batch.IsOutermost)
            {
                _scope = null;
                TryRollback(scope);
            }
            else if (!committed)
            {
                scope.Doomed = true;
            }
        }
    }

    private object? Read(string key, string sql)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            try
            {
                using var command = _connection.CreateCommand();
                command.Transaction = _scope?.Transaction;
                command.CommandText = sql;
                command.Parameters.AddWithValue("$key", key);
                var result = command.ExecuteScalar();
                return result is DBNull ? null : result;
            }
            catch (SqliteException e)
            {
                throw new PreferencesException($"Could not read \"{key}\" from {FilePath}: {e.Message}", e);
            }
        }
    }

    private void Write(string? key, string sql, object? value)
    {
        if (key == null && sql.Contains("$key", StringComparison.Ordinal))
            throw new ArgumentNullException(nameof(key));
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            try
            {
                using var command = _connection.CreateCommand();
                command.Transaction = _scope?.Transaction;
                command.CommandText = sql;
                if (key != null)
                    command.Parameters.AddWithValue("$key", key);
                if (value != null)
                    command.Parameters.AddWithValue("$value", value);
                command.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                if (_scope != null)
                    _scope.Doomed = true;
                var what = key == null ? "all keys" : $"\"{key}\"";
                throw new PreferencesWriteException($"Could not write {what} to {FilePath}: {e.Message}", e);
            }
        }
    }

    private static void TryRollback(Scope scope)
    {
        try
        {
            scope.Transaction.Rollback();
        }
        catch (SqliteException)
        {
            // SQLite has already rolled the transaction back itself after the failure.
        }
        catch (InvalidOperationException)
        {
            // Already committed or rolled back.
        }
        finally
        {
            scope.Transaction.Dispose();
        }
    }

    private SqliteConnection OpenChecked()
    {
        var connection = new SqliteConnection(_connectionString);
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            var check = Execute(connection, "PRAGMA integrity_check") as string;
            if (check != "ok")
                throw new DamagedException($"integrity check: {check}");
            Execute(connection, "CREATE TABLE IF NOT EXISTS preferences (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT)");
            return connection;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            connection.Dispose();
            throw new DamagedException(e.Message);
        }
        catch (SqliteException e)
        {
            connection.Dispose();
            throw new PreferencesException($"Could not open the preferences at {FilePath}: {e.Message}", e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // Only bad content is damage. A file SQLite cannot open (permissions, a read-only folder, a journal it
    // cannot make) holds the player's saves, so it must never be moved aside; a folder in its place can be.
    private bool IsDamage(SqliteException e)
    {
        const int corrupt = 11, cantOpen = 14, notADatabase = 26;
        var primary = e.SqliteErrorCode & 0xFF;
        return primary is corrupt or notADatabase
            || (primary == cantOpen && Directory.Exists(FilePath));
    }

    private static object? Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>Renames the database and its journal files with a time-stamped suffix; answers the new name.</summary>
    private string MoveAside()
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        var suffix = $".damaged-{stamp}";
        for (var n = 2; Exists(FilePath + suffix); n++)
            suffix = $".damaged-{stamp}-{n}";

        foreach (var companion in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(FilePath + companion))
                File.Move(FilePath + companion, FilePath + companion + suffix);
        }

        if (Directory.Exists(FilePath))
            Directory.Move(FilePath, FilePath + suffix);
        else
            File.Move(FilePath, FilePath + suffix);
        return FilePath + suffix;

        static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);
    }

    internal sealed class Scope(SqliteTransaction transaction)
    {
        public SqliteTransaction Transaction { get; } = transaction;

        /// <summary>Batches that joined this transaction and are not yet disposed.</summary>
        public int Open { get; set; }

        /// <summary>A write failed or an inner batch was abandoned: the transaction may only roll back.</summary>
        public bool Doomed { get; set; }
    }

    private sealed class DamagedException(string message) : Exception(message);
}
