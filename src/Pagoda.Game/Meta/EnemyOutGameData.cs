namespace Pagoda.Game.Meta;

/// <summary>An enemy's record for display only; the archive's enemy collection keeps character records.</summary>
public class EnemyOutGameData : BaseOutGameData
{
    public EnemyOutGameData()
    {
    }

    public EnemyOutGameData(string id)
    {
        ID = id;
        Name = GetLoadData()?.GetValueOrDefault("Name") ?? "";
        UnLock = true;
    }

    public override Dictionary<string, string>? GetLoadData() => LoadRow("Data_enemy");
}
