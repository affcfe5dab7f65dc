namespace Pagoda.Engine.Text;

/// <summary>
/// One laid-out line: its quads (<see cref="FirstQuad"/>, <see cref="QuadCount"/>), where its pen starts
/// (<see cref="X"/>, <see cref="Baseline"/>), its width without trailing spaces and the height it takes
/// (line spacing included).
/// </summary>
public readonly record struct TextLine(int FirstQuad, int QuadCount, float X, float Baseline, float Width, float Height);
