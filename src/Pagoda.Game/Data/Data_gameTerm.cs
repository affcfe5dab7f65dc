namespace Pagoda.Game.Data;

/// <summary>Design table: the game terms explained on request.</summary>
public sealed class Data_gameTerm : DataDictionaryBase;
