namespace Pagoda.Game.Data;

/// <summary>Design table: blessings and their curses.</summary>
public sealed class Data_bless : DataDictionaryBase;
