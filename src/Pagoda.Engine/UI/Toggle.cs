namespace Pagoda.Engine.UI;

/// <summary>
/// A switch flipped by clicks. Its <see cref="Graphic"/> (the check mark) fades in while on. In a
/// <see cref="ToggleGroup"/> turning one on turns the others off, and, unless the group allows it, the one
/// that is on cannot be clicked off (it stays on and reports on again).
/// </summary>
public class Toggle : Selectable, IPointerClickHandler
{
    /// <summary>Unscaled seconds the check mark takes to fade.</summary>
    public const float FadeDuration = 0.1f;

    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    public UiEvent<bool> OnValueChanged { get; set; } = new();

    /// <summary>Setting it raises <see cref="OnValueChanged"/> when the value changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic(instant: true);
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
                return;
            _group?.Unregister(this);
            _group = value;
            if (IsActiveAndEnabled)
                JoinGroup();
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected override void OnEnable()
    {
        base.OnEnable();
        JoinGroup();
        ShowGraphic(instant: true);
    }

    protected override void OnDisable()
    {
        _group?.Unregister(this);
        base.OnDisable();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable())
            return;
        IsOn = !IsOn;
    }

    private void JoinGroup()
    {
        if (_group == null)
            return;
        _group.Register(this);
        if (_isOn && _group.IsActiveAndEnabled)
            _group.NotifyToggleOn(this, sendCallback: true);
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        _isOn = value;
        if (_group is { IsActiveAndEnabled: true } group && IsActiveAndEnabled)
        {
            if (_isOn)
                group.NotifyToggleOn(this, notify);
            else if (!group.AllowSwitchOff && !group.AnyTogglesOn())
                _isOn = true;
        }

        ShowGraphic(instant: false);
        if (notify)
            OnValueChanged.Invoke(_isOn);
    }

    private void ShowGraphic(bool instant)
        => _graphic?.CrossFadeAlpha(_isOn ? 1f : 0f, instant || !IsActiveAndEnabled ? 0f : FadeDuration, ignoreTimeScale: true);
}
