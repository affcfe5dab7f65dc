namespace Pagoda.Game.Tutorials;

/// <summary>What a tutorial window presents: an enemy met the first time, a guidance window, an unlocked character.</summary>
public enum TutorialType
{
    NewEnemy = 0,
    Common = 1,
    NewCharacter = 2,
}
