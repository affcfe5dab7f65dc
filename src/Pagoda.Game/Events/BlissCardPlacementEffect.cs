using System.Collections;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Events;

/// <summary>
/// The placement watchers (背水, 团结, 链锁, 孤勇者): one task per run role, which waits for the role's unit and then,
/// every 0.1 s while the fight is being prepared, adjusts its grant to the unit's surroundings. The grant in
/// place when the fight starts stays for the fight.
/// </summary>
public abstract class BlissCardPlacementEffect(BlissCardData blissCardData) : BlissCardEffect(blissCardData)
{
    public const float CheckInterval = 0.1f;

    public override KeyValuePair<int, Action?> GetAction() => Act(() =>
    {
        Prepare();
        foreach (var record in Player?.PlayerRoleDatas.ToArray() ?? [])
            StartFightTask(Watch(record));
    });

    /// <summary>Reads what the check needs, each time the action runs.</summary>
    protected virtual void Prepare()
    {
    }

    /// <summary>The unit stands on a block of the grid during the preparation.</summary>
    protected abstract void Check(PlayerRoleData record, Role unit, GroundBlock block);

    protected static bool OnFightBlock(Role unit) => MapManager.Instance?.IsRoleOnFightZone(unit) == true;

    protected static bool IsCharacter(Role? role) => Available(role) && !role!.IsEnemySide;

    private IEnumerator Watch(PlayerRoleData record)
    {
        while (InStage(FightStage.FightPrepare) && !Available(record.Role))
            yield return null;
        while (InStage(FightStage.FightPrepare))
        {
            if (Available(record.Role) && record.Role!.GroundBlock is { } block)
                Check(record, record.Role, block);
            yield return Wait(CheckInterval);
        }
    }
}
