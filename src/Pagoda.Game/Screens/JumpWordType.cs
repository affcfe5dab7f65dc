namespace Pagoda.Game.Screens;

/// <summary>How a free floating word moves.</summary>
public enum JumpWordType
{
    /// <summary>Rises.</summary>
    MoveY = 0,

    /// <summary>Grows from nothing.</summary>
    Scale = 1,
}
