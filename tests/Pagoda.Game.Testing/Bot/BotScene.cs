using Pagoda.Engine.Hosting;
using Pagoda.Engine.Settings;
using Pagoda.Engine.Storage;
using Pagoda.Game.App;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;

namespace Pagoda.Game.Tests.Bot;

/// <summary>
/// The game started as the program starts it, on the phone's screen, with the fight drawn (so that roles can be
/// dragged) but painted by nobody, over a preferences store of its own: in a temporary folder that goes with the
/// scene, or in a folder the caller keeps, so that the next scene starts on the archive this one left.
/// </summary>
public sealed class BotScene : IDisposable
{
    /// <param name="folder">The data folder to keep the store in; none makes a temporary one.</param>
    public BotScene(int seed, string? folder = null)
    {
        Game = TestGame.Build(new TestGameOptions
        {
            Drawn = true, PhoneScreen = true, Seed = seed, Tables = Tables.Value, OwnPreferences = true, PreferencesFolder = folder, Started = true,
        });
        // The rewarded videos play as on a machine whose settings name an advert network: the revival and the
        // other video rewards can be had. The start-up, on the next frame, reads them.
        GameManager.Instance!.Settings = AdvertSettings.Value;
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

    private static readonly Lazy<GameSettings> AdvertSettings = new(() =>
    {
        var values = new Dictionary<string, string>
        {
            [GameSettings.VariableFor("advertApplicationId")] = "bot-application",
            [GameSettings.VariableFor("advertKey")] = "bot-key",
            [GameSettings.VariableFor("advertVideoId")] = "bot-video",
        };
        return GameSettings.Load(Path.Combine(Path.GetTempPath(), "pagoda-bot-no-settings-" + Guid.NewGuid().ToString("N")), name => values.GetValueOrDefault(name));
    });

    public TestGame Game { get; }

    public HeadlessHost Host => Game.Host;

    public GameScene Scene => Game.Scene;

    public Preferences Store => Game.Preferences!;

    public void Dispose() => Game.Dispose();
}
