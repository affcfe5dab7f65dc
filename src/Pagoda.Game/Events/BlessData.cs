using Pagoda.Engine.Logging;
using Pagoda.Engine.Randomness;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Events;

/// <summary>
/// One blessing with its curse, in play for the run. The blessing half strengthens the party for the rest of the
/// run; the curse half strengthens every enemy until <see cref="Rounds"/> more fights are won.
/// </summary>
public class BlessData : ObjectBaseData
{
    public const string BlessTable = "Data_bless";

    /// <summary>The name of a half that does nothing.</summary>
    public const string None = "无";

    /// <summary>An empty record, for tests and the stand-ins that count records.</summary>
    public BlessData()
    {
    }

    /// <summary>A record of the two halves at the level; a value of 0 is drawn from the level's range.</summary>
    public BlessData(string beneficialName, string detrimentalName, int level, int rounds, float beneficialValue, float detrimentalValue)
    {
        Rounds = rounds;
        Level = level;
        BeneficialName = beneficialName;
        DetrimentalName = detrimentalName;
        DetrimentalDone = false;

        var beneficialRow = Row(beneficialName);
        if (beneficialRow != null)
            Load_Data = new Dictionary<string, string>(beneficialRow, StringComparer.Ordinal);
        BlessQuality = beneficialName == None ? BlessQuality.Curse : BlessQuality.Bless;
        BeneficialType = TypeOf(beneficialRow);
        BeneficialValue = beneficialValue == 0 ? DrawValue(beneficialRow, "BeneficialLevel", level) : beneficialValue;
        (BeneficialAction, BeneficialRemoveAction) = BlessManager.GetBlessAction(beneficialName, BeneficialValue, true, null);

        var detrimentalRow = Row(detrimentalName);
        DetrimentalType = TypeOf(detrimentalRow);
        DetrimentalValue = detrimentalValue == 0 ? DrawValue(detrimentalRow, "DetrimentalLevel", level) : detrimentalValue;
        EnemyEnhancePropertyId = EnemyManager.Instance.EnemyInGameData.GetEnemyEnhancePropertyStr_Id();
        (DetrimentalAction, DetrimentalRemoveAction) = BlessManager.GetBlessAction(detrimentalName, DetrimentalValue, false, this);

        IconText = beneficialRow?.GetText("IconText") ?? "";
    }

    public BlessStage BlessStage { get; set; } = BlessStage.WaitForStar;

    /// <summary>The id of the curse's enemy enhancement; a removal takes away what carries it then.</summary>
    public string EnemyEnhancePropertyId { get; set; } = "";

    /// <summary>Won fights the curse still lasts.</summary>
    public int Rounds { get; set; }

    /// <summary>1 to 3: selects the value ranges.</summary>
    public int Level { get; set; } = 1;

    /// <summary>The blessing half's name; "无" for none.</summary>
    public string BeneficialName { get; set; } = None;

    public float BeneficialValue { get; set; }

    public BlessType BeneficialType { get; set; } = BlessType.Global;

    public Action<List<PlayerRoleData>>? BeneficialAction { get; set; }

    public Action<List<PlayerRoleData>>? BeneficialRemoveAction { get; set; }

    /// <summary>The curse half's name; "无" for none.</summary>
    public string DetrimentalName { get; set; } = None;

    public float DetrimentalValue { get; set; }

    public BlessType DetrimentalType { get; set; } = BlessType.Global;

    public Action<List<PlayerRoleData>>? DetrimentalAction { get; set; }

    public Action<List<PlayerRoleData>>? DetrimentalRemoveAction { get; set; }

    public BlessQuality BlessQuality { get; set; } = BlessQuality.Bless;

    /// <summary>The curse has ended.</summary>
    public bool DetrimentalDone { get; set; }

    /// <summary>The character on the record's top-bar icon; "咒" for a record without blessing.</summary>
    public string IconText { get; set; } = "";

    public bool HaveShowDetrimentalDoneWord { get; set; }

    public void StartBlessToPlayerRole(List<PlayerRoleData> playerRoleDatas) => DoBeneficial(playerRoleDatas);

    /// <summary>Applies the curse half once.</summary>
    public virtual void DoDetrimental()
    {
        // A curse that already ended stays ended when its record is taken again on a restore.
        if (BlessStage == BlessStage.Detrimental || DetrimentalDone)
            return;
        Log.Info("祝福阶段：" + BlessStage);
        BlessStage = BlessStage.Detrimental;
        DetrimentalAction?.Invoke([]);
    }

    /// <summary>Applies the blessing half to the roles; a Global blessing applies once for the run.</summary>
    public virtual void DoBeneficial(List<PlayerRoleData> playerRoleDatas)
    {
        HaveShowDetrimentalDoneWord = true;
        if (BeneficialType == BlessType.Global && BlessStage == BlessStage.Beneficia)
            return;
        BlessStage = BlessStage.Beneficia;
        BeneficialAction?.Invoke(playerRoleDatas);
    }

    /// <summary>Counts one won fight; the curse ends when its count reaches 0.</summary>
    public void DoRound(List<PlayerRoleData> playerRoleDatas)
    {
        if (Rounds > 0)
        {
            Rounds--;
            if (Rounds > 0)
                return;
        }

        if (DetrimentalDone)
            return;
        Rounds = 0;
        DetrimentalRemoveAction?.Invoke(playerRoleDatas);
        DetrimentalDone = true;
    }

    public void EndDetrimental(List<PlayerRoleData> playerRoleDatas)
    {
        Rounds = 0;
        DetrimentalRemoveAction?.Invoke(playerRoleDatas);
    }

    public void DoRemoveDetrimentalAction(List<PlayerRoleData> playerRoleDatas) => DetrimentalRemoveAction?.Invoke(playerRoleDatas);

    public void DoAddDetrimental(List<PlayerRoleData> playerRoleDatas) => DetrimentalAction?.Invoke(playerRoleDatas);

    public void DoRemoveBeneficial(List<PlayerRoleData> playerRoleDatas) => BeneficialRemoveAction?.Invoke(playerRoleDatas);

    public void DoAddBeneficial(List<PlayerRoleData> playerRoleDatas) => BeneficialAction?.Invoke(playerRoleDatas);

    public BlessDataSaver GetBlessDataSaver() => new(this);

    /// <summary>A value of the level's range "a~b" of the row: a + u × (b − a), u uniform in [0, 1].</summary>
    public static float DrawValue(GameConfigRow? row, string column, int level)
    {
        var parts = (row?.GetText(column + level) ?? "").Split('~');
        if (parts.Length != 2 || !TableNumber.TryParseFloat(parts[0], out var a) || !TableNumber.TryParseFloat(parts[1], out var b))
            return 0;
        return RandomDraws.ValueInRange(a, b, GameRandom.Value);
    }

    private static BlessType TypeOf(GameConfigRow? row)
        => row != null && Enum.TryParse<BlessType>(row.GetText("Type"), out var type) ? type : BlessType.Global;

    // A name the table lacks builds a record that does nothing for that half, and says so once.
    private static GameConfigRow? Row(string name)
    {
        var row = GameConfigManager.Instance.GetDataByName(BlessTable, name);
        if (row == null)
            Log.Error("Data_bless中不存在该祝福：" + name);
        return row;
    }
}
