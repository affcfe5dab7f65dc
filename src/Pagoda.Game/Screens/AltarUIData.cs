namespace Pagoda.Game.Screens;

/// <summary>The blessings of one altar visit, their number and level from the run's counters.</summary>
public class AltarUIData
{
}
