// The steps of leaving a run for the main menu that other services own: the slots the window manager keeps
// them in, and the step of a service that is not there. One family; the owners' ports live with the owners.
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;

namespace Pagoda.Game.UI;

/// <summary>
/// The owners of the steps of <see cref="UIManager.BackToLoginUI"/>, put in their slots by the composition root. A
/// slot nobody holds, or whose service has gone from the scene, does nothing.
/// </summary>
public sealed class BackToLoginSteps
{
    private IFightTaskHost _fightTasks = NoBackToLoginStep.Instance;
    private IFightMapHolder _fightMap = NoBackToLoginStep.Instance;
    private IBigMapHolder _bigMap = NoBackToLoginStep.Instance;
    private IEnemyRoster _enemies = NoBackToLoginStep.Instance;
    private ILoginMenuOpener _loginMenu = NoBackToLoginStep.Instance;

    public IFightTaskHost FightTasks
    {
        get => Live(_fightTasks);
        set => _fightTasks = value;
    }

    public IFightMapHolder FightMap
    {
        get => Live(_fightMap);
        set => _fightMap = value;
    }

    public IBigMapHolder BigMap
    {
        get => Live(_bigMap);
        set => _bigMap = value;
    }

    public IEnemyRoster Enemies
    {
        get => Live(_enemies);
        set => _enemies = value;
    }

    public ILoginMenuOpener LoginMenu
    {
        get => Live(_loginMenu);
        set => _loginMenu = value;
    }

    // The step as held, or the empty one once its service has gone from the scene.
    private static T Live<T>(T step)
        where T : class
        => step is Component { IsDestroyed: true } ? (T)(object)NoBackToLoginStep.Instance : step;
}

/// <summary>The step of a service the scene does not have.</summary>
public sealed class NoBackToLoginStep : IFightTaskHost, IFightMapHolder, IBigMapHolder, IEnemyRoster, ILoginMenuOpener
{
    public static NoBackToLoginStep Instance { get; } = new();

    private NoBackToLoginStep()
    {
    }

    public void StopFightTasks()
    {
    }

    public void DeleteFightMap()
    {
    }

    public void DeleteBigMap()
    {
    }

    public void ClearAllEnemy()
    {
    }

    public void ShowLoginUI()
    {
    }
}
