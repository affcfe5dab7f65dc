using Pagoda.Engine.Audio;
using Pagoda.Engine.UI;
using Pagoda.Game.Framework;
using Pagoda.Game.UI;

namespace QKFramwork;

/// <summary>The framework's button: it plays the common click sound on every click and can show a text.</summary>
public class QKButton : Button
{
    /// <summary>The sound effect played when no clip is set.</summary>
    public const string DefaultClickSound = "点击音效_0001";

    /// <summary>Whether the click sound is on (from the button's first enabling).</summary>
    public bool HaveAddSoundEffect { get; private set; }

    /// <summary>A clip of the template's choice; null plays <see cref="DefaultClickSound"/>.</summary>
    public AudioClipData? ClickSound { get; set; }

    /// <summary>The button's animation component, added when missing.</summary>
    public UIAnimation? uiAnimator { get; private set; }

    /// <summary>The first framework text below the button.</summary>
    public QKText? text { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        uiAnimator = GetComponent<UIAnimation>() ?? AddComponent<UIAnimation>();
        uiAnimator.SetThis();
        // Children are still being activated while their parent enables, so inactive ones are searched too.
        text = SceneObject.GetComponentInChildren<QKText>(includeInactive: true);
        HaveAddSoundEffect = true;
    }

    // The sound belongs to the button itself, not to its click bindings, so clearing and rebinding the clicks
    // (here or by a screen) never silences it.
    public override void OnPointerClick(PointerEventData eventData)
    {
        if (HaveAddSoundEffect && eventData.Button == PointerButton.Left && IsActiveAndEnabled && IsInteractable())
            PlayClickSound();
        base.OnPointerClick(eventData);
    }

    private void PlayClickSound()
    {
        if (AudioManager.Instance is not { IsDestroyed: false } audio)
            return;
        if (ClickSound != null)
            audio.PlayEffect(ClickSound);
        else
            audio.PlayEffect(DefaultClickSound);
    }

    public void SetText(string str) => text?.SetText(str);

    public void AddOnClickEvent(Action action) => OnClick.AddListener(action);

    /// <summary>Replaces every click binding by this one; the click sound stays.</summary>
    public void RemoveAndAddOnClickEvent(Action action)
    {
        OnClick.RemoveAllListeners();
        OnClick.AddListener(action);
    }
}
