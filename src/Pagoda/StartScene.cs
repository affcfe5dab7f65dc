using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.Framework;

namespace Pagoda;

/// <summary>The scene the window opens on: the game's drawn scene with the game's title on top.</summary>
public static class StartScene
{
    public static GameScene Build(Func<float> framesPerSecond, bool developerMode)
    {
        var scene = GameScene.Build(new GameSceneOptions { Drawn = true, DeveloperMode = developerMode, FramesPerSecond = framesPerSecond });
        var canvases = SceneGraph.Active.Find(GameScene.CanvasesName)!;
        var main = UiFactory.CreateCanvas("MainCanvas", 0, 0.5f, canvases);
        UiFactory.Stretch(UiFactory.CreateImage(main.SceneObject, "bg", Vector2.Zero,
            SpriteGenerator.Generate("ArtResources/UI/White"), new Color(0.16f, 0.18f, 0.24f)).RectTransform);

        var title = Label(main.SceneObject, "Title", "塔", 360, new Vector2(0, 200));
        title.FontStyle = FontStyle.Bold;
        title.Color = new Color(1f, 0.86f, 0.45f);
        Label(main.SceneObject, "Subtitle", "爬塔 · 自走棋", 72, new Vector2(0, -120)).Color = new Color(0.9f, 0.92f, 1f);
        return scene;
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
}
