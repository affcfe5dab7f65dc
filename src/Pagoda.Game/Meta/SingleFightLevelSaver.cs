namespace Pagoda.Game.Meta;

/// <summary>The player's record of one tower: its trial levels and their effect texts.</summary>
public class SingleFightLevelSaver
{
    public string? ID { get; set; }

    public string? Name { get; set; }

    /// <summary>Trial level chosen for the next run.</summary>
    public int CurrentTrialsLevel { get; set; }

    /// <summary>Trial level frozen at the start of the last run.</summary>
    public int FightingTrialsLevel { get; set; }

    /// <summary>Effect text of each trial level, level 1 first.</summary>
    public List<string> TrialsStrInfos { get; set; } = new();

    /// <summary>The effect text of one trial level; empty for level 0 and for a level past the list.</summary>
    public string GetTrialsEffectStr(int level)
        => level >= 1 && level <= TrialsStrInfos.Count ? TrialsStrInfos[level - 1] : "";

    /// <summary>The texts of trial levels 1 to <see cref="CurrentTrialsLevel"/>, in order.</summary>
    public List<string> GetActiveTrialsEffectStrs() => TrialsOfLevels(CurrentTrialsLevel);

    /// <summary>The texts of trial levels 1 to <see cref="FightingTrialsLevel"/>: what the running run was started with.</summary>
    public List<string> GetFightingTrialsEffectStrs() => TrialsOfLevels(FightingTrialsLevel);

    private List<string> TrialsOfLevels(int level)
        => TrialsStrInfos.Take(Math.Max(0, level)).ToList();
}
