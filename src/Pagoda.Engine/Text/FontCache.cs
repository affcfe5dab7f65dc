using System.Globalization;

namespace Pagoda.Engine.Text;

/// <summary>
/// Keeps the font found at the last start in the data folder: which file and face it was, and that face as a
/// standalone font, so that a start needs neither fontconfig nor the whole collection file. The cache holds as
/// long as the settings name the same font and the font file keeps its size and time of change; otherwise it
/// is found and written anew. A cache that cannot be read or written is only passed by.
/// </summary>
public sealed class FontCache
{
    public const string IndexFileName = "font-cache.txt";
    public const string FaceFileName = "font-cache.face";

    private readonly string _folder;

    public FontCache(string folder) => _folder = folder;

    private string IndexPath => Path.Combine(_folder, IndexFileName);

    private string FacePath => Path.Combine(_folder, FaceFileName);

    /// <summary>The cached face and where it came from, when the cache still holds for <paramref name="configuredPath"/>.</summary>
    public (FontLocation Location, byte[] Face)? TryRead(string? configuredPath)
    {
        try
        {
            if (!File.Exists(IndexPath) || !File.Exists(FacePath))
                return null;
            var lines = File.ReadAllLines(IndexPath);
            if (lines.Length < 6 || lines[0] != (configuredPath ?? "")
                || !int.TryParse(lines[2], NumberStyles.None, CultureInfo.InvariantCulture, out var index)
                || !long.TryParse(lines[5], NumberStyles.None, CultureInfo.InvariantCulture, out var faceLength))
                return null;
            var font = new FileInfo(lines[1]);
            if (!font.Exists || Stamp(font) != (lines[3], lines[4]))
                return null;
            var face = File.ReadAllBytes(FacePath);
            return face.Length == faceLength ? (new FontLocation(lines[1], index), face) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Keeps the face found for <paramref name="configuredPath"/>; the index goes last, so a half-written cache never holds.</summary>
    public void Write(string? configuredPath, FontLocation location, byte[] face)
    {
        try
        {
            Directory.CreateDirectory(_folder);
            var (size, changed) = Stamp(new FileInfo(location.Path));
            File.Delete(IndexPath);
            File.WriteAllBytes(FacePath, face);
            var index = string.Join('\n', configuredPath ?? "", location.Path,
                location.FaceIndex.ToString(CultureInfo.InvariantCulture), size, changed, face.Length.ToString(CultureInfo.InvariantCulture));
            File.WriteAllText(IndexPath + ".new", index);
            File.Move(IndexPath + ".new", IndexPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next start finds the font the long way again.
        }
    }

    private static (string Size, string Changed) Stamp(FileInfo file)
        => (file.Length.ToString(CultureInfo.InvariantCulture), file.LastWriteTimeUtc.Ticks.ToString(CultureInfo.InvariantCulture));
}
