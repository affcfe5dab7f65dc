using Pagoda.Engine.Logging;

namespace Pagoda.Engine.Hosting;

/// <summary>
/// The program's way out, per runtime: the game asks to quit, the host that runs the frames ends the program
/// (the desktop host closes its window; the headless host only records it).
/// </summary>
public sealed class AppLifetime
{
    public static AppLifetime Current => EngineRuntime.Current.Service(_ => new AppLifetime());

    public bool QuitRequested { get; private set; }

    /// <summary>Raised once, at the first <see cref="Quit"/>.</summary>
    public event Action? Quitting;

    public void Quit()
    {
        if (QuitRequested)
            return;
        QuitRequested = true;
        Log.Info("退出游戏");
        Quitting?.Invoke();
    }
}
