using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>
/// The base of the controls the pointer works: it tracks hover and press and tints its target graphic
/// (the graphic on its own object unless set) with the colour of its state. It responds only while
/// <see cref="Interactable"/> and every enclosing <see cref="AlphaGroup"/> allow it.
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private bool _targetGraphicSet;
    private ColorBlock _colors = ColorBlock.Default;
    private SelectableTransition _transition = SelectableTransition.ColorTint;
    private SelectionState _shown = SelectionState.Normal;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
                return;
            _interactable = value;
            RefreshState(instant: false);
        }
    }

    /// <summary>The graphic that shows the state; the first graphic on this object until set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphicSet ? _targetGraphic : GetComponent<Graphic>();
        set
        {
            _targetGraphic = value;
            _targetGraphicSet = true;
            RefreshState(instant: true);
        }
    }

    public SelectableTransition Transition
    {
        get => _transition;
        set
        {
            _transition = value;
            RefreshState(instant: true);
        }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            RefreshState(instant: true);
        }
    }

    /// <summary>The state shown now.</summary>
    public SelectionState State => _shown;

    protected bool IsPointerInside { get; private set; }

    protected bool IsPointerDown { get; private set; }

    /// <summary>Interactable itself and allowed by the enclosing alpha groups.</summary>
    public bool IsInteractable() => _interactable && !IsDestroyed && GroupState.At(SceneObject).Interactable;

    protected override void OnEnable() => RefreshState(instant: true);

    protected override void OnDisable()
    {
        IsPointerInside = false;
        IsPointerDown = false;
        _shown = SelectionState.Normal;
        if (_transition == SelectableTransition.ColorTint && TargetGraphic is { } graphic)
            graphic.TintColor = Color.White;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        IsPointerDown = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left)
            return;
        IsPointerDown = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshState(instant: false);
    }

    /// <summary>Shows the state the flags give now.</summary>
    internal void RefreshState(bool instant)
    {
        if (IsDestroyed || !IsActiveAndEnabled)
            return;
        var state = !IsInteractable() ? SelectionState.Disabled
            : IsPointerDown && IsPointerInside ? SelectionState.Pressed
            : IsPointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        if (state == _shown && !instant)
            return;
        _shown = state;
        DoStateTransition(state, instant);
    }

    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (_transition != SelectableTransition.ColorTint || TargetGraphic is not { } graphic)
            return;
        graphic.CrossFadeColor(_colors.For(state), instant ? 0f : _colors.FadeDuration, ignoreTimeScale: true, useAlpha: true);
    }
}
