using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// One magic-weapon cell: the weapon's name as its caption. On the tower screen a tap opens the weapon list,
/// in the list it opens the weapon's panel, and on the panel it is only shown.
/// </summary>
public class MagicWeaponIcon : CommonIcon
{
    public new const string TemplatePath = "Widgets/" + nameof(MagicWeaponIcon);

    /// <summary>A list cell: wide enough for a five-character weapon name at the body size.</summary>
    public static readonly Vector2 Size = new(220f, 220f);

    /// <summary>The tower screen's cell, between the bliss cards and the screen's buttons; its name at the caption size.</summary>
    public static readonly Vector2 SmallSize = new(160f, 160f);

    public SingleMagicWeaponSaver? SingleMagicWeaponSaver { get; private set; }

    public new static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + TemplatePath, parent => Build(parent, nameof(MagicWeaponIcon), Size).SceneObject));

    /// <summary>An icon cell carrying this behaviour in place of the plain icon's, for templates that place one.</summary>
    public static MagicWeaponIcon Build(SceneObject? parent, string name, Vector2 size)
    {
        var root = UiKit.Root(name, parent, size);
        UiKit.IconCell(root, "bg", "Button", "Icon", "Text", "Number", "Star", "Lock");
        root.Find(StarPath)!.SetActive(false);
        if (size.X >= Size.X)
            root.Find(TextPath)!.GetComponent<QKText>()!.FontSize = TypeScale.Body;
        return root.AddComponent<MagicWeaponIcon>();
    }

    public void Init(SingleMagicWeaponSaver singleMagicWeaponSaver, bool showPanel, bool justForShow)
    {
        SingleMagicWeaponSaver = singleMagicWeaponSaver;
        Action? tap = justForShow ? null : showPanel ? () => ShowPanel(singleMagicWeaponSaver) : ShowMenu;
        Init(tap, singleMagicWeaponSaver.Name ?? "", showLock: false);
        ShowPicture(IconTable.Sprite(PictureFamily.法宝, singleMagicWeaponSaver.Name ?? ""));
    }

    private static void ShowPanel(SingleMagicWeaponSaver weapon)
        => UIManager.Instance?.ShowUIByType<MagicWeaponPanelUI>(UIType.FrontUI)?.Init(weapon, showSelectBtn: true);

    private static void ShowMenu() => UIManager.Instance?.ShowUIByType<MagicWeaponMenuUI>(UIType.FrontUI)?.LoadMagicWeapons();
}
