using Pagoda.Engine;

namespace Pagoda.Game.Battle;

/// <summary>Where the rules find the presenter of the scene.</summary>
public static class FightPresenter
{
    /// <summary>The scene node projectiles fly under.</summary>
    public const string BallisticsNodeName = "Ballistics";

    /// <summary>The fight visuals, when the scene draws the fight; they register themselves when they wake.</summary>
    public static IFightPresenter? Visuals => EngineRuntime.Current.GetService<IFightPresenter>();

    /// <summary>
    /// The fight visuals when the scene has them, else the headless presenter; none in a scene built for the
    /// rules alone, where nothing is shown, swings take no time and hits land at once.
    /// </summary>
    public static IFightPresenter? Current => Visuals ?? HeadlessFightPresenter.Instance;

    /// <summary>The words on the tower map's party rows; none in a scene without a run's map.</summary>
    public static IMapWordPresenter? MapWords => EngineRuntime.Current.GetService<IMapWordPresenter>();
}
