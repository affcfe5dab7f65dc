using Pagoda.Engine.Text;

namespace Pagoda.Engine.MonoGame;

/// <summary>What the start-up checks read and write, so that a test can give its own in place of the process's.</summary>
public sealed record StartupEnvironment
{
    public required Func<string, string?> Variables { get; init; }

    public required string HomeFolder { get; init; }

    /// <summary>Where --help and --version print.</summary>
    public required TextWriter Output { get; init; }

    /// <summary>Where the player is told why the game does not start.</summary>
    public required TextWriter Error { get; init; }

    public required string Version { get; init; }

    /// <summary>Whether a missing display stops the start; tests render offscreen and turn it off.</summary>
    public bool RequireDisplay { get; init; } = true;

    /// <summary>Finds the font for a configured path (see <see cref="FontLocator.Locate(string?)"/>).</summary>
    public Func<string?, FontLocation?> LocateFont { get; init; } = FontLocator.Locate;

    public DateTime LaunchedAtUtc { get; init; } = DateTime.UtcNow;

    /// <summary>Called as soon as the log is open, before the settings, the saves and the font are read: what it starts runs beside them.</summary>
    public Action? LogOpened { get; init; }

    /// <summary>The environment of this process.</summary>
    public static StartupEnvironment OfProcess(string version)
    {
        DateTime launched;
        try
        {
            launched = System.Diagnostics.Process.GetCurrentProcess().StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            launched = DateTime.UtcNow;
        }

        return new StartupEnvironment
        {
            Variables = Environment.GetEnvironmentVariable,
            HomeFolder = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Output = Console.Out,
            Error = Console.Error,
            Version = version,
            LaunchedAtUtc = launched,
        };
    }
}
