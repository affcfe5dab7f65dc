using Pagoda.Game.Framework;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;

namespace Pagoda.Game.Battle;

/// <summary>The shared pools of the fight: floating words are "Role/RoleWordUI" windows on the fighting layer.</summary>
public sealed class FightGameObjectPoolManager : GameObjectPoolManager<Character, Enemy, RoleWordUI>
{
    protected override RoleWordUI? CreateJumpWord()
        => UIManager.Instance?.CreateNewUI<RoleWordUI>(RoleWordUI.TemplatePath, UIType.FightingUI, addScript: false) as RoleWordUI;

    protected override IList<Enemy>? EnemyList() => EnemyManager.Instance.EnemyList;
}
