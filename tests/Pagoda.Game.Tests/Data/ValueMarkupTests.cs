/*
 * Reads names, numbers and switches out of short design phrases and compares them with known
 * results. Angle brackets hold names, square brackets hold values, and a percent sign after the
 * bracket separates shares from flat amounts. ReadTerms takes the pattern of the phrase to look
 * for and returns terms in text order, with a target as well where the phrase names two
 * properties. Percentages come out as written, 50 for "[50]%", and ProcessPropertyValue is the
 * step that makes fractions of them. Some tests call ValueMarkup directly, others go through
 * GameConfigManager.
 */
using Pagoda.Game.Data;

namespace Pagoda.Game.Tests.Data;

public class ValueMarkupTests
{
    private static readonly GameConfigManager Manager = new();

    [Theory]
    [InlineData("0")]
    [InlineData("05")]
    [InlineData("+0")]
    [InlineData("-0")]
    [InlineData("0.0")]
    [InlineData("")]
    [InlineData("x")]
    public void Zero_and_leading_zeros_are_not_numbers(string number)
    {
        // A phrase with such a number gives no term at all, not a term with value 0, and "05" is
        // not read as 5.
        Assert.Empty(ValueMarkup.ReadTerms(MarkupPatterns.FlatProperty, $"<攻击>[{number}]"));
        Assert.Empty(ValueMarkup.ReadTerms(MarkupPatterns.PercentProperty, $"<攻击>[{number}]%"));
    }

    /// <summary>
    /// A leading zero is allowed only before a point with a non-zero digit somewhere after it, so
    /// 0.5 and -0.05 are read. A bare point at the end, as in "1.", is accepted.
    /// </summary>
    [Theory]
    [InlineData("+25", 25f)]
    [InlineData("-1.5", -1.5f)]
    [InlineData("1.", 1f)]
    [InlineData("0.5", 0.5f)]
    [InlineData("-0.05", -0.05f)]
    [InlineData("120", 120f)]
    public void Numbers_take_an_optional_sign_and_a_point(string number, float value)
        => Assert.Equal(value, Assert.Single(ValueMarkup.ReadTerms(MarkupPatterns.FlatProperty, $"<攻击>[{number}]")).Value);

    [Fact]
    public void Percent_and_flat_phrases_are_told_apart_by_the_percent_sign()
    {
        const string text = "<攻击>[+10]，<会心>[+5]%，<攻击>[0]%，<护甲>[-10]%";

        // The sign is read into the value, so "+5" gives 5 and "-10" stays negative. The zero
        // phrase is in neither list.
        Assert.Equal(["会心 5", "护甲 -10"], ValueMarkup.ReadTerms(MarkupPatterns.PercentProperty, text).Select(t => $"{t.Name} {t.Value}"));
        Assert.Equal(["攻击 10"], ValueMarkup.ReadTerms(MarkupPatterns.FlatProperty, text).Select(t => $"{t.Name} {t.Value}"));
        // Returns the phrases whole, in text order, percent sign included, with flat and percent
        // ones together.
        Assert.Equal(["<攻击>[+10]", "<会心>[+5]%", "<护甲>[-10]%"], Manager.GetPropertyStrListFromStr(text));
    }

    [Fact]
    public void The_fixed_phrases_name_their_properties_and_value()
    {
        var limit = ValueMarkup.ReadTerms(MarkupPatterns.Limit, "<会心>上限固定为[50]%，<攻速>上限固定为[120]");
        Assert.Equal(["会心 50", "攻速 120"], limit.Select(t => $"{t.Name} {t.Value}"));
        // The term still holds 50; without this step a limit of 50% would be a hundred times too
        // high.
        Assert.Equal(0.5f, Manager.ProcessPropertyValue(limit[0].Name, limit[0].Value));

        var conversion = Assert.Single(ValueMarkup.ReadTerms(MarkupPatterns.Conversion, "将<攻击>[50]%转化为<法强>"));
        // Name is the property given up and Target the one it turns into.
        Assert.Equal(("攻击", 50f, "法强"), (conversion.Name, conversion.Value, conversion.Target));

        // Dynamic is true only where 动态 stands directly before 获得, so the second phrase is false.
        var gains = ValueMarkup.ReadTerms(MarkupPatterns.GainFromSelf, "挥舞架势时，动态获得<护甲>[250]%的<击回>；瞬身时，获得<攻击>[60]%的<会伤>");
        Assert.Equal(["护甲 250 击回 True", "攻击 60 会伤 False"], gains.Select(t => $"{t.Name} {t.Value} {t.Target} {t.Dynamic}"));

        Assert.Equal(1.2f, Assert.Single(ValueMarkup.ReadTerms(MarkupPatterns.Magnification, "造成<攻击>[1.2]倍伤害")).Value);
    }

    /// <summary>
    /// Reading stops at the point, so "[12.5]%" counts as 12, and a plus sign is passed over.
    /// Shares of other properties are ignored.
    /// </summary>
    [Fact]
    public void Magic_power_shares_read_only_their_first_digits()
        => Assert.Equal([70f, 12f, 30f], ValueMarkup.MagicPowerPercents("<法强>[70]%，<法强>[12.5]%，<法强>[+30]%，<攻击>[20]%"));

    /// <summary>
    /// The signal is the opening and closing character as a pair; other kinds of bracket inside
    /// stay in the content. A second opening bracket starts a new piece, so "[开[闭]" gives two,
    /// where the lazy bracket pattern in MarkupBadInputTests would match "开[闭" as one.
    /// </summary>
    [Theory]
    [InlineData("[1-1]{1,1}<1*树妖>", "[]", "1-1")]
    [InlineData("[1-1]{1,1}<1*树妖>", "{}", "1,1")]
    [InlineData("[1-1]{1,1}<1*树妖>", "<>", "1*树妖")]
    [InlineData("<1*树妖>、<2*狗头>", "<>", "1*树妖|2*狗头")]
    [InlineData("(基础<会心>[+3]%·基础<攻击>[+3])(每次升级<会心>[+3]%·x)", "()", "基础<会心>[+3]%·基础<攻击>[+3]|每次升级<会心>[+3]%·x")]
    [InlineData("无括号", "[]", "")]
    [InlineData("[开[闭]", "[]", "开|闭")]
    public void Signal_contents_come_in_text_order(string text, string signal, string expected)
        => Assert.Equal(expected, string.Join("|", Manager.GetStringValueFromString(text, signal)));

    [Fact]
    public void The_first_bracketed_value_reads_as_a_number()
    {
        using var log = new LogCapture("中不是数字");

        // Only the first bracket counts; the 3 is not read.
        Assert.Equal(25f, Manager.GetValueFromString("攻击[+25]点，[3]次", "[]"));
        // A text without brackets gives 0 silently, while content that isn't a number gives 0 and
        // one error. The result alone can't tell these from each other, so the log is checked
        // between the two calls.
        Assert.Equal(0f, Manager.GetValueFromString("没有数字", "[]"));
        Assert.Empty(log.Errors);
        Assert.Equal(0f, Manager.GetValueFromString("[所有]", "[]"));
        Assert.Single(log.Errors);
    }

    /// <summary>
    /// Only values above zero become "+"; zero takes "-" like the negatives, and content that is
    /// not a number is removed without a sign. Text from an unpaired closing bracket onwards is
    /// dropped, so "a[1]b]c" ends at b.
    /// </summary>
    [Theory]
    [InlineData("获得元宝[50]", "获得元宝[+]")]
    [InlineData("失去元宝[-20]，气血[0]", "失去元宝[-]，气血[-]")]
    [InlineData("全体[攻击][+5]", "全体[][+]")]
    [InlineData("a[1]b]c", "a[+]b")]
    [InlineData("无括号的文字", "无括号的文字")]
    public void Bracketed_values_become_their_signs(string text, string expected)
        => Assert.Equal(expected, Manager.RemoveSignalValueFromString(text, "[]", true));

    /// <summary>
    /// Replacement is not limited to the brackets: once 攻击 is found as a content, the 攻击 in plain
    /// text becomes x too. The found values keep the text's order, so they can be put back in place
    /// of the x marks within brackets.
    /// </summary>
    [Theory]
    [InlineData("[所有]关卡敌人<攻击>[+20]%", "[x]关卡敌人<x>[x]%", "所有|攻击|+20")]
    [InlineData("基础<会心>[+3]%", "基础<x>[x]%", "会心|+3")]
    [InlineData("<攻击>[+3]，攻击时", "<x>[x]，x时", "攻击|+3")]
    public void Signal_contents_are_replaced_wherever_they_occur(string text, string template, string values)
    {
        var (replaced, found) = Manager.ReplaceStringInSignals(text, "x");

        Assert.Equal(template, replaced);
        Assert.Equal(values, string.Join("|", found));
    }

    /// <summary>
    /// Whether to divide by 100 depends on the property, not on the value, and both Chinese and
    /// English property names are recognised.
    /// </summary>
    [Theory]
    [InlineData("会心", 5f, 0.05f)]
    [InlineData("CounterAttackOdd", 50f, 0.5f)]
    [InlineData("攻击", 20f, 20f)]
    [InlineData("MaxHp", 100f, 100f)]
    public void Percentage_properties_are_held_as_fractions(string property, float value, float expected)
        => Assert.Equal(expected, Manager.ProcessPropertyValue(property, value));

    /// <summary>
    /// In the third text the first phrase turns everything off, and the second then decides all
    /// three switches by itself; the phrases are not merged.
    /// </summary>
    [Theory]
    [InlineData("攻击[不会触发]攻击特效，[不会触发]击回，[会触发]会心", false, false, true)]
    [InlineData("对目标进行[1]次攻击，攻击[会触发]攻击特效，[会触发]击回，[不会触发]会心", true, true, false)]
    [InlineData("攻击[不会触发]攻击特效，[不会触发]击回，[不会触发]会心。攻击[会触发]攻击特效，[不会触发]击回，[会触发]会心", true, false, true)]
    public void The_last_attack_phrase_sets_the_switches(string text, bool effect, bool heal, bool critical)
        => Assert.Equal(new AttackCoefficientFlags(effect, heal, critical), ValueMarkup.ReadAttackCoefficient(text));

    [Fact]
    public void A_text_without_the_attack_phrase_is_logged_and_triggers_everything()
    {
        using var log = new LogCapture("匹配攻击系数失败！");

        // The fallback is all switches on, so a text lacking the phrase behaves like an attack
        // that triggers everything.
        Assert.Equal(new AttackCoefficientFlags(true, true, true), ValueMarkup.ReadAttackCoefficient("对目标造成[1.5]倍伤害"));
        Assert.StartsWith("匹配攻击系数失败！", Assert.Single(log.Errors));
    }

    /// <summary>
    /// "[A1]" is skipped because its content is not made of ideographs; the other names come in
    /// text order.
    /// </summary>
    [Fact]
    public void Granted_relics_are_named_by_ideographs_in_brackets()
        => Assert.Equal(["火焰之心", "冰霜"], ValueMarkup.RelicGrantNames("开局获得[火焰之心]的效果，获得[冰霜]的效果，获得[A1]的效果"));
}
