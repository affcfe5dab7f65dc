using System.Numerics;

namespace Pagoda.Game.Battle;

/// <summary>
/// How one generated effect plays: its clip length, its motion, where its picture sits from the effect's
/// point (world units), its size and how opaque it gets.
/// </summary>
public readonly record struct EffectLook(float Clip, EffectMotion Motion, Vector2 Offset, float Scale = 1f, float PeakAlpha = 1f);
