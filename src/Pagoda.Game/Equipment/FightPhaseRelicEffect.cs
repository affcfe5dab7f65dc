using System.Collections;
using System.Globalization;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Equipment;

/// <summary>A miscellaneous relic with fight tasks: the tasks run on the fight controller and stop when the relic comes off.</summary>
public abstract class FightPhaseRelicEffect : MiscRelicEffectBase
{
    private readonly List<FrameTask> _tasks = new();

    protected FightPhaseRelicEffect(RelicData relicData)
        : base(relicData, RowPriority(relicData))
    {
    }

    /// <summary>The row's own priority: these relics keep it for their pairs.</summary>
    private static int RowPriority(RelicData relicData)
        => TableNumber.TryParseInt(GameConfigManager.Instance.GetDataByName("Data_relics", relicData.Name)?.GetValueOrDefault("Priority") ?? "", out var priority) ? priority : 0;

    public override void RemoveMiscRelicEffect()
    {
        base.RemoveMiscRelicEffect();
        StopTasks();
    }

    /// <summary>Starts the body on the fight controller; outside a fight nothing runs.</summary>
    protected void StartTask(IEnumerator body)
    {
        _tasks.RemoveAll(task => task.IsDone);
        if (FightManager.Instance is { IsActiveAndEnabled: true } fight)
            _tasks.Add(fight.StartTask(body));
    }

    protected void StopTasks()
    {
        foreach (var task in _tasks)
            task.Stop();
        _tasks.Clear();
    }

    /// <summary>The relic's name and "!" over the role.</summary>
    protected void ShowWord(Role? role) => ShowRelicNameInFight(role, true);

    /// <summary>The hooks' role is the wearer's unit, in the fight and with its record.</summary>
    protected static bool IsPresent(Role? role) => RoleManager.CheckRoleAvailable(role);

    protected static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
