// Times drawing a busy screen offscreen: 500 UI elements (200 of them texts) over 200 world sprites, on top
// of the game's drawn scene, through the same painter the window uses. Run in Release: dotnet run -c Release --project bench/DrawBench
using System.Diagnostics;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Samples;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.App;
using Pagoda.Game.Framework;

const int Images = 300;
const int Texts = 200;
const int Frames = 300;

var font = FontLoader.Load(null);
if (font == null)
{
    Console.Error.WriteLine(FontLocator.MissingFontMessage);
    return 1;
}

var host = new HeadlessHost();
// Set before any text is created, and the same font goes to the renderer below, so text is
// measured with the font it is drawn with.
FontMetrics.Current = font;
Screen.SetSize(1080, 1920);
GameScene.Build(new GameSceneOptions { Drawn = true });
SampleScreens.Board(rows: 10, columns: 15, roles: 50); // 150 tiles + 50 roles
var canvas = UiFactory.CreateCanvas("bench", 10);
var icon = SpriteGenerator.Generate("ArtResources/Icon/Item/铁剑_r3");
// Twenty columns by 15 rows: image 299 lands in column 19, row 14, at (488, 60). Columns are 52
// apart for 60-wide images, so neighbours overlap by 8.
for (var i = 0; i < Images; i++)
{
    var image = UiFactory.CreateImage(canvas.SceneObject, $"image{i}", new Vector2(60, 60), icon);
    image.RectTransform.AnchoredPosition = new Vector2(-500 + i % 20 * 52, 900 - i / 20 * 60);
}

// Four columns by 50 rows: text 5 is in column 1, row 1, at (-130, -96).
for (var i = 0; i < Texts; i++)
{
    var rect = UiFactory.CreateRect(canvas.SceneObject, $"text{i}", new Vector2(260, 50));
    rect.AnchoredPosition = new Vector2(-400 + i % 4 * 270, -60 - i / 4 * 36);
    var text = rect.SceneObject.AddComponent<Pagoda.Engine.UI.Text>();
    text.FontSize = 28;
    text.Content = $"第{i}行 <color=#ffcc00>攻击+{i}</color> 气血";
}

host.Step(2);

var (times, quads) = OffscreenRenderer.WithDevice(1080, 1920, font, session =>
{
    for (var i = 0; i < 30; i++)
        session.Paint(readBack: false); // warm the glyph atlas and the textures
    session.Finish();
    var measured = new double[Frames];
    var building = new double[Frames];
    var watch = new Stopwatch();
    // This pass steps and builds the draw list without painting. The next one repeats that work
    // and paints too, so its figure contains this one's kind of cost, and the gap between the
    // medians is roughly the painting.
    for (var i = 0; i < Frames; i++)
    {
        watch.Restart();
        host.Step();
        Pagoda.Engine.Rendering.SceneRenderer.Current.Render(1080, 1920);
        building[i] = watch.Elapsed.TotalMilliseconds;
    }

    for (var i = 0; i < Frames; i++)
    {
        watch.Restart();
        host.Step();
        session.Paint(readBack: false); // builds the draw list and paints it
        // Finish comes before the clock is read, so whatever painting it completes counts towards
        // the frame.
        session.Finish();
        measured[i] = watch.Elapsed.TotalMilliseconds;
    }

    Array.Sort(building);
    Console.WriteLine($"engine side (frame logic and the draw list): median {building[Frames / 2]:F2} ms");
    // The quad count is that of the last frame painted, not an average or a peak.
    return (measured, session.Painter.LastQuadCount);
});

Array.Sort(times);
// With 300 sorted times this is index 150, the upper of the two middle values; the 90th percentile
// below is index 270.
var median = times[Frames / 2];
Console.WriteLine($"drawing: {Images + Texts} UI elements ({Texts} texts), 200 world sprites, {quads} quads a frame, 1080×1920 offscreen");
Console.WriteLine($"median frame {median:F2} ms ({1000 / median:F0} frames per second), 90th percentile {times[Frames * 9 / 10]:F2} ms (goal: 60 frames per second or better)");
return 0;
