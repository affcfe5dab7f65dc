using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using QKFramwork;

namespace Pagoda.Game.UI;

/// <summary>
/// The animation component of windows, panels, buttons, images and texts: a permanent per-frame mode chosen
/// by the template, and one-shot routines (fades, scales, moves, rolls, rising texts, height unrolls, a wobble
/// walk) that a caller runs as frame-stepped tasks on a host of its choice; the convenience calls run them on
/// the component itself. Routines step on scaled frame time unless said otherwise, test their condition at the
/// top of each frame, the first time in the frame they start, and run their end in the first frame it fails.
/// The guarded routines do nothing while <see cref="isAnimating"/> is set; the busy ones set it while they run.
/// </summary>
public partial class UIAnimation : Behaviour
{
    private Text? _text;

    public UpdateAnimationType animationType { get; set; } = UpdateAnimationType.无永久动画;

    /// <summary>Distance per frame of the bobbing and rising modes.</summary>
    public float floattingSpeed { get; set; } = 0.006f;

    /// <summary>Seconds between direction changes of the bobbing mode.</summary>
    public float floattingPeriod { get; set; } = 0.4f;

    /// <summary>The timer shared by the per-frame modes.</summary>
    public float time { get; set; }

    public bool isUP { get; set; } = true;

    /// <summary>Distance per frame of the drifting mode.</summary>
    public float MovingRightSpeed { get; set; }

    public bool CgAlphaIsRaising { get; set; }

    /// <summary>Seconds after which the rising mode destroys the object.</summary>
    public float DestroyTime { get; set; } = 1.5f;

    /// <summary>Seconds between two steps of the blinking-text mode.</summary>
    public float TextJupingTime { get; set; } = 0.25f;

    public bool SmallOrBig { get; set; } = true;

    /// <summary>The alpha group the component works on, found or added on first need.</summary>
    public AlphaGroup? cg { get; set; }

    /// <summary>The object's rectangle, cached by the height routines.</summary>
    public RectTransform? rect { get; set; }

    /// <summary>The busy flag.</summary>
    public bool isAnimating { get; set; }

    /// <summary>Told by <see cref="UIObjectClose"/>.</summary>
    public QKFramworkEvent? OnUIObjectCloseEvent { get; set; }

    // ---- plain operations ----

    public void SetZero() => Transform.LocalScale = Vector3.Zero;

    public void SetOne() => Transform.LocalScale = Vector3.One;

    public void SetHalf() => Transform.LocalScale = new Vector3(0.3f);

    public void ResetAlpha() => Group().Alpha = 1f;

    /// <summary>Clears the busy flag.</summary>
    public void SetThis() => isAnimating = false;

    public void DestroyThis() => SceneObject.Destroy(SceneObject);

    /// <summary>Tells the subscribers of <see cref="OnUIObjectCloseEvent"/>, then deactivates the object.</summary>
    public void UIObjectClose()
    {
        OnUIObjectCloseEvent?.Invoke();
        SceneObject.SetActive(false);
    }

    // A routine cut off by deactivation never reaches its end; its busy flag must not outlive it.
    protected override void OnDisable() => isAnimating = false;

    // ---- the per-frame modes ----

    protected override void Update()
    {
        // The other modes play only when asked; the clock is read only for a mode that moves each frame.
        if (animationType is UpdateAnimationType.无永久动画 or UpdateAnimationType.淡入淡出)
            return;
        var delta = Time.DeltaTime;
        switch (animationType)
        {
            case UpdateAnimationType.上下浮动:
                MoveAlong(isUP ? Vector2.UnitY : -Vector2.UnitY, floattingSpeed);
                time += delta;
                if (time >= floattingPeriod)
                {
                    time = 0f;
                    isUP = !isUP;
                }

                break;
            case UpdateAnimationType.向右移动:
                MoveAlong(Vector2.UnitX, MovingRightSpeed);
                if (Transform.LocalPosition.X > Screen.Width / 2)
                    SceneObject.DestroyImmediate(SceneObject);
                break;
            case UpdateAnimationType.向上浮出:
                MoveAlong(Vector2.UnitY, floattingSpeed);
                time += delta;
                if (time >= DestroyTime)
                    SceneObject.Destroy(SceneObject);
                break;
            case UpdateAnimationType.文字跳动:
                BlinkText(delta);
                break;
            case UpdateAnimationType.呼吸灯:
                Breathe(delta);
                break;
        }
    }

    private void BlinkText(float delta)
    {
        time += delta;
        if (time < TextJupingTime)
            return;
        time = 0f;
        var wasSmall = SmallOrBig;
        SmallOrBig = !SmallOrBig;
        if (TextComponent() is not { } text)
            return;
        text.Color = wasSmall ? new Color(0f, 0f, 1f, 1f) : new Color(1f, 0f, 0f, 1f);
        text.FontSize = wasSmall ? 37 : 40;
    }

    private void Breathe(float delta)
    {
        var group = Group();
        if (CgAlphaIsRaising)
        {
            if (group.Alpha >= 1f)
            {
                CgAlphaIsRaising = false;
                group.Alpha -= delta;
            }
            else
            {
                group.Alpha += delta;
            }
        }
        else if (group.Alpha <= 0f)
        {
            CgAlphaIsRaising = true;
            group.Alpha += delta;
        }
        else
        {
            group.Alpha -= delta;
        }
    }

    // ---- shared by the routines ----

    /// <summary>The object's alpha group, added (at alpha 1) when it has none.</summary>
    private AlphaGroup Group()
    {
        if (cg == null || cg.IsDestroyed)
            cg = GetComponent<AlphaGroup>() ?? AddComponent<AlphaGroup>();
        return cg;
    }

    private Text? TextComponent()
    {
        if (_text == null || _text.IsDestroyed)
            _text = GetComponent<Text>();
        return _text;
    }

    /// <summary>Moves the object by a distance along one of its own axes (turned with it, not scaled).</summary>
    private void MoveAlong(Vector2 localAxis, float distance)
    {
        var radians = Transform.Rotation * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(radians);
        var axis = new Vector3(localAxis.X * cos - localAxis.Y * sin, localAxis.X * sin + localAxis.Y * cos, 0f);
        Transform.Position += axis * distance;
    }

    private void SetOwnButton(bool interactable)
    {
        if (GetComponent<Button>() is { } button)
            button.Interactable = interactable;
    }

    private void disableAllBtn() => SetOwnButton(false);

    private void enableAllBtn() => SetOwnButton(true);

    private void SetAllButtons(bool interactable) => UIBase.FindAndSetAllButtonUnInteract(Transform, interactable);
}
