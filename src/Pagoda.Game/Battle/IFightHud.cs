namespace Pagoda.Game.Battle;

/// <summary>The fight HUD, as the fight controller drives it: the damage ranking and the note line. It shows the controller's clock itself.</summary>
public interface IFightHud
{
    bool IsActiveAndEnabled { get; }

    bool IsDestroyed { get; }

    void SetDmgRanking(string dmgRankingText);

    /// <summary>Shows a note such as a time-out stage.</summary>
    void SetFightNote(string note);
}
