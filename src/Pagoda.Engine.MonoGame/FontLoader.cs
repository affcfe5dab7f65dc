using Pagoda.Engine.Logging;
using Pagoda.Engine.Text;

namespace Pagoda.Engine.MonoGame;

/// <summary>Finds the CJK font, takes its face out of a collection when needed, and opens it.</summary>
public static class FontLoader
{
    /// <summary>
    /// The game's font, or null (with the reason logged) when no usable CJK font is installed. A configured
    /// font that cannot be opened is logged and the installed one is used instead; the font used is logged.
    /// </summary>
    public static FontFace? Load(string? configuredPath) => Load(configuredPath, FontLocator.Locate, out _);

    /// <param name="locate">Finds a font from the configured path (see <see cref="FontLocator.Locate(string?)"/>).</param>
    /// <param name="problem">When null is answered, what to tell the player.</param>
    /// <param name="cache">Where the face found is kept for the next start, and taken from when it still holds.</param>
    public static FontFace? Load(string? configuredPath, Func<string?, FontLocation?> locate, out string problem, FontCache? cache = null)
    {
        problem = FontLocator.MissingFontMessage;
        if (cache?.TryRead(configuredPath) is var (cachedAt, cachedFace) && Open(cachedFace, out _) is { } cached)
        {
            Log.Info($"Font: {cachedAt.Path}" + (cachedAt.FaceIndex > 0 ? $" (face {cachedAt.FaceIndex} of the collection)" : "") + ", from the font cache");
            return cached;
        }

        var location = locate(configuredPath);
        if (location == null)
            return null;
        var face = Open(location, out var failure);
        if (face == null && !string.IsNullOrWhiteSpace(configuredPath) && location.Path == configuredPath)
        {
            Log.Warning($"The font set in the settings is not a usable font: {configuredPath} ({failure}); looking for an installed Chinese font.");
            location = locate(null);
            if (location == null)
                return null;
            face = Open(location, out failure);
        }

        if (face == null)
        {
            Log.Error($"无法读取字体 {location.Path}：{failure}");
            problem = $"The font {location.Path} cannot be read ({failure}). Reinstall it, or set the font path in settings.json.";
            return null;
        }

        Log.Info($"Font: {location.Path}" + (location.FaceIndex > 0 ? $" (face {location.FaceIndex} of the collection)" : ""));
        cache?.Write(configuredPath, location, face.Data);
        return face;
    }

    private static FontFace? Open(FontLocation location, out string failure)
    {
        byte[] face;
        try
        {
            var bytes = File.ReadAllBytes(location.Path);
            face = TrueTypeCollection.IsCollection(bytes) ? TrueTypeCollection.ExtractFace(bytes, location.FaceIndex) : bytes;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failure = e.Message;
            return null;
        }

        return Open(face, out failure);
    }

    private static FontFace? Open(byte[] face, out string failure)
    {
        try
        {
            failure = "";
            return new FontFace(face);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The font parser throws plain exceptions on a bad file; whatever the player named must not stop the game.
            failure = e.Message;
            return null;
        }
    }
}
