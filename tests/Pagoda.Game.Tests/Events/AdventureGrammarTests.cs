/*
 * Checks the text functions that cut adventure table cells into effect keys, values, brace groups,
 * choices, odds, transitions and pool entries. No fixture is needed, because each call works on
 * the string or weights passed in. Lists are joined into one string where a theory row has to
 * state the expected result as a constant.
 */
using Pagoda.Game.Events;

namespace Pagoda.Game.Tests.Events;

/// <summary>The adventure table's text grammar, on texts the table writes.</summary>
public class AdventureGrammarTests
{
    /// <summary>
    /// A number in brackets becomes [+x] or [-x] by its sign, and other text becomes [x]. Zero
    /// counts with the negatives, so 元宝[0] has the key 元宝[-x], while an unsigned 2 gives [+x].
    /// </summary>
    [Theory]
    [InlineData("元宝[+60]", "元宝[+x]", "+60")]
    [InlineData("元宝[0]", "元宝[-x]", "0")]
    [InlineData("元宝[2]", "元宝[+x]", "2")]
    [InlineData("全体[气血上限][+100]", "全体[x][+x]", "气血上限|+100")]
    [InlineData("全体当前气血[-30]%", "全体当前气血[-x]%", "-30")]
    [InlineData("获得遗物[杀人书]", "获得遗物[x]", "杀人书")]
    [InlineData("获得[1]级诅咒，持续[1]次战斗", "获得[+x]级诅咒，持续[+x]次战斗", "1|1")]
    [InlineData("随机获得[1]件遗物，分别从[3]件遗物中选择]", "随机获得[+x]件遗物，分别从[+x]件遗物中选择", "1|3")]
    [InlineData("遭遇战斗", "遭遇战斗", "")]
    public void An_effect_text_gives_its_values_and_the_key_of_its_effect_row(string effectText, string key, string values)
    {
        Assert.Equal(key, AdventureEffectText.Key(effectText));
        Assert.Equal(values, string.Join("|", AdventureEffectText.Values(effectText)));
    }

    [Fact]
    public void Brace_groups_ignore_what_stands_between_them_and_choices_keep_their_blanks()
    {
        var groups = AdventureGrammar.BraceGroups("{走进暗道|<离开>}|{<获得遗物[金蟾]>，但是<全体当前气血[-30]%>}");

        Assert.Equal(["走进暗道|<离开>", "<获得遗物[金蟾]>，但是<全体当前气血[-30]%>"], groups);
        Assert.Equal(["走进暗道", "<离开>"], AdventureGrammar.Choices(groups[0]));
        Assert.Equal(["获得遗物[金蟾]", "全体当前气血[-30]%"], AdventureGrammar.EffectTexts(groups[1]));
        // The blank before the bracket does not hide the effect, and a choice without angle
        // brackets offers none.
        Assert.Equal(["离开"], AdventureGrammar.EffectTexts(" <离开>"));
        Assert.Empty(AdventureGrammar.EffectTexts("镜"));
    }

    /// <summary>
    /// The percentage becomes a fraction, so 30% gives 0.3. A clause is dropped when it lacks a
    /// percent sign, a readable number or an effect in angle brackets.
    /// </summary>
    [Theory]
    [InlineData("参与其中，<元宝[-50]>，(30%概率<元宝[+200]>)", "元宝[+200]:0.3")]
    [InlineData("(60%概率<获得[1]级祝福>)(40%概率<获得[1]级诅咒，持续[1]次战斗>)", "获得[1]级祝福:0.6|获得[1]级诅咒，持续[1]次战斗:0.4")]
    [InlineData("趟过去，(30%概率<全体当前气血[-30]%>)", "全体当前气血[-30]%:0.3")]
    [InlineData("(100%概率<元宝[+1]>)", "元宝[+1]:1")]
    [InlineData("走过去(小心地)<离开>", "")]
    [InlineData("(多半%会后悔<离开>)", "")]
    [InlineData("(50%概率什么也没有)", "")]
    public void Odd_clauses_name_their_effect_with_the_percentage_before_the_first_percent_sign(string choiceText, string odds)
        => Assert.Equal(odds, string.Join("|", AdventureGrammar.OddClauses(choiceText).Select(clause => clause.EffectText + ":" + clause.Odd)));

    /// <summary>
    /// A piece without a target, such as {0,0}, or with a letter for a number is skipped, and
    /// reading goes on with the next one.
    /// </summary>
    [Theory]
    [InlineData("{0,0-1}{0,1-2}", "0,0-1|0,1-2")]
    [InlineData("{1,2-0}", "1,2-0")]
    [InlineData("无", "")]
    [InlineData("{0,0}{a,1-2}{2,1-1}", "2,1-1")]
    public void Transitions_read_scene_choice_and_target(string connect, string transitions)
        => Assert.Equal(transitions, string.Join("|", AdventureGrammar.Transitions(connect).Select(t => $"{t.Scene},{t.Choice}-{t.Target}")));

    [Fact]
    public void A_dialog_pool_reads_full_width_weights_and_builds_one_scene_of_bare_effects()
    {
        // The last entry has no weight in front and is left out, not given a default.
        var entries = AdventureGrammar.PoolEntries("（1）获得[2]级祝福/（2.5）元宝[+10]/没有权重");

        Assert.Equal([(1f, "获得[2]级祝福"), (2.5f, "元宝[+10]")], entries);
        Assert.Equal("{<获得[2]级祝福>|<获得[2]级祝福>}", AdventureGrammar.DialogOf(["获得[2]级祝福", "获得[2]级祝福"]));
    }

    /// <summary>
    /// Weights 1, 1 and 2 sum to 4, so the buckets end at 0.25, 0.5 and 1. A draw of exactly 0.25
    /// already belongs to entry 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.2499f, 0)]
    [InlineData(0.25f, 1)]
    [InlineData(0.4999f, 1)]
    [InlineData(0.5f, 2)]
    [InlineData(1f, 2)]
    public void A_pool_draw_takes_half_open_buckets_and_a_draw_of_one_takes_the_last(float draw, int entry)
        => Assert.Equal(entry, AdventureGrammar.PickPoolEntry([1, 1, 2], draw));
}
