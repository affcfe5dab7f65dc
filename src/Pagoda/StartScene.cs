using Pagoda.Engine.Settings;
using Pagoda.Game.App;
using Pagoda.Game.Framework;

namespace Pagoda;

/// <summary>The scene the window opens on: the game's drawn scene, whose start-up opens the main menu.</summary>
public static class StartScene
{
    public static GameScene Build(Func<float> framesPerSecond, GameSettings settings)
    {
        var scene = GameScene.Build(new GameSceneOptions { Drawn = true, DeveloperMode = settings.DeveloperMode, FramesPerSecond = framesPerSecond });
        GameManager.Instance!.Settings = settings;
        GameApp.AddTo(scene);
        return scene;
    }
}
