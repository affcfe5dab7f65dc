// The steps of leaving a run for the main menu that other services own: the ports each owner implements,
// the slots the window manager keeps them in, and the step of a service that is not there. One family.
namespace Pagoda.Game.UI;

/// <summary>The host of every fight task (the fight controller).</summary>
public interface IFightTaskHost
{
    /// <summary>Stops every task it hosts.</summary>
    void StopFightTasks();
}

/// <summary>The holder of the battle grid and the tower map (the map manager).</summary>
public interface IFightMapHolder
{
    void DeleteFightMap();

    void DeleteBigMap();
}

/// <summary>The enemy side of the grid (the enemy manager).</summary>
public interface IEnemyRoster
{
    /// <summary>Removes every enemy.</summary>
    void ClearAllEnemy();
}

/// <summary>The opener of the main menu (the archive manager).</summary>
public interface ILoginMenuOpener
{
    void ShowLoginUI();
}

/// <summary>
/// The owners of the steps of <see cref="UIManager.BackToLoginUI"/>. Each service puts itself in its slot when
/// it wakes (the window manager is made first) and takes itself out when it goes; a slot nobody holds does nothing.
/// </summary>
public sealed class BackToLoginSteps
{
    public IFightTaskHost FightTasks { get; set; } = NoBackToLoginStep.Instance;

    public IFightMapHolder FightMap { get; set; } = NoBackToLoginStep.Instance;

    public IEnemyRoster Enemies { get; set; } = NoBackToLoginStep.Instance;

    public ILoginMenuOpener LoginMenu { get; set; } = NoBackToLoginStep.Instance;
}

/// <summary>The step of a service the scene does not have.</summary>
public sealed class NoBackToLoginStep : IFightTaskHost, IFightMapHolder, IEnemyRoster, ILoginMenuOpener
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
