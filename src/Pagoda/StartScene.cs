using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;

namespace Pagoda;

/// <summary>The scene the window opens on: the game's title and the frame rate.</summary>
public static class StartScene
{
    public static void Build(Func<float> framesPerSecond)
    {
        var canvases = new SceneObject("Canvases");
        var main = UiFactory.CreateCanvas("MainCanvas", 0, 0.5f, canvases);
        UiFactory.Stretch(UiFactory.CreateImage(main.SceneObject, "bg", Vector2.Zero,
            SpriteGenerator.Generate("ArtResources/UI/White"), new Color(0.16f, 0.18f, 0.24f)).RectTransform);

        var title = Label(main.SceneObject, "Title", "塔", 360, new Vector2(0, 200));
        title.FontStyle = FontStyle.Bold;
        title.Color = new Color(1f, 0.86f, 0.45f);
        Label(main.SceneObject, "Subtitle", "爬塔 · 自走棋", 72, new Vector2(0, -120)).Color = new Color(0.9f, 0.92f, 1f);

        var fpsCanvas = UiFactory.CreateCanvas("FPSCanvas", 100, 0.5f, canvases);
        var fps = Label(fpsCanvas.SceneObject, "Text", "", 36, Vector2.Zero);
        fps.Alignment = TextAnchor.UpperLeft;
        var rect = fps.RectTransform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.AnchoredPosition = new Vector2(24, -24);
        rect.SizeDelta = new Vector2(400, 60);
        fps.SceneObject.AddComponent<FrameRateDisplay>().Source = framesPerSecond;
    }

    private static Text Label(SceneObject parent, string name, string content, int size, Vector2 position)
    {
        var rect = UiFactory.CreateRect(parent, name, new Vector2(1000, size * 1.5f));
        rect.AnchoredPosition = position;
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    /// <summary>Shows the drawn frames per second, refreshed twice a second of real time.</summary>
    private sealed class FrameRateDisplay : Behaviour
    {
        // Due at once, so the first frame already shows a rate.
        private float _sinceRefresh = 0.5f;

        public Func<float> Source { get; set; } = () => 0f;

        protected override void Update()
        {
            _sinceRefresh += Pagoda.Engine.Time.UnscaledDeltaTime;
            if (_sinceRefresh < 0.5f)
                return;
            _sinceRefresh = 0;
            GetComponent<Text>()!.Content = $"FPS {Source():0}";
        }
    }
}
