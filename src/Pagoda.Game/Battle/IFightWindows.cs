namespace Pagoda.Game.Battle;

/// <summary>The windows, the tower map and the tutorials that a fight opens or hands over to.</summary>
public interface IFightWindows
{
    /// <summary>Opens the preparation window on the front layer with its set-up, and hides the tower map and the top bar.</summary>
    void ShowFightPrepareUI();

    /// <summary>Makes the preparation window interactive (its start button starts the fight).</summary>
    void SetFightPrepareInteract();

    /// <summary>Offers the preparation tutorials.</summary>
    void CheckFightPrepareTutorial();

    /// <summary>Offers the tutorial of every enemy not yet met and records the met enemies.</summary>
    void CheckNewEnemyTutorial();

    /// <summary>Shows the tower map.</summary>
    void ShowBigMap();

    /// <summary>Opens the window that leads to the next big level.</summary>
    void ShowMoveToNextBigLevelMapUI();

    /// <summary>Opens the reward windows of the won node.</summary>
    void ShowFightLevelReward(FightNode node);

    /// <summary>Opens the loss window (retry, revival, give up) with its set-up.</summary>
    void ShowFightLossUI();

    /// <summary>Opens the end-of-run screen for a won (true) or lost run.</summary>
    void ShowGameEndUI(bool win);
}
