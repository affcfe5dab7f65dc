namespace Pagoda.Game.Data;

/// <summary>Design table: the player's characters.</summary>
public sealed class Data_characters : DataDictionaryBase;
