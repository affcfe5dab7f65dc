using System.Globalization;
using Pagoda.Engine.MonoGame;
using Pagoda.Game.Tests.Bot;

// Usage: BotPlay <seed>
// Plays the bot's run of the seed with the scene painted offscreen every 30 frames, as on the desktop with the
// real font, alone in this process: the process's one graphics device is its own. Prints the run state hash after
// every node ("hash <hash>"), each error the game logged ("error <message>", new lines as \n) and last the
// report's summary ("summary <summary>").
if (args.Length != 1 || !int.TryParse(args[0], CultureInfo.InvariantCulture, out var seed))
{
    Console.Error.WriteLine("usage: BotPlay <seed>");
    return 2;
}

var font = FontLoader.Load(null);
if (font == null)
{
    Console.Error.WriteLine("No CJK font found: install the Debian package fonts-noto-cjk (the test script does).");
    return 1;
}

// A data folder of its own, as every test has: the player's is never touched.
var folder = Path.Combine(Path.GetTempPath(), "pagoda-bot-play-" + Guid.NewGuid().ToString("N"));
Pagoda.Engine.Storage.DataFolder.Chosen = folder;
BotReport report;
using (var scene = new BotScene(seed))
{
    // The real font lays the text out from the first frame on.
    Pagoda.Engine.Text.FontMetrics.Current = font;
    report = new PlayerBot(scene, new BotOptions
    {
        Seed = seed,
        Draw = _ => OffscreenRenderer.WithDevice(1080, 1920, font, paint => paint.Paint(readBack: false)),
        DrawEvery = 30,
    }).Play();
}

try
{
    Directory.Delete(folder, recursive: true);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    // The system cleans its temporary folder.
}

static string OneLine(string text) => text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal);

foreach (var hash in report.Hashes)
    Console.WriteLine("hash " + hash);
foreach (var error in report.Errors)
    Console.WriteLine("error " + OneLine(error));
Console.WriteLine("summary " + OneLine(report.Summary()));
return 0;
