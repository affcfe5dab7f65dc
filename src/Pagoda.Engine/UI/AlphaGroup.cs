using Pagoda.Engine.Scene;

namespace Pagoda.Engine.UI;

/// <summary>
/// Governs a whole subtree: its alpha multiplies the paint of everything below; with
/// <see cref="Interactable"/> off the selectables below do not respond; with <see cref="BlocksRaycasts"/>
/// off nothing below is hit by pointer rays (what lies behind is). Groups nest by multiplying (and-ing) unless
/// <see cref="IgnoreParentGroups"/> starts afresh here.
/// </summary>
public sealed class AlphaGroup : Behaviour, Tweens.IAlphaTweenTarget
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _ignoreParentGroups;

    /// <summary>In [0, 1]; values outside are clamped.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
                return;
            _interactable = value;
            NotifySelectables();
        }
    }

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups == value)
                return;
            _ignoreParentGroups = value;
            NotifySelectables();
        }
    }

    protected override void OnEnable() => NotifySelectables();

    protected override void OnDisable() => NotifySelectables();

    private void NotifySelectables()
    {
        if (IsDestroyed)
            return;
        foreach (var selectable in SceneObject.GetComponentsInChildren<Selectable>())
            selectable.RefreshState(instant: false);
    }
}
