namespace Pagoda.Game.Framework;

/// <summary>One line of the resource-path list: a resource's project path, its load path and its bare name.</summary>
public class ResoursePathRecorder
{
    private const string ResourcesFolder = "Assets/Resources/";

    public ResoursePathRecorder(string resourcePath, string docPath, string resourseName, ResourseType resourseType)
    {
        this.resourcePath = resourcePath;
        this.docPath = docPath;
        this.resourseName = resourseName;
        this.resourseType = resourseType;
    }

    /// <summary>The load path: the line up to its first ".", without "Assets/Resources/".</summary>
    public string resourcePath { get; }

    /// <summary>The whole line.</summary>
    public string docPath { get; }

    /// <summary>The file name without extension.</summary>
    public string resourseName { get; }

    public ResourseType resourseType { get; }

    /// <summary>
    /// The recorder of one line such as "Assets/Resources/Prefabs/UI/Tips.prefab"; null for a line without
    /// any ".". A name or folder with a further "." records a wrong path, so resources have exactly one.
    /// </summary>
    public static ResoursePathRecorder? Parse(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        var pieces = line.Split('.');
        if (pieces.Length < 2)
            return null;
        var extension = pieces[1].TrimEnd();
        var stem = pieces[0];
        var name = stem[(stem.LastIndexOf('/') + 1)..];
        var path = stem.Replace(ResourcesFolder, "", StringComparison.Ordinal).TrimEnd();
        var type = extension switch
        {
            "prefab" => ResourseType.Prefab,
            "png" => ResourseType.Sprite,
            _ => ResourseType.TextAsset,
        };
        return new ResoursePathRecorder(path, line.TrimEnd(), name, type);
    }

    /// <summary>Every recorder of a list text, in line order.</summary>
    public static List<ResoursePathRecorder> ParseAll(string text)
    {
        var list = new List<ResoursePathRecorder>();
        foreach (var line in text.Split('\n'))
        {
            if (Parse(line) is { } recorder)
                list.Add(recorder);
        }

        return list;
    }
}
