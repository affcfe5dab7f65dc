using Pagoda.Engine.Logging;
using Pagoda.Engine.Text;

namespace Pagoda.Engine.MonoGame;

/// <summary>Finds the CJK font, takes its face out of a collection when needed, and opens it.</summary>
public static class FontLoader
{
    /// <summary>The game's font, or null (with the reason logged) when no usable CJK font is installed.</summary>
    public static FontFace? Load(string? configuredPath)
    {
        var location = FontLocator.Locate(configuredPath);
        if (location == null)
            return null;
        try
        {
            var bytes = File.ReadAllBytes(location.Path);
            var face = TrueTypeCollection.IsCollection(bytes) ? TrueTypeCollection.ExtractFace(bytes, location.FaceIndex) : bytes;
            return new FontFace(face);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentOutOfRangeException)
        {
            Log.Error($"无法读取字体 {location.Path}：{e.Message}");
            return null;
        }
    }
}
