using System.Collections;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Skills;

/// <summary>
/// Stand-in for the fight controller's physical hit, which comes with the battle unit's attack. A member the
/// controller defines itself takes precedence over this one.
/// </summary>
public static class FightStandIns
{
    extension(FightManager)
    {
        /// <summary>
        /// One physical hit from the source: an attack record marked as its current attack, sent, then received
        /// with the hit effect. Without a projectile it lands at once and the landed record comes back; with one
        /// (the source's row projectile, for a source whose attack range is above 1) the landing waits for it.
        /// Nothing is sent when the source is not present.
        /// </summary>
        public static Bullet? PhysicalDmg(Role? sourceRole, Role? targetRole, FightCoefficient fightCoefficient, DmgType dmgType,
            bool showBallistics = false, Role? ballisticsBeginRole = null, Role? ballisticsEndRole = null)
        {
            ArgumentNullException.ThrowIfNull(fightCoefficient);
            if (!RoleManager.CheckRoleAvailable(sourceRole))
                return null;
            var bullet = new Bullet(sourceRole, targetRole, fightCoefficient, true);
            var host = FightManager.Instance;
            var body = Hit(bullet, dmgType, showBallistics, ballisticsBeginRole ?? sourceRole, ballisticsEndRole ?? targetRole);
            if (host is { IsActiveAndEnabled: true })
                host.StartTask(body);
            else
                while (body.MoveNext())
                {
                }

            return bullet;
        }
    }

    private static IEnumerator Hit(Bullet bullet, DmgType dmgType, bool showBallistics, Role? begin, Role? end)
    {
        bullet.SendAttack();
        var source = bullet.SourceRole!;
        var data = source.PlayerRoleData;
        if (showBallistics && data != null && data.RolePropertyData.FinalFightPlayerRoleData.AttackRange > 1
            && RoleManager.CheckRoleAvailable(begin) && RoleManager.CheckRoleAvailable(end))
        {
            var asset = data.Load_Data.GetValueOrDefault("BallisticsEffectPath") ?? "";
            var speed = Pagoda.Game.Data.TableNumber.TryParseFloat(data.Load_Data.GetValueOrDefault("BallisticsSpeed"), out var s) ? s : 15f;
            var projectile = AnimationManager.Instance?.ShowBallistics(source, begin!.GetRolePos(true), end!.GetRolePos(true), asset, speed);
            if (projectile != null)
                yield return new Pagoda.Engine.Tasks.WaitUntil(() => projectile.IsDestroyed);
        }

        bullet.ReceiveAttack(dmgType, true);
    }
}
