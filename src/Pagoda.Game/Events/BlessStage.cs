namespace Pagoda.Game.Events;

/// <summary>How far a blessing record has been put in play.</summary>
public enum BlessStage
{
    WaitForStar = 0,
    Beneficia = 1,
    Detrimental = 2,
}
