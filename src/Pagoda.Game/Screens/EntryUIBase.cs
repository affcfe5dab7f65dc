/*
 * Base for widgets that name one entry: Awake wires the child button, Init stores the name, and a
 * press reads it.
 */
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>A button naming one entry; a press opens the popup with the entry's effects.</summary>
public class EntryUIBase : UIBase
{
    public const string ButtonPath = "Button";
    public const string TextPath = "Button/Text";

    public string EntryName { get; protected set; } = "";

    protected override void Awake()
    {
        base.Awake();
        // The handler is virtual, so EntryProperty's override takes the press; EntryName is read
        // only then, so Init may come after Awake.
        SceneObject.Find(ButtonPath)?.GetComponent<QKButton>()?.AddOnClickEvent(onClickEntryBtn);
    }

    public virtual void Init(string entryName) => EntryName = entryName ?? "";

    /// <summary>
    /// entryNum is ignored here.
    /// </summary>
    public virtual void Init(string entryName, int entryNum) => EntryName = entryName ?? "";

    public virtual void onClickEntryBtn() => ItemEntryEffectPanelUI.Open(EntryName);

    protected void SetCaption(string caption) => SceneObject.Find(TextPath)?.GetComponent<QKText>()?.SetText(caption);
}
