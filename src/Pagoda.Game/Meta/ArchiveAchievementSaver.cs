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
    }

    public List<AchievementData> AllAchievementDatas { get; set; } = new();

    public AchievementDataRecorder? AchievementDataRecorder { get; set; }

    public AchievementData? GetAchievementDataById(string id) => AllAchievementDatas.FirstOrDefault(data => data?.ID == id);

    /// <summary>Refreshes every stored achievement from its row and adds one for every new row.</summary>
    public void CheckAndUpdateAllData()
    {
        AchievementDataRecorder ??= new AchievementDataRecorder();
        foreach (var row in GameConfigManager.Instance.GetDataLines("Data_achievement") ?? [])
        {
            var id = row.GetValueOrDefault("Id");
            if (id == null)
                continue;
            if (GetAchievementDataById(id) is { } stored)
                stored.UpdateData();
            else
                AllAchievementDatas.Add(new AchievementData(id));
        }
    }
}
