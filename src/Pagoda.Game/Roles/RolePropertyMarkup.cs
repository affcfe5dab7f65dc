using System.Collections;
using System.Globalization;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Tasks;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;

namespace Pagoda.Game.Roles;

/// <summary>
/// The readers of role properties in the value markup of the design texts ("&lt;攻击&gt;[+10]", "&lt;会心&gt;[+5]%",
/// "&lt;攻速&gt;上限固定为[120]", "获得&lt;攻击&gt;[20]%的&lt;法强&gt;") and the changes they make to roles. They are
/// reached through the configuration object, like the other markup readers.
/// </summary>
public static class RolePropertyMarkup
{
    private const float ChangeTolerance = 0.00001f;

    extension(GameConfigManager manager)
    {
        /// <summary>For each "&lt;法强&gt;[n]%", n / 100 of the role's in-fight magic power (n read as its integer digits).</summary>
        public List<float> GetMagicPowerValuesFromString(string str, PlayerRoleData playerRoleData)
        {
            var magicPower = Final(playerRoleData).MagicPower;
            return ValueMarkup.MagicPowerPercents(str).Select(n => Finite(n / 100 * magicPower, "<法强>[" + n.ToString(CultureInfo.InvariantCulture) + "]%")).ToList();
        }

        /// <summary>For each percentage phrase, that share of the role's in-fight value of the named property.</summary>
        public List<float> GetPropertyValuesFromStringByPercent(string str, PlayerRoleData playerRoleData)
            => ValueMarkup.ReadTerms(MarkupPatterns.PercentProperty, str)
                .Select(term => Finite(term.Value / 100 * Final(playerRoleData).GetValueByChineseString(term.Name), term.Text))
                .ToList();

        /// <summary>For each "&lt;A&gt;[x]倍", x times the role's in-fight value of A.</summary>
        public List<float> GetPropertyValuesFromStringByMagnification(string str, PlayerRoleData playerRoleData)
            => ValueMarkup.ReadTerms(MarkupPatterns.Magnification, str)
                .Select(term => Finite(term.Value * Final(playerRoleData).GetValueByChineseString(term.Name), term.Text))
                .ToList();

        /// <summary>
        /// One vector per property phrase, percentage phrases first: a percentage of a flat property multiplies
        /// (value / 100), a percentage of a fraction property adds its fraction; a phrase without "%" adds its value.
        /// </summary>
        public List<RoleBaseData> GetRoleBaseDatasFromString(string str, string source, RoleBaseDataType roleBaseDataType)
        {
            var result = new List<RoleBaseData>();
            foreach (var term in ValueMarkup.ReadTerms(MarkupPatterns.PercentProperty, str))
            {
                var multiply = ValueMarkup.MultiplyPercentProperties.Contains(term.Name);
                var data = new RoleBaseData(source, roleBaseDataType, multiply ? RoleBaseDataSettlementType.Multiply : RoleBaseDataSettlementType.Add);
                data.AddSingleRoleBaseData(term.Name, multiply ? term.Value / 100 : manager.ProcessPropertyValue(term.Name, term.Value), false, 1);
                result.Add(data);
            }

            foreach (var term in ValueMarkup.ReadTerms(MarkupPatterns.FlatProperty, str))
            {
                var data = new RoleBaseData(source, roleBaseDataType, RoleBaseDataSettlementType.Add);
                data.AddSingleRoleBaseData(term.Name, term.Value, false, 1);
                result.Add(data);
            }

            return result;
        }

        /// <summary>The phrases of the text summed into one additive and one multiplicative vector.</summary>
        public (RoleBaseData Add, RoleBaseData Multiply) GetTotalRoleBaseDatasFromString(string str, string source, RoleBaseDataType roleBaseDataType)
        {
            var add = new RoleBaseData(source, roleBaseDataType, RoleBaseDataSettlementType.Add);
            var multiply = new RoleBaseData(source, roleBaseDataType, RoleBaseDataSettlementType.Multiply);
            foreach (var data in manager.GetRoleBaseDatasFromString(str, source, roleBaseDataType))
            {
                if (data.RoleBaseDataSettlementType == RoleBaseDataSettlementType.Multiply)
                    multiply += data;
                else
                    add += data;
            }

            return (add, multiply);
        }

        /// <summary>
        /// Grants the text to the role addCount times (a negative count takes an earlier grant back) and gives the
        /// unscaled totals; with no role nothing changes and two empty vectors come back.
        /// </summary>
        public (RoleBaseData Add, RoleBaseData Multiply) AddRoleBaseDatasToPlayerFromString(
            string str, string source, RoleBaseDataType roleBaseDataType, PlayerRoleData? playerRoleData, float addCount)
        {
            if (playerRoleData == null)
                return (new RoleBaseData(), new RoleBaseData());
            var (add, multiply) = manager.GetTotalRoleBaseDatasFromString(str, source, roleBaseDataType);
            playerRoleData.RolePropertyData.AddData(addCount * add, false);
            playerRoleData.RolePropertyData.AddData(addCount * multiply, true);
            return (add, multiply);
        }

        public void AddRoleBaseDatasToRole(RoleBaseData roleBaseData, PlayerRoleData playerRoleData, float addCount)
            => playerRoleData.RolePropertyData.AddData(addCount * roleBaseData, true);

        /// <summary>Grants value, unprocessed, on the named property in the given layer and settlement.</summary>
        public void AddPropertyToPlayerRoleData(string propertyName, float value, string source, RoleBaseDataType roleBaseDataType,
            RoleBaseDataSettlementType roleBaseDataSettlementType, PlayerRoleData playerRoleData)
        {
            var data = new RoleBaseData(source, roleBaseDataType, roleBaseDataSettlementType);
            data.AddSingleRoleBaseData(propertyName, value, false, 1);
            playerRoleData.RolePropertyData.AddData(data, true);
        }

        /// <summary>
        /// For each "&lt;A&gt;上限固定为[x]" sets the role's upper limit of A to x (a fraction property's x divided by 100),
        /// or with undo lifts it again.
        /// </summary>
        public void SetRoleBaseDatasLimitToPlayerFromString(string str, string source, PlayerRoleData playerRoleData, bool undo)
        {
            _ = source;
            foreach (var term in ValueMarkup.ReadTerms(MarkupPatterns.Limit, str))
            {
                var limit = undo ? float.MaxValue : manager.ProcessPropertyValue(term.Name, term.Value);
                playerRoleData.RolePropertyData.SetTopLimitByChinese(term.Name, limit);
            }
        }

        /// <summary>For each "&lt;A&gt;[x]%转化为&lt;B&gt;", moves x % of the role's in-fight A onto B for the fight.</summary>
        public List<RoleBaseData> ChangeRoleBaseDatasToPlayerFromString(string str, string source, PlayerRoleData playerRoleData)
        {
            var result = new List<RoleBaseData>();
            foreach (var term in ValueMarkup.ReadTerms(MarkupPatterns.Conversion, str))
            {
                var moved = Finite(term.Value / 100 * Final(playerRoleData).GetValueByChineseString(term.Name), term.Text);
                var data = new RoleBaseData(source, RoleBaseDataType.Fighting, RoleBaseDataSettlementType.Add);
                data.AddSingleRoleBaseData(term.Target, moved, true, 1);
                data.AddSingleRoleBaseData(term.Name, -moved, true, 1);
                playerRoleData.RolePropertyData.AddData(data, true);
                result.Add(data);
            }

            return result;
        }

        /// <summary>
        /// For each "获得&lt;A&gt;[x]%的&lt;B&gt;", grants x % of the role's in-fight A as B for the fight. With the prefix
        /// "动态" nothing is granted now: a task on the fight controller keeps B at x % of A while the fight runs.
        /// </summary>
        public List<RoleBaseData> AddPropertyFromSelfPropertyFromString(string str, string source, PlayerRoleData playerRoleData)
        {
            var result = new List<RoleBaseData>();
            foreach (var term in ValueMarkup.ReadTerms(MarkupPatterns.GainFromSelf, str))
            {
                if (term.Dynamic)
                {
                    FightManager.Instance?.StartTask(FollowProperty(term, source, playerRoleData));
                    continue;
                }

                var gained = Finite(term.Value / 100 * SourceInPoints(term.Name, playerRoleData), term.Text);
                var data = FightingGrant(source, term.Target, gained);
                playerRoleData.RolePropertyData.AddData(data, true);
                result.Add(data);
            }

            return result;
        }
    }

    private static RoleBaseData Final(PlayerRoleData playerRoleData) => playerRoleData.RolePropertyData.FinalFightPlayerRoleData;

    // Two finite numbers, the phrase's and the role's, can multiply past a float's range. Such a share is a data
    // error and counts 0: an infinite property would reach every sum it meets, and no save could write it.
    private static float Finite(float share, string phrase)
    {
        if (float.IsFinite(share))
            return share;
        if (GameConfigManager.Instance.IsFirstReport("属性短语/" + phrase))
            Log.Error($"属性短语的结果超出数值范围，按 0 计：“{phrase}”");
        return 0f;
    }

    // A percentage property is held as a fraction; in percent points, like a flat one, it takes the grant's own
    // percentage processing once only ("获得<会心>[300]%的<会伤>" at 20 % 会心 gives 60 % 会伤, not 0.6 %).
    private static float SourceInPoints(string property, PlayerRoleData playerRoleData)
    {
        var held = Final(playerRoleData).GetValueByChineseString(property);
        return ValueMarkup.PercentProperties.Contains(property) ? held * 100 : held;
    }

    private static RoleBaseData FightingGrant(string source, string property, float value)
    {
        var data = new RoleBaseData(source, RoleBaseDataType.Fighting, RoleBaseDataSettlementType.Add);
        data.AddSingleRoleBaseData(property, value, true, 1);
        return data;
    }

    /// <summary>Keeps B at x % of A every 0.1 s of fight time; it ends with the fight, leaving its last grant.</summary>
    private static IEnumerator FollowProperty(MarkupTerm term, string source, PlayerRoleData playerRoleData)
    {
        var granted = 0f;
        while (FightManager.Instance is { FightStage: FightStage.FightStart })
        {
            var wanted = Finite(term.Value / 100 * SourceInPoints(term.Name, playerRoleData), term.Text);
            if (Math.Abs(granted - wanted) > ChangeTolerance)
            {
                playerRoleData.RolePropertyData.AddData(FightingGrant(source, term.Target, -granted), true);
                granted = wanted;
                playerRoleData.RolePropertyData.AddData(FightingGrant(source, term.Target, granted), true);
            }

            yield return new WaitForSeconds(0.1f);
        }
    }
}
