namespace Pagoda.Game.Roles;

/// <summary>A fight level's name and trial level.</summary>
public sealed class FightLevelData(string levelName, int trialsLevel)
{
    public string Name { get; } = levelName;

    public int TrialsLevel { get; } = trialsLevel;
}
