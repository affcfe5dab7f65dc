namespace QKFramwork;

/// <summary>The project's resource path constants, as the resource-path list writes them.</summary>
public static class Path
{
    public const string ResoursePath = "Assets/Resources";
    public const string PrefabsResoursePath = "Assets/Resources/Prefabs";
    public const string ArtResoursePath = "Assets/Resources/ArtResources";
    public const string ResourseRecorderPath = "Assets/Resources/Data/DA_ResourseRecorder";
    public const string DataPath = "Assets/Resources/Data";
    public const string JsonPath = "Assets/Resources/Data/JsonData";
    public const string HoldingDateJsonPath = "Assets/Resources/Data/JsonData/HoldingData/HO_data.json";

    /// <summary>A recorded project path as a load path: every "Assets/Resources/" taken out.</summary>
    public static string ToResoursePath(string path) => path.Replace("Assets/Resources/", "", StringComparison.Ordinal);
}
