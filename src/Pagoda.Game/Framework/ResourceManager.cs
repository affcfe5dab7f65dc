using System.Text;
using System.Text.Json;
using System.Xml;
using Pagoda.Engine.Art;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Storage;

namespace Pagoda.Game.Framework;

/// <summary>
/// Loads resources by bare file name through the resource-path list, read once when the manager root
/// loads its services. The first listed resource of a name wins.
/// </summary>
public class ResourceManager : MonoSingleton<ResourceManager>, ISaveAndLoad
{
    /// <summary>The project path of the resource-path list.</summary>
    public const string ResourseRecorderPath = "Assets/Resources/Data/DA_ResourseRecorder";

    /// <summary>The load path of the resource-path list.</summary>
    public const string ResourseRecorderLoadPath = "Data/DA_ResourseRecorder";

    private static readonly GeneratedTextProvider PathListProvider = new(ResourseRecorderLoadPath, GeneratePathList);

    private bool _loaded;

    public List<ResoursePathRecorder> pathRecorders { get; } = new();

    /// <summary>The path list's text resource, once loaded.</summary>
    public TextAsset? t { get; private set; }

    /// <summary>Serves the resource-path list, generated from the paths the resource store knows.</summary>
    public static void RegisterPathList() => ResourceStore.AddProvider(PathListProvider);

    /// <summary>The path list's text resource, registering the generated list when nothing serves one.</summary>
    private static TextAsset? LoadPathList()
    {
        if (ResourceStore.TryLoad<TextAsset>(ResourseRecorderLoadPath) is { } list)
            return list;
        RegisterPathList();
        return ResourceStore.TryLoad<TextAsset>(ResourseRecorderLoadPath);
    }

    /// <summary>
    /// The list text: one project path per line, "Assets/Resources/" + load path + "." + extension
    /// ("prefab" for templates, "png" for sprites, "txt" for everything else).
    /// </summary>
    public static string GeneratePathList()
    {
        var builder = new StringBuilder();
        foreach (var path in ResourceStore.KnownPaths())
        {
            // A further "." would cut the path short when the list is read back.
            if (path.Contains('.', StringComparison.Ordinal))
                continue;
            builder.Append("Assets/Resources/").Append(path).Append('.').Append(ExtensionOf(path)).Append('\n');
        }

        return builder.ToString();
    }

    private static string ExtensionOf(string path)
    {
        if (ResourceStore.TryLoad<Template>(path) != null)
            return "prefab";
        return ResourceStore.TryLoad<Sprite>(path) != null ? "png" : "txt";
    }

    public int GetPriot() => 100;

    public void Save()
    {
    }

    /// <summary>Reads the resource-path list.</summary>
    public void Load()
    {
        _loaded = true;
        pathRecorders.Clear();
        t = LoadPathList();
        if (t == null)
        {
            // The other services still load; every look-up then answers nothing.
            Log.Error("资源路径表不存在：" + ResourseRecorderLoadPath);
            return;
        }

        pathRecorders.AddRange(ResoursePathRecorder.ParseAll(t.Text));
    }

    /// <summary>The T at the load path of the first resource named exactly <paramref name="name"/>; null, with a warning, when none is listed.</summary>
    public T? GetResourceByName<T>(string name)
        where T : class
    {
        EnsureLoaded();
        var recorder = pathRecorders.Find(r => r.resourseName == name);
        if (recorder == null)
        {
            Log.Warning("找不到此资源！+" + name);
            return null;
        }

        return ResourceStore.TryLoad<T>(recorder.resourcePath);
    }

    /// <summary>
    /// The T of the first listed resource whose name contains <paramref name="name"/>, reading the list
    /// afresh at every call, so it works before the manager root has loaded.
    /// </summary>
    public static T? GetResourceByNameEditor<T>(string name)
        where T : class
    {
        var text = LoadPathList()?.Text ?? "";
        var recorder = FirstContaining(ResoursePathRecorder.ParseAll(text), name);
        if (recorder == null)
        {
            Log.Warning("找不到此资源！+" + name);
            return null;
        }

        return ResourceStore.TryLoad<T>(recorder.resourcePath);
    }

    /// <summary>Every T at the load path of the first resource whose name contains <paramref name="name"/> (all sprites of a sheet).</summary>
    public T[]? GetAllResourceByName<T>(string name)
        where T : class
    {
        EnsureLoaded();
        var recorder = FirstContaining(pathRecorders, name);
        if (recorder == null)
        {
            Log.Warning("找不到此资源！+" + name);
            return null;
        }

        return LoadAll<T>(recorder.resourcePath);
    }

    /// <summary>The T of every listed resource whose name contains <paramref name="label"/>, in list order.</summary>
    public List<T> GetResourcesByLabel<T>(string label)
        where T : class
    {
        EnsureLoaded();
        var list = new List<T>();
        foreach (var recorder in pathRecorders)
        {
            if (recorder.resourseName.Contains(label, StringComparison.Ordinal) && ResourceStore.TryLoad<T>(recorder.resourcePath) is { } found)
                list.Add(found);
        }

        if (list.Count == 0)
            Log.Warning("找不到此资源！+" + label);
        return list;
    }

    /// <summary>The project path of the first resource whose name contains <paramref name="name"/>; null, with an error, when none.</summary>
    public string? GetResourcePathByName(string name)
    {
        EnsureLoaded();
        var recorder = FirstContaining(pathRecorders, name);
        if (recorder == null)
        {
            Log.Error("找不到此资源！" + name);
            return null;
        }

        return recorder.docPath;
    }

    /// <summary>The JSON tree of the text resource named <paramref name="fileName"/>; null when there is none or it is not JSON.</summary>
    public JsonElement? ReadJsonData(string fileName)
    {
        var text = ReadText(fileName);
        if (text == null)
            return null;
        try
        {
            return Json.Parse(text);
        }
        catch (JsonFormatException e)
        {
            Log.Error($"资源不是JSON：{fileName}（{e.Message}）");
            return null;
        }
    }

    /// <summary>The JSON tree of the file at <paramref name="path"/>.</summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="JsonFormatException">The file is not JSON.</exception>
    public static JsonElement ReadJsonDataInEditor(string path) => Json.Parse(File.ReadAllText(path));

    /// <summary>The XML document of the text resource named <paramref name="fileName"/>; null when there is none or it is not XML.</summary>
    public XmlDocument? ReadXmlData(string fileName)
    {
        var text = ReadText(fileName);
        if (text == null)
            return null;
        // No resolver: a document never pulls in outside entities.
        var document = new XmlDocument { XmlResolver = null };
        try
        {
            document.LoadXml(text);
            return document;
        }
        catch (XmlException e)
        {
            Log.Error($"资源不是XML：{fileName}（{e.Message}）");
            return null;
        }
    }

    // Project files do not exist at run time; the text is read from the resource at the same path.
    private string? ReadText(string fileName)
    {
        EnsureLoaded();
        var recorder = FirstContaining(pathRecorders, fileName);
        if (recorder == null)
        {
            Log.Error("找不到此资源！" + fileName);
            return null;
        }

        return ResourceStore.Load<TextAsset>(recorder.resourcePath)?.Text;
    }

    // A service made on first use, outside the manager root, would otherwise never read its list.
    private void EnsureLoaded()
    {
        if (!_loaded)
            Load();
    }

    private static ResoursePathRecorder? FirstContaining(List<ResoursePathRecorder> recorders, string name)
        => recorders.Find(r => r.resourseName.Contains(name, StringComparison.Ordinal));

    private static T[] LoadAll<T>(string path)
        where T : class
    {
        if (ResourceStore.TryLoad<SpriteSheet>(path) is { } sheet)
            return sheet.Sprites.OfType<T>().ToArray();
        return ResourceStore.TryLoad<T>(path) is { } single ? [single] : [];
    }
}
