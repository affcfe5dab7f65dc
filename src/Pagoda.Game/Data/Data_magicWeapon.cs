namespace Pagoda.Game.Data;

/// <summary>Design table: the magic weapons.</summary>
public sealed class Data_magicWeapon : DataDictionaryBase;
