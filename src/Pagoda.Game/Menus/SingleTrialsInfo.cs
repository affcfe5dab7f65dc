/*
 * Init ties a trial row to a tower and a 1-based level, writes the effect text once, then calls
 * UpdateState for colour and icon. UpdateState rereads the tower's two level counters, so call it
 * again after either changes; before Init it does nothing.
 */
using Pagoda.Engine;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>One trial row of a normal tower: its text and whether that level is switched on, open or locked.</summary>
public class SingleTrialsInfo : UIBase
{
    public const string ActiveIcon = "开局选择塔界面_试炼等级激活";
    public const string InactiveIcon = "开局选择塔界面_试炼等级未激活";
    public const string LockedIcon = "锁";

    public static readonly Color ActiveColor = new(1f, 0.89f, 0.77f, 1f);
    public static readonly Color InactiveColor = new(0.42f, 0.39f, 0.38f, 1f);
    public static readonly Color LockedColor = new(0.65f, 0.65f, 0.65f, 1f);

    public SingleFightLevelSaver? SingleFightLevelSaver { get; private set; }

    /// <summary>1-based trial level of the row.</summary>
    public int Level { get; private set; }

    public string IconName { get; private set; } = "";

    public void Init(SingleFightLevelSaver tower, int level)
    {
        SingleFightLevelSaver = tower;
        Level = level;
        Text?.SetText(RichTextMarkers.RemoveSignal(tower.GetTrialsEffectStr(level)));
        UpdateState();
    }

    public void UpdateState()
    {
        if (SingleFightLevelSaver is not { } tower)
            return;
        // Level counts from 1, hence the minus one. With CurrentMaxTrialsLevel 3 and
        // CurrentTrialsLevel 2, rows 1 and 2 are active, row 3 is open but inactive, and row 4 is
        // locked.
        var open = Level - 1 < tower.CurrentMaxTrialsLevel;
        var active = open && Level - 1 < tower.CurrentTrialsLevel;
        (var color, IconName) = active ? (ActiveColor, ActiveIcon) : open ? (InactiveColor, InactiveIcon) : (LockedColor, LockedIcon);
        if (Text != null)
            Text.Color = color;
        if (SceneObject.Find("bg/Icon/bg/Image")?.GetComponent<Image>() is { } icon)
            icon.Sprite = Pagoda.Game.UI.Kit.UiKit.Art("ArtResources/界面/开局选择塔界面/" + IconName);
    }

    /// <summary>
    /// Looked up by path on each use; if the object is missing, the text and colour are skipped
    /// without an error.
    /// </summary>
    private QKText? Text => SceneObject.Find("bg/Text")?.GetComponent<QKText>();
}
