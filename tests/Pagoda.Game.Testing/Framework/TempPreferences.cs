using Pagoda.Engine.Storage;

namespace Pagoda.Game.Tests.Framework;

/// <summary>A fresh preferences database in a temporary folder, made the default while alive.</summary>
public sealed class TempPreferences : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pagoda-game-tests-" + Guid.NewGuid().ToString("N"));

    public TempPreferences()
    {
        Store = new Preferences(Path.Combine(_folder, "preferences.db"));
        Preferences.Default = Store;
    }

    public Preferences Store { get; }

    public string Folder => _folder;

    public void Dispose()
    {
        // Closes this store; the next use of the default opens the normal one again.
        Preferences.ResetDefault();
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
