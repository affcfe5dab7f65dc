namespace Pagoda.Engine.Storage;

/// <summary>
/// The folder that holds everything the game keeps from one play to the next: preferences, settings, logs.
/// </summary>
public static class DataFolder
{
    public const string OverrideVariable = "PAGODA_DATA_DIR";

    /// <summary>
    /// The data folder, created when missing: the host's <see cref="Chosen"/> one, else the one the process
    /// environment names. Read anew on every call, so a changed <see cref="OverrideVariable"/> takes effect at once.
    /// </summary>
    public static string Path
    {
        get
        {
            var path = Chosen ?? Locate(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>
    /// The folder the current host uses in place of the environment's, kept across resets of the runtime; null
    /// follows the environment. Several games in one process (tests side by side) each choose their own.
    /// </summary>
    public static string? Chosen
    {
        get => EngineRuntime.Current.Host.DataFolder;
        set => EngineRuntime.Current.Host.DataFolder = value == null ? null : System.IO.Path.GetFullPath(value);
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
