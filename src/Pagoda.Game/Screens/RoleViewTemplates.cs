namespace Pagoda.Game.Screens;

/// <summary>Registers the templates of what every battle unit carries: its bar, its buff row and icons, and its floating words.</summary>
public static class RoleViewTemplates
{
    public static void RegisterAll()
    {
        HpCoolDownAttackUI.RegisterTemplate();
        RoleBuffsUI.RegisterTemplate();
        BuffIconUI.RegisterTemplate();
        RoleWordUI.RegisterTemplate();
    }
}
