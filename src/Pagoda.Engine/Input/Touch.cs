using System.Numerics;

namespace Pagoda.Engine.Input;

/// <summary>One finger on the screen this frame; position in screen pixels with the origin at the bottom left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
