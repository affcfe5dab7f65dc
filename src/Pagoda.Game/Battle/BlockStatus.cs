namespace Pagoda.Game.Battle;

/// <summary>The placement marker a block shows.</summary>
public enum BlockStatus
{
    Normal = 0,
    AbleToPutRole = 1,
    DisAbleToPutRole = 2,
}
