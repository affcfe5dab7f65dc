using Pagoda.Engine.Scene;

namespace Pagoda.Game.Framework;

/// <summary>
/// The pool of enemies: the common role template under "Enemies" with an enemy component. A taken enemy
/// joins the enemy roster at once (once only).
/// </summary>
/// <typeparam name="TEnemy">The enemy component.</typeparam>
public class EnemyGameObjectPool<TEnemy> : MGameObjectPoolBase<TEnemy>
    where TEnemy : Component, new()
{
    private readonly Func<IList<TEnemy>?> _enemyList;

    /// <param name="enemyList">The roster a taken enemy joins (the enemy manager's list); null skips it.</param>
    public EnemyGameObjectPool(Func<IList<TEnemy>?> enemyList)
    {
        ArgumentNullException.ThrowIfNull(enemyList);
        _enemyList = enemyList;
    }

    protected override TEnemy? CreateFunc() => CommonRoleTemplate.Create<TEnemy>("Enemies");

    protected override void ActionOnGet(TEnemy obj)
    {
        base.ActionOnGet(obj);
        var list = _enemyList();
        if (list != null && !list.Contains(obj))
            list.Add(obj);
    }
}
