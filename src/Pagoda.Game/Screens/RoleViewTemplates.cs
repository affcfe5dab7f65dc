namespace Pagoda.Game.Screens;

/// <summary>
/// Registers the templates of what every battle unit carries (its bar, its buff row and icons, its floating
/// words) and of the role card; and, apart, the role widgets that panels outside the fight place too.
/// </summary>
public static class RoleViewTemplates
{
    public static void RegisterAll()
    {
        HpCoolDownAttackUI.RegisterTemplate();
        RoleBuffsUI.RegisterTemplate();
        BuffIconUI.RegisterTemplate();
        RoleWordUI.RegisterTemplate();
        FightCharacterUITemplate.Register();
    }

    /// <summary>The bar widget and the portrait, which the tower map, the panels and the menus place as well.</summary>
    public static void RegisterWidgets()
    {
        BarUI.RegisterTemplate();
        CharacterShowIcon.RegisterTemplate();
    }
}
