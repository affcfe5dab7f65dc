namespace Pagoda.Engine;

/// <summary>The stretches of one frame, in the order they run.</summary>
public enum FramePhase
{
    /// <summary>Results handed over from other threads, then pointer and keyboard input.</summary>
    Input,

    /// <summary>Start of newly live behaviours, then Update in hierarchy order.</summary>
    Update,

    /// <summary>Frame-stepped tasks in the order they were started.</summary>
    Tasks,

    /// <summary>Tweens, in the order they were made.</summary>
    Tweens,

    /// <summary>LateUpdate in hierarchy order (layout settles here).</summary>
    LateUpdate,

    /// <summary>Destruction asked for during the frame.</summary>
    EndOfFrame,
}
