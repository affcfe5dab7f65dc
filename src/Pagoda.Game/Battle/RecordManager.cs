using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Battle;

/// <summary>The holder of the fight statistics of the current fight and of the run, and of the enemies met in the run.</summary>
public class RecordManager : Behaviour
{
    public const string NoRecordTip = "当前无战斗记录。";

    public static RecordManager? Instance => EngineRuntime.Current.GetService<RecordManager>();

    /// <summary>The run's statistics.</summary>
    public FightRecordDatas MainFightRecordDatas { get; set; } = new();

    /// <summary>The current fight's statistics; after a fight, the last fight's.</summary>
    public FightRecordDatas FightingRecordDatas { get; set; } = new();

    /// <summary>Ids of the enemies met in the run, each once.</summary>
    public List<string> MeatEnemiesId { get; set; } = new();

    /// <summary>Opens the fight detail window with (the shown fight's record, the run's record); set by the screens.</summary>
    public Action<FightRecordDatas, FightRecordDatas>? ShowFightDetailWindow { get; set; }

    /// <summary>A new run, a run about to be loaded, the fight lab: both records and the met enemies emptied.</summary>
    public void InitFightRecord()
    {
        MainFightRecordDatas.Clear();
        FightingRecordDatas.Clear();
        MeatEnemiesId.Clear();
    }

    public void CheckAndAddMeatEnemyId(string enemyId)
    {
        if (!MeatEnemiesId.Contains(enemyId))
            MeatEnemiesId.Add(enemyId);
    }

    /// <summary>The detail window of the last fight beside the run's figures; a tip when there is nothing to show.</summary>
    public void ShowOneFightDetialDataUI()
    {
        if (FightingRecordDatas.Datas.Count == 0)
        {
            Tips.Show(NoRecordTip);
            return;
        }

        ShowFightDetailWindow?.Invoke(FightingRecordDatas, MainFightRecordDatas);
    }

    /// <summary>The detail window of the run's figures.</summary>
    public void ShowTotalFightDetialDataUI() => ShowFightDetailWindow?.Invoke(MainFightRecordDatas, MainFightRecordDatas);

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);
}
