using Pagoda.Engine.Scene;

namespace Pagoda.Game.Screens;

/// <summary>The overhead bar of a battle unit: HP, skill charge and attack bar, and the level stars.</summary>
public class HpCoolDownAttackUI : Behaviour
{
    /// <summary>Takes the three maxima and redraws.</summary>
    public virtual void SetMaxHpCoolDownAttackBarTime(float maxHp, float coolDown, float attackBarTime)
    {
    }

    /// <summary>Re-reads the unit's current HP, charge and attack time and redraws.</summary>
    public virtual void UpdateCurHpCurCoolDownAttackBar()
    {
    }

    /// <summary>Shows the record's level as stars.</summary>
    public virtual void UpDateStar()
    {
    }
}
