namespace Pagoda.Game.Battle;

/// <summary>The odds of the coins of the run's won fights, as the relics that raise them see them.</summary>
public interface IFightMoneyOdds
{
    /// <summary>Adds to the factor of every fight's coins; a negative value takes back what was added.</summary>
    void AddMoneyCoefficient(float coefficient);
}
