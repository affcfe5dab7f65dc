using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>
/// What a fight hands over when no run is in progress (the fight lab, tests, benchmarks): nothing is run,
/// opened or stored, there is no party record list and no tower.
/// </summary>
public sealed class NoRunFlow : IFightRunFlow
{
    public static NoRunFlow Instance { get; } = new();

    private NoRunFlow()
    {
    }

    public IReadOnlyList<PlayerRoleData>? PlayerRoleDatas => null;

    public int? MaxBigLevel => null;

    public bool HasCurrentAdventure => false;

    public void FightPrepareActions()
    {
    }

    public void FightStartActions()
    {
    }

    public void FightEndActions()
    {
    }

    public void GameLossActions()
    {
    }

    public void ShowFightPrepareUI()
    {
    }

    public void SetFightPrepareInteract()
    {
    }

    public void CheckFightPrepareTutorial()
    {
    }

    public void CheckNewEnemyTutorial()
    {
    }

    public void ShowBigMap()
    {
    }

    public void ShowMoveToNextBigLevelMapUI()
    {
    }

    public void ShowFightLevelReward(FightNode node)
    {
    }

    public void ShowFightLossUI()
    {
    }

    public void ShowGameEndUI(bool win)
    {
    }

    public void ResetTryAgainTime()
    {
    }

    public void SavePlayerInGameData()
    {
    }

    public void DoBlessRound()
    {
    }

    public void SaveFightRewardStage()
    {
    }

    public void SetNextLevelBigMapFixData()
    {
    }

    public void DoAdventureFightEndAction()
    {
    }

    public void AddResourceToArchive()
    {
    }

    public void ResetLossCount()
    {
    }

    public void AddLossCount()
    {
    }
}
