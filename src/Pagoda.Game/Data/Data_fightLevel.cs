namespace Pagoda.Game.Data;

/// <summary>Design table: the fight levels, one sheet per tower and "奇遇关卡" for adventure fights.</summary>
public sealed class Data_fightLevel : DataDictionaryBase;
