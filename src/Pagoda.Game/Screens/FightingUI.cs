using System.Collections;
using System.Globalization;
using Pagoda.Engine;
using Pagoda.Engine.Input;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.UI;
using Pagoda.Game.Battle;
using Pagoda.Game.Equipment;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// The fight HUD: the speed and pause buttons, the fight clock, the damage ranking, the magic weapon with its
/// cool-down and automatic use, a note line, and the role card a tap on a role opens. The fight speed and the automatic switch are the fight
/// controller's, so they carry over from fight to fight; the pause belongs to this window only.
/// </summary>
public class FightingUI : UIBase, IFightHud
{
    public const string PauseBtnPath = "SpeedUpBtn/PauseBtn";
    public const string PauseTextPath = "SpeedUpBtn/PauseBtn/Text";
    public const string OneSpeedUpPath = "SpeedUpBtn/OneSpeedUp";
    public const string TwoSpeedUpPath = "SpeedUpBtn/TwoSpeedUp";
    public const string FourSpeedUpPath = "SpeedUpBtn/FourSpeedUp";
    public const string DmgRankingPath = "DmgRankingUI";
    public const string TimeTextPath = "FightTimeUI/bg/TimeText";
    public const string FightNotePath = "FightNote";
    public const string MagicWeaponPath = "MagicWeapon";
    public const string FillPath = "MagicWeapon/fillBg";
    public const string CoolDownMaskPath = "MagicWeapon/cdMask";
    public const string CoolDownTextPath = "MagicWeapon/cdMask/bg/Text";
    public const string MagicWeaponBtnPath = "MagicWeapon/MagicWeaponBtn";
    public const string AutoBtnPath = "MagicWeapon/AutoBtn";

    public const string PauseCaption = "暂停";
    public const string ResumeCaption = "开始";
    public const string AutoCaption = "自动释放";
    public const string ManualCaption = "不自动释放";

    /// <summary>The HUD of the scene while it exists.</summary>
    public static FightingUI? Current => EngineRuntime.Current.GetService<FightingUI>();

    /// <summary>True while the player holds the fight with the pause button.</summary>
    public bool WeatherPauseFight { get; private set; }

    /// <summary>The speed button drawn highlighted, if any.</summary>
    public QKButton? CurrentSpeedUpBtn { get; private set; }

    public Color ClickedColor { get; } = new(1f, 0.5f, 0.5f, 1f);

    public Color OriColor { get; } = new(1f, 1f, 1f, 1f);

    public SceneObject? PauseBtnTf { get; private set; }

    public DmgRankingUI? DmgRankingUI { get; private set; }

    /// <summary>Seconds of the magic weapon's cool-down still to run, on scaled time.</summary>
    public float CurrentMagicWeaponCoolDown { get; private set; }

    public float MaxMagicWeaponCoolDown { get; private set; }

    /// <summary>The HUD while it is open, else none.</summary>
    public static FightingUI? Open => Current is { IsActiveAndEnabled: true } hud ? hud : null;

    /// <summary>The fight controller's clock, which this HUD started when it was set up; 0 without a controller.</summary>
    public float FightTime => Fight?.FightTime ?? 0;

    /// <summary>The note line (the time-out stages).</summary>
    public QKText? FightNoteUI { get; private set; }

    /// <summary>The role card last opened from this HUD, or none.</summary>
    public FightCharacterUI? FightCharacterUI { get; private set; }

    private MagicWeaponEffectBase? _magicWeapon;
    private FrameTask? _coolDown;
    private FrameTask? _roleTap;

    private static FightManager? Fight => FightManager.Instance;

    /// <summary>
    /// False when the fight is played without being drawn (rules and benchmarks): the clock and the cool-down
    /// still run, but nothing of the HUD is shown, so its texts and the ranking are left alone.
    /// </summary>
    public static bool Drawn => AnimationManager.Instance != null;

    /// <summary>Sets the HUD up for the fight about to start.</summary>
    public FightingUI Init()
    {
        PauseBtnTf = SceneObject.Find(PauseBtnPath);
        WeatherPauseFight = false;
        SetSelectRoleInteract();
        SetButtons();
        DmgRankingUI = SceneObject.Find(DmgRankingPath)?.GetComponent<DmgRankingUI>();
        DmgRankingUI?.Init();
        InitFightTimer();
        SetMagicWeapon();
        FightNoteUI = SceneObject.Find(FightNotePath)?.GetComponent<QKText>();
        FightNoteUI?.SetText("");
        return this;
    }

    public void OnclickOneSpeedUpBtn() => ChooseSpeed(OneSpeedUpPath, 1);

    public void OnclickTwoSpeedUpBtn() => ChooseSpeed(TwoSpeedUpPath, 2);

    public void OnclickFourSpeedUpBtn() => ChooseSpeed(FourSpeedUpPath, 4);

    /// <summary>Holds the fight, or lets it run again at the chosen speed.</summary>
    public void OnclickPauseBtn()
    {
        if (!WeatherPauseFight)
        {
            PauseGame();
            return;
        }

        WeatherPauseFight = false;
        CheckActivateFighting();
        SetText(PauseTextPath, PauseCaption);
        Tint(PauseBtnTf, OriColor);
    }

    /// <summary>Holds the fight; it never lets it run again.</summary>
    public void PauseGame()
    {
        WeatherPauseFight = true;
        Time.TimeScale = 0;
        SetText(PauseTextPath, ResumeCaption);
        Tint(PauseBtnTf, ClickedColor);
    }

    /// <summary>The fight speed becomes the time scale, unless the player holds the fight.</summary>
    public void CheckActivateFighting()
    {
        if (!WeatherPauseFight)
            Time.TimeScale = Fight?.FightSpeed ?? 1f;
    }

    public void SetDmgRanking(string dmgRankingText) => DmgRankingUI?.SetRankingText(dmgRankingText);

    /// <summary>Shows a note such as a time-out stage.</summary>
    public void SetFightNote(string note) => FightNoteUI?.SetText(note);

    /// <summary>Uses the magic weapon; when it acted, its cool-down starts again in full.</summary>
    public void OnclickMagicWeaponBtn()
    {
        if (_magicWeapon?.UseMagicWeapon() == true)
            CurrentMagicWeaponCoolDown = MaxMagicWeaponCoolDown;
    }

    /// <summary>Flips the weapon's automatic use.</summary>
    public void OnclickAutoBtn()
    {
        if (Fight is not { } fight)
            return;
        fight.AutoMagicWeapon = !fight.AutoMagicWeapon;
        ShowAutoText();
    }

    /// <summary>Starts the role-tap loop; a HUD set up again keeps one loop.</summary>
    public void SetSelectRoleInteract()
    {
        StopTask(_roleTap);
        _roleTap = StartTask(SelectRoleInteract());
    }

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    // The card belongs to the fight: it must not stay over the windows that follow it.
    protected override void OnDestroy()
    {
        if (FightCharacterUI is { IsDestroyed: false } card)
            card.CloseBySelf();
        FightCharacterUI = null;
        if (Current == this)
            EngineRuntime.Current.RemoveService(this);
    }

    // A tap on a role (an enemy too) shows its card, reusing the open one; a tap on empty ground closes it.
    // Taps on the HUD or on the card itself are theirs.
    private IEnumerator SelectRoleInteract()
    {
        while (true)
        {
            // Held, not released this frame: the press that started the fight is long over when the HUD opens.
            yield return new WaitUntil(() => !GameInput.GetMouseButton(0));
            yield return new WaitUntil(() => GameInput.GetMouseButtonDown(0));
            var hit = RayCaster.GetColliderWithComponent<RoleSprite>()?.GetComponent<RoleSprite>();
            if (InteractManager.Instance?.IsOverUI() == true)
                continue;
            if (hit?.Role?.PlayerRoleData is not { } record)
            {
                if (FightCharacterUI is { IsDestroyed: false, IsClosing: false } open && open.SceneObject.ActiveInHierarchy)
                    open.CloseBySelf();
                FightCharacterUI = null;
                continue;
            }

            FightCharacterUI = UIManager.Instance?.ShowUIByType<FightCharacterUI>(UIType.FightingUI);
            FightCharacterUI?.Init(record);
        }
    }

    private void SetButtons()
    {
        Bind(PauseBtnPath, OnclickPauseBtn);
        Bind(OneSpeedUpPath, OnclickOneSpeedUpBtn);
        Bind(TwoSpeedUpPath, OnclickTwoSpeedUpBtn);
        Bind(FourSpeedUpPath, OnclickFourSpeedUpBtn);
        CheckActivateFighting();
        var path = (Fight?.FightSpeed ?? 1f) switch
        {
            1f => OneSpeedUpPath,
            2f => TwoSpeedUpPath,
            4f => FourSpeedUpPath,
            _ => null,
        };
        CurrentSpeedUpBtn = path == null ? null : SceneObject.Find(path)?.GetComponent<QKButton>();
        Tint(CurrentSpeedUpBtn?.SceneObject, ClickedColor);
    }

    private void ChooseSpeed(string path, float speed)
    {
        Tint(CurrentSpeedUpBtn?.SceneObject, OriColor);
        if (Fight is { } fight)
            fight.FightSpeed = speed;
        CheckActivateFighting();
        CurrentSpeedUpBtn = SceneObject.Find(path)?.GetComponent<QKButton>();
        Tint(CurrentSpeedUpBtn?.SceneObject, ClickedColor);
    }

    // The controller owns the clock, so that clearing the fight stops it with every other fight task; it counts
    // while this HUD is there. A HUD set up again keeps one clock, not two.
    private void InitFightTimer()
    {
        var text = SceneObject.Find(TimeTextPath)?.GetComponent<QKText>();
        var ticking = Drawn ? text : null;
        Fight?.StartFightClock(() => !IsDestroyed, () => ShowTime(ticking));
        ShowTime(text);
    }

    private void ShowTime(QKText? text) => text?.SetText(FightTime.ToString("0.0", CultureInfo.InvariantCulture));

    private void SetMagicWeapon()
    {
        var group = SceneObject.Find(MagicWeaponPath);
        _coolDown?.Stop();
        _magicWeapon = PlayerManager.Instance?.GetCurrentMagicWeaponEffect();
        if (_magicWeapon == null)
        {
            group?.SetActive(false);
            return;
        }

        group?.SetActive(true);
        CurrentMagicWeaponCoolDown = MaxMagicWeaponCoolDown = _magicWeapon.SingleMagicWeaponSaver.CoolDown;
        SetText(MagicWeaponBtnPath + "/text", _magicWeapon.SingleMagicWeaponSaver.Name ?? "");
        Bind(MagicWeaponBtnPath, OnclickMagicWeaponBtn);
        Bind(AutoBtnPath, OnclickAutoBtn);
        ShowAutoText();
        _coolDown = StartTask(MagicWeaponCoolDown());
    }

    private IEnumerator MagicWeaponCoolDown()
    {
        var mask = SceneObject.Find(CoolDownMaskPath);
        var maskText = SceneObject.Find(CoolDownTextPath)?.GetComponent<QKText>();
        var fill = SceneObject.Find(FillPath)?.GetComponent<Image>();
        if (!Drawn)
            (maskText, fill) = (null, null);
        while (true)
        {
            if (CurrentMagicWeaponCoolDown > 0)
            {
                mask?.SetActive(true);
                CurrentMagicWeaponCoolDown -= Time.DeltaTime;
                maskText?.SetText(CurrentMagicWeaponCoolDown.ToString("0.0", CultureInfo.InvariantCulture) + "s");
                if (fill != null)
                    fill.FillAmount = MaxMagicWeaponCoolDown > 0 ? CurrentMagicWeaponCoolDown / MaxMagicWeaponCoolDown : 0f;
            }
            else
            {
                mask?.SetActive(false);
                if (fill != null)
                    fill.FillAmount = 0f;
                if (Fight?.AutoMagicWeapon == true && _magicWeapon?.UseMagicWeapon() == true)
                    CurrentMagicWeaponCoolDown = MaxMagicWeaponCoolDown;
            }

            yield return null;
        }
    }

    private void ShowAutoText() => SetText(AutoBtnPath + "/text", Fight?.AutoMagicWeapon == true ? AutoCaption : ManualCaption);

    private void Bind(string path, Action action) => SceneObject.Find(path)?.GetComponent<QKButton>()?.RemoveAndAddOnClickEvent(action);

    private void SetText(string path, string text) => SceneObject.Find(path)?.GetComponent<QKText>()?.SetText(text);

    private static void Tint(SceneObject? button, Color color)
    {
        if (button?.GetComponent<Image>() is { } image)
            image.Color = color;
    }
}
