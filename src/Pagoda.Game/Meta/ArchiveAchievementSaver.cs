using Pagoda.Engine.Logging;
using Pagoda.Game.Data;

namespace Pagoda.Game.Meta;

/// <summary>Every achievement and the lifetime counters.</summary>
public class ArchiveAchievementSaver
{

    /// <summary>Never filled; written as an empty array.</summary>
    public List<AchievementData> UnlockAchievementDatas = new();

    public ArchiveAchievementSaver()
    {
    }

    /// <summary>A new archive's part: one record per achievement row, every counter 0.</summary>
    public ArchiveAchievementSaver(bool init)
    {
        if (!init)
            return;
        AchievementDataRecorder = new AchievementDataRecorder();
        CheckAndUpdateAllData();
        Log.Info("初始化成就存档！");
    }

    public List<AchievementData> AllAchievementDatas { get; set; } = new();

    public AchievementDataRecorder? AchievementDataRecorder { get; set; }

    public AchievementData? GetAchievementById(string id) => AllAchievementDatas.FirstOrDefault(data => data?.ID == id);

    /// <summary>Refreshes every stored achievement from its row and adds one for every new row.</summary>
    public void CheckAndUpdateAllData()
    {
        AchievementDataRecorder ??= new AchievementDataRecorder();
        foreach (var row in GameConfigManager.Instance.GetDataLines(AchievementData.TableName) ?? [])
        {
            var id = row.GetValueOrDefault("Id");
            if (id == null)
                continue;
            if (GetAchievementById(id) is { } stored)
                stored.UpdateData();
            else
                AllAchievementDatas.Add(new AchievementData(id));
        }
    }

    /// <summary>
    /// At a run's end: counts the run, then checks every achievement not yet reached, in list order, paying the
    /// reward of each one reached now. Answers those, for the settlement's unlock events.
    /// </summary>
    public List<AchievementData> CheckAchievementsUnlock(bool win)
    {
        AchievementDataRecorder ??= new AchievementDataRecorder();
        AchievementDataRecorder.CheckAndAddRecoder(win);
        return AllAchievementDatas.Where(data => data is { UnLock: false } && data.CheckUnLock()).ToList();
    }
}
