using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Battle;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>
/// The fight HUD, as far as the fight needs it: its timer is the fight clock, advanced by scaled frame time, and
/// it shows the time-out note and the damage ranking. Its template "FightingUI" is built here.
/// </summary>
public class FightingUI : UIBase
{
    public const string TemplateName = "FightingUI";

    private bool _timing;

    /// <summary>The HUD of the scene while it exists.</summary>
    public static FightingUI? Current => EngineRuntime.Current.GetService<FightingUI>();

    /// <summary>Seconds of fight clock since the timer started; scaled time, so it stands still while paused.</summary>
    public float FightTime { get; private set; }

    /// <summary>The note line (the time-out stages).</summary>
    public Text? FightNoteUI { get; set; }

    /// <summary>The damage ranking's text.</summary>
    public Text? DmgRankingUI { get; set; }

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + TemplateName, Build));

    /// <summary>Starts the fight clock from 0, and with it the fight controller's time-out watch.</summary>
    public void StartTimeCount()
    {
        FightTime = 0;
        _timing = true;
        FightManager.Instance?.CheckAndAddTimeOutProperty();
    }

    public void StopTimeCount() => _timing = false;

    public void SetFightNote(string note)
    {
        if (FightNoteUI != null)
            FightNoteUI.Content = note;
    }

    public void SetDmgRanking(string ranking)
    {
        if (DmgRankingUI != null)
            DmgRankingUI.Content = ranking;
    }

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    protected override void Update()
    {
        if (_timing)
            FightTime += Time.DeltaTime;
    }

    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);

    private static SceneObject Build(SceneObject? parent)
    {
        var root = SceneObject.CreateUi(TemplateName, parent);
        UiFactory.Stretch(root.RectTransform!);
        var hud = root.AddComponent<FightingUI>();
        hud.FightNoteUI = Label(root, "FightNote", new Vector2(0f, 800f), 48);
        // The ranking's text starts at its box's left edge, so the box keeps inside the 1080-wide canvas.
        hud.DmgRankingUI = Label(root, "DmgRanking", new Vector2(-220f, 500f), 36);
        return root;
    }

    private static Text Label(SceneObject parent, string name, Vector2 position, int fontSize)
    {
        var rect = UiFactory.CreateRect(parent, name, new Vector2(600f, 300f));
        rect.AnchoredPosition = position;
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Color = Color.White;
        text.RaycastTarget = false;
        return text;
    }
}
