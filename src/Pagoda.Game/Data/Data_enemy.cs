namespace Pagoda.Game.Data;

/// <summary>Design table: the enemies and the other non-player roles.</summary>
public sealed class Data_enemy : DataDictionaryBase;
