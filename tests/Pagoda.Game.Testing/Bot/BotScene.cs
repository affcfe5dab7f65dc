using Pagoda.Engine.Hosting;
using Pagoda.Engine.Storage;
using Pagoda.Game.App;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;

namespace Pagoda.Game.Tests.Bot;

/// <summary>
/// The game started as the program starts it, on the phone's screen, with the fight drawn (so that roles can be
/// dragged) but painted by nobody, over a preferences store of its own in a temporary folder.
/// </summary>
public sealed class BotScene : IDisposable
{
    public BotScene(int seed)
    {
        Game = TestGame.Build(new TestGameOptions { Drawn = true, PhoneScreen = true, Seed = seed, Tables = Tables.Value, OwnPreferences = true, Started = true });
    }

    public const string EndlessTowerId = "00004";

    // The shipped tables with the endless tower opened, as a developer opens it in the tower table: parsed once,
    // and like the shipped tables never changed by play.
    private static readonly Lazy<OverallGameConfigData> Tables = new(() =>
    {
        var tables = new OverallGameConfigData();
        if (tables.GetDataById(SingleFightLevelSaver.TowerTable, EndlessTowerId, GameConfigManager.BaseSheet) is { } endless)
            endless["Available"] = "1";
        return tables;
    });

    public TestGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameScene Scene => Game.Scene;

    public Preferences Store => Game.Preferences!;

    public void Dispose() => Game.Dispose();
}
