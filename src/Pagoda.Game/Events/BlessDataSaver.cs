namespace Pagoda.Game.Events;

/// <summary>The stored form of a blessing record; its actions and types are rebuilt from the table on reading.</summary>
public class BlessDataSaver
{
    public BlessDataSaver()
    {
    }

    public BlessDataSaver(BlessData blessData)
    {
        BlessStage = blessData.BlessStage;
        Rounds = blessData.Rounds;
        Level = blessData.Level;
        BeneficialName = blessData.BeneficialName;
        BeneficialValue = blessData.BeneficialValue;
        BeneficialType = blessData.BeneficialType;
        DetrimentalName = blessData.DetrimentalName;
        DetrimentalValue = blessData.DetrimentalValue;
        DetrimentalType = blessData.DetrimentalType;
        DetrimentalDone = blessData.DetrimentalDone;
        EnemyEnhancePropertyId = blessData.EnemyEnhancePropertyId;
    }

    public BlessStage BlessStage { get; set; }

    public int Rounds { get; set; }

    public int Level { get; set; } = 1;

    public string BeneficialName { get; set; } = BlessData.None;

    public float BeneficialValue { get; set; }

    public BlessType BeneficialType { get; set; }

    public string DetrimentalName { get; set; } = BlessData.None;

    public float DetrimentalValue { get; set; }

    public BlessType DetrimentalType { get; set; }

    public bool DetrimentalDone { get; set; }

    public string EnemyEnhancePropertyId { get; set; } = "";

    /// <summary>The record again: names, level, fights and values as stored, then whether its curse ended and its enhancement's id.</summary>
    public BlessData GetBlessData()
        => new(BeneficialName, DetrimentalName, Level, Rounds, BeneficialValue, DetrimentalValue)
        {
            DetrimentalDone = DetrimentalDone,
            EnemyEnhancePropertyId = EnemyEnhancePropertyId,
        };
}
