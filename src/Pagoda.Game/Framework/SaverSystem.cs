using System.Text.Json;
using Pagoda.Engine.Storage;

namespace Pagoda.Game.Framework;

/// <summary>
/// Stores objects as JSON in the preferences: the preference string is a one-member object whose member,
/// named by the key, holds the object's own JSON text as a string. The file operations do the same in a
/// text file with one member per entry.
/// </summary>
public static class SaverSystem
{
    /// <summary>Replaces whatever was stored under <paramref name="fileName"/>, other keys included.</summary>
    /// <exception cref="JsonFormatException">A member of the object cannot be written as JSON.</exception>
    /// <exception cref="PreferencesWriteException">The preferences could not be written.</exception>
    public static void SaveObject<T>(string fileName, string key, T object_Save, JsonLibType jsonLibType)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(key);
        var root = new Dictionary<string, string>(StringComparer.Ordinal);
        if (jsonLibType is JsonLibType.Mapper or JsonLibType.EngineUtility)
            root[key] = Json.Serialize(object_Save);
        Preferences.Default.SetString(fileName, Json.Serialize(root));
    }

    /// <summary>The object stored under <paramref name="fileName"/> and <paramref name="key"/>.</summary>
    /// <exception cref="StoredObjectException">Nothing is stored there, or what is stored is not a T.</exception>
    public static T? LoadObject<T>(string fileName, string key, JsonLibType jsonLibType)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(key);
        if (!Preferences.Default.HasKey(fileName))
            throw new StoredObjectException(fileName, key, "nothing is stored under this name.");
        return ReadMember<T>(Preferences.Default.GetString(fileName), fileName, key);
    }

    /// <summary>The JSON tree of the whole text file at <paramref name="filePath"/>.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="JsonFormatException">The file is not JSON.</exception>
    public static JsonElement ReadJsonData(string filePath) => Json.Parse(File.ReadAllText(filePath));

    /// <summary>Whether the JSON object in the text file at <paramref name="path"/> has the top-level member <paramref name="key"/>; an unreadable file has none.</summary>
    public static bool HasKey(string path, string key)
    {
        if (!File.Exists(path))
            return false;
        try
        {
            var root = ReadJsonData(path);
            return root.ValueKind == JsonValueKind.Object && root.TryGetProperty(key, out _);
        }
        catch (Exception e) when (e is JsonFormatException or IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Writes the dictionary into the text file at <paramref name="path"/>, each value as its JSON text in a string.</summary>
    public static void SaveAllObject<T>(string path, Dictionary<string, T> keyValuePairs)
    {
        ArgumentNullException.ThrowIfNull(keyValuePairs);
        var root = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in keyValuePairs)
            root[key] = Json.Serialize(value);
        WriteFile(path, Json.Serialize(root));
    }

    /// <summary>Reads a file written by <see cref="SaveAllObject{T}"/> back.</summary>
    /// <exception cref="StoredObjectException">The file is missing or an entry is not a T.</exception>
    public static Dictionary<string, T?> LoadAllObject<T>(string path)
    {
        if (!File.Exists(path))
            throw new StoredObjectException(path, "", "the file does not exist.");
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoredObjectException(path, "", "the file cannot be read.", e);
        }

        // One sweep over the members: looking each one up by name again made a file of many entries cost its
        // entry count squared. A name given twice keeps the place of its first entry and reads its last one.
        var root = ReadRoot(text, path, "");
        var last = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var member in root.EnumerateObject())
            last[member.Name] = member.Value;
        var result = new Dictionary<string, T?>(last.Count, StringComparer.Ordinal);
        foreach (var (name, member) in last)
            result[name] = ReadEntry<T>(member, path, name);
        return result;
    }

    private static void WriteFile(string path, string Value)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        File.WriteAllText(path, Value);
    }

    private static T? ReadMember<T>(string text, string fileName, string key)
        => ReadMember<T>(ReadRoot(text, fileName, key), fileName, key);

    private static JsonElement ReadRoot(string text, string fileName, string key)
    {
        JsonElement root;
        try
        {
            root = Json.Parse(text);
        }
        catch (JsonFormatException e)
        {
            throw new StoredObjectException(fileName, key, "the stored text is not JSON.", e);
        }

        if (root.ValueKind != JsonValueKind.Object)
            throw new StoredObjectException(fileName, key, "the stored text is not a JSON object.");
        return root;
    }

    private static T? ReadMember<T>(JsonElement root, string fileName, string key)
    {
        if (!root.TryGetProperty(key, out var member))
            throw new StoredObjectException(fileName, key, "the stored object has no such member.");
        return ReadEntry<T>(member, fileName, key);
    }

    /// <summary>The T whose JSON text the member's string holds.</summary>
    private static T? ReadEntry<T>(JsonElement member, string fileName, string key)
    {
        if (member.ValueKind != JsonValueKind.String)
            throw new StoredObjectException(fileName, key, "the member does not hold JSON text.");
        try
        {
            return Json.Deserialize<T>(member.GetString()!);
        }
        catch (JsonFormatException e)
        {
            throw new StoredObjectException(fileName, key, $"the stored text is not a {typeof(T).Name}.", e);
        }
    }
}
