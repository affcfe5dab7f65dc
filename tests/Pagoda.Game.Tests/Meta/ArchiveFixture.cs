using System.Text.Json;
using System.Text.Json.Nodes;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Storage;
using Pagoda.Game.App;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;

namespace Pagoda.Game.Tests.Meta;

/// <summary>The game's headless scene over the shipped tables, with a fresh preferences database.</summary>
internal sealed class ArchiveFixture : IDisposable
{
    public TestGame Game { get; } = TestGame.Build(new TestGameOptions { Seed = 1, OwnPreferences = true });

    public HeadlessHost Host => Game.Host;

    public GameScene Scene => Game.Scene;

    public ArchiveManager Manager => Scene.Archive;

    public Preferences Prefs => Game.Preferences!;

    /// <summary>The current archive; start-up must have run.</summary>
    public ArchiveSaver Archive => Manager.ArchiveMgrSaver.CurrentArchiveSaver!;

    /// <summary>A new archive, created and saved as at a first start.</summary>
    public ArchiveSaver CreateNew()
    {
        Manager.LoadOrCreateArchive();
        return Archive;
    }

    /// <summary>Reads the stored archive back into the manager, as a new start of the game does.</summary>
    public ArchiveSaver Reload()
    {
        Manager.ArchiveMgrSaver = new ArchiveMgrSaver();
        Manager.LoadOrCreateArchive();
        return Archive;
    }

    /// <summary>Changes the stored root entry's archive in place, as damage on the disk would.</summary>
    public void DamageStored(Action<JsonNode> damage)
    {
        var outer = JsonSerializer.Deserialize<Dictionary<string, string>>(Prefs.GetString(ArchiveStorage.RootKey))!;
        var tree = JsonNode.Parse(outer[ArchiveStorage.RootMember])!;
        damage(tree["CurrentArchiveSaver"]!);
        Prefs.SetString(ArchiveStorage.RootKey, JsonSerializer.Serialize(new Dictionary<string, string> { [ArchiveStorage.RootMember] = tree.ToJsonString() }));
    }

    public void Dispose() => Game.Dispose();
}
