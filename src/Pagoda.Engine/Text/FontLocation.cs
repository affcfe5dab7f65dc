namespace Pagoda.Engine.Text;

/// <summary>A font file and the face to use inside it (0 for a single font; the face number in a collection).</summary>
public sealed record FontLocation(string Path, int FaceIndex);
