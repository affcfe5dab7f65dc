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
        get => Gone(_fightTasks) ? NoBackToLoginStep.Instance : _fightTasks;
        set => _fightTasks = value;
    }

    public IFightMapHolder FightMap
    {
        get => Gone(_fightMap) ? NoBackToLoginStep.Instance : _fightMap;
        set => _fightMap = value;
    }

    public IBigMapHolder BigMap
    {
        get => Gone(_bigMap) ? NoBackToLoginStep.Instance : _bigMap;
        set => _bigMap = value;
    }

    public IEnemyRoster Enemies
    {
        get => Gone(_enemies) ? NoBackToLoginStep.Instance : _enemies;
        set => _enemies = value;
    }

    public ILoginMenuOpener LoginMenu
    {
        get => Gone(_loginMenu) ? NoBackToLoginStep.Instance : _loginMenu;
        set => _loginMenu = value;
    }

    private static bool Gone(object step) => step is Component { IsDestroyed: true };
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
