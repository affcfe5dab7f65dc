/*
 * Checks the rich text that BlessText.GetBlessStr builds from a BlessData record, using three
 * worked cases. Each expected string names its colours as placeholders, which the test swaps for
 * the tags opened from the GameConst colours, so the cases don't depend on the colour values
 * themselves.
 */
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Run;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Screens;

public sealed class BlessInfoTests : IDisposable
{
    private readonly SamplerFixture _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData("攻击", 7f, "护甲", 5f, 2, 3, "【等级】{orange}罕见</color>\n{green}【祝福】我方全体攻击+7\n</color>{red}【诅咒】所有敌人护甲+5</color>\n[诅咒在{red}3</color>次战斗后结束]")]
    [InlineData("会心", 0.1f, "无", 0f, 1, 0, "【等级】{blue}普通</color>\n{green}【祝福】我方全体会心+10%</color>")]
    [InlineData("无", 0f, "攻击", 0.25f, 3, 0, "【等级】{red}稀有</color>\n{red}【诅咒】所有敌人攻击+25.0%</color>\n{blue}[诅咒已经结束]</color>")]
    public void A_blessing_reads_its_level_its_gain_in_green_its_curse_in_red_and_the_fights_left(
        string blessing, float blessingValue, string curse, float curseValue, int level, int rounds, string expected)
    {
        // The record takes level and rounds before the two values, unlike this method's
        // parameters: in the first case 2 and 3 go in ahead of 7 and 5.
        var bless = new BlessData(blessing, curse, level, rounds, blessingValue, curseValue);

        var colours = expected.Replace("{orange}", Tag(GameConst.Origan), StringComparison.Ordinal)
            .Replace("{green}", Tag(GameConst.Green), StringComparison.Ordinal)
            .Replace("{red}", Tag(GameConst.Red), StringComparison.Ordinal)
            .Replace("{blue}", Tag(GameConst.Blue), StringComparison.Ordinal);
        Assert.Equal(colours, BlessText.GetBlessStr(bless));
    }

    private static string Tag(Pagoda.Engine.Color color) => RichTextColor.OpenTag(color);
}
