namespace Pagoda.Engine.Rendering;

public enum DrawCommandKind : byte
{
    /// <summary>A textured, per-vertex coloured quad from a sprite (or plain white when it names none).</summary>
    Quad,

    /// <summary>One glyph of a font, stretched over the quad, with per-vertex colours.</summary>
    Glyph,

    /// <summary>Start clipping to a screen rectangle (intersected with any clip already in force).</summary>
    PushClip,

    /// <summary>End the innermost clip.</summary>
    PopClip,
}
