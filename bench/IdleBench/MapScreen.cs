using Pagoda.Engine.Scene;
using Pagoda.Engine.Storage;
using Pagoda.Game.Framework;
using Pagoda.Game.Menus;
using Pagoda.Game.Run;
using Pagoda.Game.UI;

/// <summary>
/// The game as the program plays it, for a returning player who climbs at once: the front-door checks passed,
/// a new seeded run started as soon as the main menu shows, and then left alone on its first tower map.
/// </summary>
internal static class MapScreen
{
    public const string Option = "--play-map";

    private const int Seed = 2;

    public static int Play(string[] args) => PlayAsReturningPlayer<Climber>(args);

    /// <summary>Starts the game past its front-door checks, with <typeparamref name="T"/> playing it.</summary>
    public static int PlayAsReturningPlayer<T>(string[] args)
        where T : Behaviour, new()
        => Pagoda.Program.Run(args, scene =>
        {
            Preferences.Default.SetInt(CheckAdultUI.GetSaveKey(), 1);
            Preferences.Default.SetInt(UserAgreementUI.GetSaveKey(), 1);
            scene.ManagerRoot.AddComponent<T>();
        });

    private sealed class Climber : Behaviour
    {
        private bool _started;

        protected override void Update()
        {
            if (_started || UIManager.Instance?.FindByType<LoginUI>() == null)
                return;
            _started = true;
            GameStartManager.StartNewGame(Seed);
        }
    }
}
