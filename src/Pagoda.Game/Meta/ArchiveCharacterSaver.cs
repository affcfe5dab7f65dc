using Pagoda.Engine.Logging;
using Pagoda.Game.Data;

namespace Pagoda.Game.Meta;

/// <summary>
/// The characters' out-of-run records, the start character chosen for the next run and the one of the run in
/// play. The two start characters are stored as copies; the live record is always found again by id.
/// </summary>
public class ArchiveCharacterSaver
{
    public const string FirstStartCharacterId = "00001";

    public ArchiveCharacterSaver()
    {
    }

    /// <summary>A new archive's part: one record per character row in table order, "00001" the selected start character.</summary>
    public ArchiveCharacterSaver(bool init)
    {
        if (!init)
            return;
        foreach (var row in GameConfigManager.Instance.GetDataLines("Data_characters") ?? [])
        {
            if (row.GetValueOrDefault("Id") is { } id)
                CharacterOutGameDatas.Add(new CharacterOutGameData(id, false));
        }

        StartCharacterOutGameData = GetCharacterOutGameDataByID(FirstStartCharacterId);
        if (StartCharacterOutGameData != null)
            StartCharacterOutGameData.Select = true;
        Log.Info("初始化角色存档！");
    }

    public List<CharacterOutGameData> CharacterOutGameDatas { get; set; } = new();

    /// <summary>The start character of future runs.</summary>
    public CharacterOutGameData? StartCharacterOutGameData { get; set; }

    /// <summary>The start character of the run in play.</summary>
    public CharacterOutGameData? CurrentFightingStartGameCharacter { get; set; }

    /// <summary>The in-run id the run gave its start character.</summary>
    public string? CurrentStartGameCharacterInGameId { get; set; }

    /// <summary>The first record of that id, or null.</summary>
    public CharacterOutGameData? GetCharacterOutGameDataByID(string id)
        => CharacterOutGameDatas.FirstOrDefault(data => data?.ID == id);

    public CharacterOutGameData? GetCharacterOutGameDataByName(string name)
        => CharacterOutGameDatas.FirstOrDefault(data => data?.Name == name);

    public List<CharacterOutGameData> GetSelectedCharacterOutGameData(bool select)
        => CharacterOutGameDatas.Where(data => data != null && data.Select == select).ToList();

    /// <summary>The re-sync after a load: every record follows its row again, and new rows get records at the end.</summary>
    public void Init()
    {
        foreach (var record in CharacterOutGameDatas)
            record.Init();
        StartCharacterOutGameData?.Init();
        CurrentFightingStartGameCharacter?.Init();
    }

    /// <summary>
    /// Run when the main menu is set up: a record holding more tiers than exist is damaged; it is set back to the
    /// last tier, logged, and reset, so its refund is that of the tiers that exist. Gives how many were repaired.
    /// </summary>
    public int RepairStrengthen()
    {
        var repaired = 0;
        foreach (var record in CharacterOutGameDatas.Where(r => r.PotentialLevel > StrengthenManager.StrengthenMaxLevel).ToList())
        {
            Log.Warning("角色强化存档损坏，已重置：" + record.Name + " " + record.PotentialLevel);
            record.PotentialLevel = StrengthenManager.StrengthenMaxLevel;
            record.ResetStrength();
            repaired++;
        }

        return repaired;
    }

    /// <summary>A record for every character row whose id has none, appended in table order.</summary>
    public void CheckAndAddNewCharacter()
    {
        foreach (var row in GameConfigManager.Instance.GetDataLines("Data_characters") ?? [])
        {
            if (row.GetValueOrDefault("Id") is { } id && GetCharacterOutGameDataByID(id) == null)
                CharacterOutGameDatas.Add(new CharacterOutGameData(id, false));
        }
    }

    /// <summary>
    /// Makes the record the start character, saved. Choosing one that was not selected takes the mark off the
    /// previous start character; choosing one already selected leaves the previous one selected.
    /// </summary>
    public void SetStartCharacter(CharacterOutGameData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var chosen = GetCharacterOutGameDataByID(record.ID) ?? record;
        if (!chosen.Select && StartCharacterOutGameData != null)
        {
            var previous = GetCharacterOutGameDataByID(StartCharacterOutGameData.ID);
            if (previous != null)
                previous.Select = false;
        }

        StartCharacterOutGameData = chosen;
        chosen.Select = true;
        ArchiveManager.Instance?.SaveArchive();
    }

    /// <summary>Copies the start character into the run in play; saved.</summary>
    public CharacterOutGameData? GetAndSetCurrentFightingStartGameCharacter()
    {
        CurrentFightingStartGameCharacter = StartCharacterOutGameData;
        ArchiveManager.Instance?.SaveArchive();
        return CurrentFightingStartGameCharacter;
    }

    public void SetCurrentFightingStartGameCharacterInGameId(string? inGameId) => CurrentStartGameCharacterInGameId = inGameId;

    /// <summary>
    /// The stage rule: once twice as many characters of stage 1 and up are bought as the highest offered stage,
    /// the next stage is offered.
    /// </summary>
    /// <returns>How many more must be bought to open the next stage; 0 when everything is offered.</returns>
    public int CheckAndSetNextStageCharacterAbleToUnlock()
    {
        var bought = CharacterOutGameDatas.Count(data => data.UnLock && data.UnLockStage > 0);
        if (bought == 0)
            return 2;
        var stage = HighestOfferedStage();
        Log.Info("当前可以解锁的最高解锁阶段：" + stage + "当前已经解锁的人物数:" + bought);
        if (bought >= 2 * stage)
        {
            foreach (var data in CharacterOutGameDatas.Where(data => data.UnLockStage == stage + 1))
                data.AbleToUnlock = true;
        }

        var result = 2 * HighestOfferedStage() - bought;
        if (CharacterOutGameDatas.All(data => data.AbleToUnlock))
            result = 0;
        Log.Info("剩余需要解锁数量：" + result);
        return result;
    }

    // With no offered record above stage 0 (a table whose bought character was never offered) the stage is 0.
    private int HighestOfferedStage()
        => CharacterOutGameDatas.Where(data => data.AbleToUnlock && data.UnLockStage > 0).Select(data => data.UnLockStage).DefaultIfEmpty(0).Max();
}
