namespace Pagoda.Game.Data;

/// <summary>Design table: the growth of endless-tower enemies.</summary>
public sealed class Data_endlessModeEnemiesProperty : DataDictionaryBase;
