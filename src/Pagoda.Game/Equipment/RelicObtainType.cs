namespace Pagoda.Game.Equipment;

/// <summary>Where a relic can be found; the member names are the words of the relic table's "ObtainType" cells.</summary>
public enum RelicObtainType
{
    商店 = 0,
    随机 = 1,
    奇遇 = 2,
    Boss = 3,
}
