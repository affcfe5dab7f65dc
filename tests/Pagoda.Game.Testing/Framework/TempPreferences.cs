using Pagoda.Engine.Storage;

namespace Pagoda.Game.Tests.Framework;

/// <summary>
/// A preferences database made the default while alive: a fresh one in a temporary folder, or the one in a folder
/// the caller keeps, which outlives this object.
/// </summary>
public sealed class TempPreferences : IDisposable
{
    private readonly string _folder;
    private readonly bool _kept;

    public TempPreferences(string? keptFolder = null)
    {
        _kept = keptFolder != null;
        _folder = keptFolder ?? Path.Combine(Path.GetTempPath(), "pagoda-game-tests-" + Guid.NewGuid().ToString("N"));
        Store = new Preferences(Path.Combine(_folder, "preferences.db"));
        Preferences.Default = Store;
    }

    public Preferences Store { get; }

    public string Folder => _folder;

    public void Dispose()
    {
        // Closes this store; the next use of the default opens the normal one again.
        Preferences.ResetDefault();
        if (_kept)
            return;
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The system cleans its temporary folder.
        }
    }
}
