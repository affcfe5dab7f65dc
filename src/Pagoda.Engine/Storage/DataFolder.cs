namespace Pagoda.Engine.Storage;

/// <summary>
/// The folder that holds everything the game keeps from one play to the next: preferences, settings, logs.
/// </summary>
public static class DataFolder
{
    public const string OverrideVariable = "PAGODA_DATA_DIR";

    /// <summary>
    /// The data folder for the current process environment, created when missing. Read anew on
    /// every call, so a changed <see cref="OverrideVariable"/> takes effect at once.
    /// </summary>
    public static string Path
    {
        get
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var path = Locate(Environment.GetEnvironmentVariable, home);
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>
    /// Where the data folder is, without creating it: the override variable when set, else
    /// <c>$XDG_DATA_HOME/pagoda</c>, else <c>~/.local/share/pagoda</c>.
    /// </summary>
    public static string Locate(Func<string, string?> environment, string homeFolder)
    {
        var own = environment(OverrideVariable);
        if (!string.IsNullOrEmpty(own))
            return System.IO.Path.GetFullPath(own);

        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, "pagoda");

        return System.IO.Path.Combine(homeFolder, ".local", "share", "pagoda");
    }
}
