namespace Pagoda.Engine.UI;

/// <summary>
/// The quads a graphic draws, in order. Vertices are numbered four per quad (4q + corner), which is how
/// mesh effects and rich-text controls address them; the triangle stream is six entries per quad:
/// top-left, top-right, bottom-right, bottom-right, bottom-left, top-left.
/// </summary>
public sealed class UiMesh
{
    private readonly List<UiQuad> _quads = new();

    public int QuadCount => _quads.Count;

    public int VertexCount => _quads.Count * 4;

    public IReadOnlyList<UiQuad> Quads => _quads;

    public void Clear() => _quads.Clear();

    public void Add(UiQuad quad) => _quads.Add(quad);

    public UiQuad GetQuad(int index) => _quads[index];

    public void SetQuad(int index, UiQuad quad) => _quads[index] = quad;

    public UiVertex GetVertex(int index) => _quads[index / 4][index % 4];

    public void SetVertex(int index, UiVertex vertex)
    {
        var quad = _quads[index / 4];
        quad[index % 4] = vertex;
        _quads[index / 4] = quad;
    }

    private static readonly int[] StreamCorners = [0, 1, 2, 2, 3, 0];

    /// <summary>The triangle stream, with the quad each entry came from.</summary>
    public List<(UiVertex Vertex, int Quad)> ToStream()
    {
        var stream = new List<(UiVertex, int)>(_quads.Count * 6);
        for (var q = 0; q < _quads.Count; q++)
        {
            foreach (var corner in StreamCorners)
                stream.Add((_quads[q][corner], q));
        }

        return stream;
    }

    /// <summary>
    /// Rebuilds the quads from a triangle stream (six entries per quad); each quad keeps what filled the quad
    /// its entries came from in <paramref name="source"/>.
    /// </summary>
    public void FromStream(IReadOnlyList<(UiVertex Vertex, int Quad)> stream, IReadOnlyList<UiQuad> source)
    {
        _quads.Clear();
        for (var i = 0; i + 5 < stream.Count; i += 6)
        {
            var quad = source[stream[i].Quad];
            quad.V0 = stream[i].Vertex;
            quad.V1 = stream[i + 1].Vertex;
            quad.V2 = stream[i + 2].Vertex;
            quad.V3 = stream[i + 4].Vertex;
            _quads.Add(quad);
        }
    }
}
