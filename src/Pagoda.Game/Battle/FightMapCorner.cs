namespace Pagoda.Game.Battle;

/// <summary>The named corner blocks of the trimmed grid; the member names are the words skill texts use.</summary>
public enum FightMapCorner
{
    右上角 = 0,
    右下角 = 1,
    左上角 = 2,
    左下角 = 3,
    最顶端 = 4,
    最底端 = 5,
}
