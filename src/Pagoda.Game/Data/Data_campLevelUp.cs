namespace Pagoda.Game.Data;

/// <summary>Design table: the camp level-up tree.</summary>
public sealed class Data_campLevelUp : DataDictionaryBase;
