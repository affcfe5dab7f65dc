using System.Numerics;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;
using Pagoda.Engine.UI;

namespace Pagoda.Game.UI;

/// <summary>
/// The base of every window and widget. A window is open (active, registered), hidden (inactive, still
/// registered) or closed (destroyed and unregistered). Its template chooses how it shows, hides and closes;
/// fades and rolls run on real time, so windows move at the same pace at any fight speed, paused included.
/// The latest of show, hide and close wins: starting one cuts the window's running animation short (its end
/// step never runs), so a window shown while it fades out stays shown. While a window plays its show
/// animation it takes no tap: a tap aimed at what was under it must not land on a button that is still
/// appearing (a defeat window's give-up where the pause button was).
/// </summary>
public class UIBase : Behaviour
{
    /// <summary>Seconds of a window's fade in or out.</summary>
    public const float FadeDuration = 0.5f;

    /// <summary>Seconds of a window's roll in or out.</summary>
    public const float RollDuration = 0.4f;

    /// <summary>How far right and down a window rolls in from, and left and down it rolls out to.</summary>
    public static readonly Vector2 RollTargetPos = new(500f, 500f);

    private Tweener<float>? _fade;
    private FrameTask? _roll;
    private UIAnimation? _rolled;
    private SceneObject? _shield;

    public UIShowType UIShowType { get; set; }

    /// <summary>The animation of <see cref="CloseBySelf"/>.</summary>
    public UICloseType UICloseType { get; set; }

    /// <summary>The animation of <see cref="Hide"/>.</summary>
    public UICloseType UIHideType { get; set; }

    /// <summary>Run, in the order added, whenever the window closes itself.</summary>
    public List<Action?> AdditionalCloseActions { get; } = new();

    /// <summary>True from the start of an animated close until the window is gone (or shown again).</summary>
    public bool IsClosing { get; private set; }

    /// <summary>True while the show animation plays; the window takes no tap until it ends.</summary>
    public bool IsShowing => _shield is { IsDestroyed: false };

    /// <summary>Activates the window and plays its show animation; <paramref name="doneShowAction"/> runs when it ends.</summary>
    public virtual void Show(Action? doneShowAction = null)
    {
        CutAnimationShort();
        IsClosing = false;
        SceneObject.SetActive(true);
        switch (UIShowType)
        {
            case UIShowType.FadeIn:
                FindAndSetAllButtonUnInteract(Transform, true);
                var group = Group();
                group.Alpha = 0f;
                _shield = TapShield.Cover(SceneObject);
                Fade(group, 1f, Shown(doneShowAction));
                break;
            case UIShowType.RotateFromRightBottom:
                FindAndSetAllButtonUnInteract(Transform, true);
                Log.Info("显示UI");
                _shield = TapShield.Cover(SceneObject);
                Roll(rollIn: true, Shown(doneShowAction));
                break;
            default:
                doneShowAction?.Invoke();
                break;
        }
    }

    public virtual void AddCloseAction(Action action) => AdditionalCloseActions.Add(action);

    /// <summary>Plays the hide animation, then runs <paramref name="action"/> and deactivates the window; it stays registered.</summary>
    public virtual void Hide(Action? action = null)
    {
        CutAnimationShort();
        IsClosing = false;
        PlayClose(UIHideType, () =>
        {
            action?.Invoke();
            SceneObject.SetActive(false);
        });
    }

    /// <summary>
    /// Closes the window: after the close animation it leaves the window list and is destroyed, then its close
    /// actions run in order, then <paramref name="closeDoneAction"/>. A hidden window goes at once, without
    /// animation; its close actions still run, its done action does not.
    /// </summary>
    public virtual void CloseBySelf(Action? closeDoneAction = null)
    {
        if (IsDestroyed)
            return;
        CutAnimationShort();
        if (!SceneObject.ActiveInHierarchy)
        {
            UIManager.Instance!.CloseUIBySelf(this);
            RunCloseActions();
            return;
        }

        IsClosing = true;
        PlayClose(UICloseType, () =>
        {
            UIManager.Instance!.CloseUIBySelf(this);
            // Close actions belong to every close, not only to closes that were given a done action.
            RunCloseActions();
            closeDoneAction?.Invoke();
        });
    }

    /// <summary>The click receiver of the child at <paramref name="name"/>, added when missing; null when there is no such child.</summary>
    public UIEventTrigger? Register(string name)
    {
        var child = SceneObject.Find(name);
        return child == null ? null : UIEventTrigger.Get(child);
    }

    /// <summary>Sets the interactable flag of the button on <paramref name="transform"/> and of every button below it, inactive ones included.</summary>
    public static void FindAndSetAllButtonUnInteract(Transform transform, bool interactable)
    {
        foreach (var button in transform.SceneObject.GetComponentsInChildren<Button>(includeInactive: true))
            button.Interactable = interactable;
    }

    private Action Shown(Action? doneShowAction) => () =>
    {
        LiftShield();
        doneShowAction?.Invoke();
    };

    private void LiftShield()
    {
        if (_shield is { IsDestroyed: false } shield)
            SceneObject.DestroyImmediate(shield);
        _shield = null;
    }

    private void RunCloseActions()
    {
        foreach (var action in AdditionalCloseActions.ToArray())
            action?.Invoke();
    }

    private void PlayClose(UICloseType type, Action done)
    {
        switch (type)
        {
            case UICloseType.FadeOut:
                FindAndSetAllButtonUnInteract(Transform, false);
                Fade(Group(), 0f, done);
                break;
            case UICloseType.RotateToLeftBottom:
                FindAndSetAllButtonUnInteract(Transform, false);
                if (SceneObject.ActiveInHierarchy)
                    Roll(rollIn: false, done);
                else
                    done();
                break;
            default:
                done();
                break;
        }
    }

    private void Fade(AlphaGroup group, float alpha, Action? done)
    {
        _fade = group.DOFade(alpha, FadeDuration).SetUpdate(true).OnComplete(() =>
        {
            _fade = null;
            done?.Invoke();
        });
    }

    /// <summary>Rolls the child "Animator", else "bg"; with neither, or with its animation busy, the roll's end comes at once.</summary>
    private void Roll(bool rollIn, Action? done)
    {
        var target = SceneObject.Find("Animator") ?? SceneObject.Find("bg");
        if (target == null)
        {
            done?.Invoke();
            return;
        }

        var animation = target.GetComponent<UIAnimation>() ?? target.AddComponent<UIAnimation>();
        // Someone else's routine holds the busy flag: the roll would never start and its end never come.
        if (animation.isAnimating)
        {
            done?.Invoke();
            return;
        }

        _rolled = animation;
        var body = rollIn
            ? animation.ParabolaRollIn(RollTargetPos, RollDuration, Finished, false)
            : animation.ParabolaRollOut(RollTargetPos, RollDuration, Finished, false);
        _roll = StartTask(body);

        void Finished()
        {
            _roll = null;
            _rolled = null;
            done?.Invoke();
        }
    }

    private void CutAnimationShort()
    {
        LiftShield();
        if (_fade != null)
        {
            var fade = _fade;
            _fade = null;
            fade.Kill();
        }

        if (_roll != null || _rolled != null)
        {
            _roll?.Stop();
            _roll = null;
            _rolled?.CutRollShort();
            _rolled = null;
        }
    }

    private AlphaGroup Group() => GetComponent<AlphaGroup>() ?? AddComponent<AlphaGroup>();
}
