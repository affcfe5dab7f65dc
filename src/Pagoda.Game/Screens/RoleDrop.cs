namespace Pagoda.Game.Screens;

/// <summary>What releasing a dragged role over a block does.</summary>
public enum RoleDrop
{
    /// <summary>Onto an equal character: the two become one of the next level.</summary>
    Merge,

    /// <summary>Onto another character (or back onto its own block): the two change places.</summary>
    Swap,

    /// <summary>Onto a free bench block.</summary>
    Bench,

    /// <summary>Onto a free block of the player half.</summary>
    Field,

    /// <summary>From the bench onto a free field block while the field is full: back, with a tip.</summary>
    FieldFull,

    /// <summary>Anywhere else: back onto its own block.</summary>
    Back,
}
