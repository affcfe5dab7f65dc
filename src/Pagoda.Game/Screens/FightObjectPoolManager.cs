using Pagoda.Game.Battle;
using Pagoda.Game.Framework;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>
/// The scene's shared pools of battle units and floating words. When it wakes it hands its unit pools to the
/// two rosters, so that every unit of the scene comes from, and goes back to, these pools.
/// </summary>
public class FightObjectPoolManager : GameObjectPoolManager<Character, Enemy, RoleWordUI>
{
    protected override void Awake()
    {
        base.Awake();
        RoleTemplates.EnsureRegistered();
        CharacterManager.Instance.CharacterGameObjectPool = CharacterGameObjectPool;
        EnemyManager.Instance.EnemyGameObjectPool = EnemyGameObjectPool;
    }

    protected override RoleWordUI? CreateJumpWord()
        => UIManager.Instance?.CreateNewUI<RoleWordUI>(RoleWordUI.TemplatePath, UIType.FightingUI, addScript: false) as RoleWordUI;

    protected override IList<Enemy>? EnemyList() => EnemyManager.Instance.EnemyList;
}
