namespace Pagoda.Game.Battle;

/// <summary>The run's hook lists that the fight controller runs (trial modifiers and cards add to them).</summary>
public interface IFightRunHooks
{
    /// <summary>Runs at every preparation.</summary>
    void FightPrepareActions();

    /// <summary>Runs at every fight start.</summary>
    void FightStartActions();

    /// <summary>Runs at every fight won, not at a loss.</summary>
    void FightEndActions();

    /// <summary>Runs when a fight is lost, before the loss window offers a retry, a revival or the end.</summary>
    void GameLossActions();
}
