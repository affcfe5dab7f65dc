namespace Pagoda.Game.UI;

/// <summary>The side a move starts from or goes to.</summary>
public enum MoveInDerection
{
    从上 = 0,
    从下 = 1,
    从左 = 2,
    从右 = 3,
}
