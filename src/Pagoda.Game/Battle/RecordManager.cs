using Pagoda.Engine.Scene;

namespace Pagoda.Game.Battle;

/// <summary>The holder of the fight statistics of the current fight and of the run.</summary>
public class RecordManager : Behaviour
{
    public static RecordManager? Instance { get; private set; }

    public FightRecordDatas MainFightRecordDatas { get; set; } = new();

    public FightRecordDatas FightingRecordDatas { get; set; } = new();

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }
}
