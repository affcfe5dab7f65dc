namespace Pagoda.Engine.Storage;

/// <summary>
/// Keeps a second copy of the game off a data folder, so two writers never share the saves. The lock is
/// the operating system's lock on <see cref="FileName"/>, held for as long as this object lives; a game
/// that crashes loses it with its process, so no stale lock is ever left behind.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "pagoda.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the lock of <paramref name="folder"/>, or answers null when another copy holds it.</summary>
    /// <exception cref="IOException">The lock file could not be made at all.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder does not let us make it.</exception>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive advisory lock on Unix, released when the file closes.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            file.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
            file.Write(pid);
            file.Flush();
            return new DataFolderLock(file);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }

    public void Dispose() => _file.Dispose();
}
