using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Engine.World;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;

namespace Pagoda.Game.App;

/// <summary>
/// The start-up, once every scene object has woken: the tables, the archive and the main menu, the fight
/// camera fitted to the screen, the frame-rate text, then the age check and the user agreement (or, once
/// agreed, the advert service). The desktop program and the headless start-up run the same sequence.
/// </summary>
public class GameApp : Behaviour
{
    public const string ObjectName = nameof(GameApp);

    /// <summary>
    /// Puts the start-up into the built scene: the manager root wakes and loads its services now, the
    /// sequence runs on the next frame.
    /// </summary>
    public static GameApp AddTo(GameScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.ManagerRoot.AddComponent<ManagerOfManagers>();
        return new SceneObject(ObjectName).AddComponent<GameApp>();
    }

    /// <summary>True once the sequence has run to its end.</summary>
    public bool Started { get; private set; }

    protected override void Start()
    {
        // The scene's builder parsed the tables already; start-up fixes the frame rate over them.
        var config = GameConfigManager.Instance;
        config.Init(config.OverallGameConfigData ?? GameConfigManager.ShippedTables);
        ArchiveManager.Instance!.CheckAndLoadArchive();
        ScaleFightZone();
        SetFPS();
        CheckAdultCheck();
        CheckUserAgreementUI();
        Started = true;
    }

    /// <summary>
    /// The camera's half height in world units for a screen of that many pixels: the grid's 1188 units wide
    /// fill the width, with 300 pixels of the height left to the bars.
    /// </summary>
    public static float FightZoneSize(int screenWidth, int screenHeight)
        => ((float)screenHeight - 300f) / 200f * (1188f / screenWidth);

    // The window is a phone screen scaled to fit, so the rule reads it at the canvases' reference width:
    // the same framing at any window size.
    private static void ScaleFightZone()
    {
        if (Camera.Main is not { } camera)
            return;
        var height = (int)MathF.Round(Screen.Height * (float)CanvasReferenceWidth / Screen.Width);
        camera.OrthographicSize = FightZoneSize(CanvasReferenceWidth, height);
    }

    private const int CanvasReferenceWidth = 1080;

    // The scene's frame-rate display counts the frames the host draws, which is the rate the player sees.
    private static void SetFPS()
    {
        var text = SceneGraph.Active.Find(GameScene.FrameRateTextPath);
        if (text?.GetComponent<Text>() == null)
        {
            Log.Error("找不到帧率文本：" + GameScene.FrameRateTextPath);
            return;
        }

        if (text.GetComponent<FrameRateDisplay>() is { } display)
            display.Enabled = true;
    }

    private static void CheckAdultCheck() => CheckAdultUI.CheckAtStartUp();

    private static void CheckUserAgreementUI() => UserAgreementUI.CheckAtStartUp();
}
