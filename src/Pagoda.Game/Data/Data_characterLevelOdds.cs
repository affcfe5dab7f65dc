namespace Pagoda.Game.Data;

/// <summary>Design table: the odds of a drawn character's level.</summary>
public sealed class Data_characterLevelOdds : DataDictionaryBase;
