namespace Pagoda.Game.Run;

/// <summary>What a tower-map node holds; the member names are the words of the table texts.</summary>
public enum EventType
{
    喽啰 = 0,
    精英怪 = 1,
    头目 = 2,
    奇遇 = 3,
    商店 = 4,
    营火 = 5,
    宝藏 = 6,
    祭坛 = 7,
    铁匠铺 = 8,
}
