namespace Pagoda.Game.Battle;

/// <summary>Everything a fight hands to the run around it; the run flow implements it and connects itself to the fight controller.</summary>
public interface IFightRunFlow : IFightRunHooks, IFightWindows, IFightRunRecords, IFightArchive
{
}
