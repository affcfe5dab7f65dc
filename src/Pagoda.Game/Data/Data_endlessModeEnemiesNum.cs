namespace Pagoda.Game.Data;

/// <summary>Design table: the number of enemies of an endless-tower fight.</summary>
public sealed class Data_endlessModeEnemiesNum : DataDictionaryBase;
