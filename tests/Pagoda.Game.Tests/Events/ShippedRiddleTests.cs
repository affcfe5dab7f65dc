/*
 * Reads the riddle rows straight from the shipped adventure table, without a running game, and
 * checks their names, level and structure. The grammar helpers split Dialog into scenes and
 * answers, and Connect into the scene each answer leads to.
 */
using Pagoda.Game.Data;
using Pagoda.Game.Events;

namespace Pagoda.Game.Tests.Events;

/// <summary>The riddles of the table: each a question with one right answer among two or three, nothing given for the answer itself.</summary>
public sealed class ShippedRiddleTests
{
    private static List<IReadOnlyDictionary<string, string>> Riddles()
        => GameConfigManager.ShippedTables.Datas[AdventureDataBase.TableName].GetLines("base")
            .Where(row => row.GetValueOrDefault("Type") == AdventureEffect_0025.RiddleType)
            .Select(row => (IReadOnlyDictionary<string, string>)row).ToList();

    [Fact]
    public void The_riddle_man_draws_among_nineteen_riddles_numbered_without_the_fifth()
    {
        // The range covers 0 to 19, so leaving out 5 gives nineteen names, from 谜语0000 to 谜语0019.
        var expected = Enumerable.Range(0, 20).Where(n => n != 5).Select(n => $"谜语{n:0000}");

        Assert.Equal(expected, Riddles().Select(row => row["Name"]).Order(StringComparer.Ordinal));
        Assert.All(Riddles(), row => Assert.Equal("98", row["Level"]));
    }

    [Fact]
    public void Every_riddle_has_exactly_one_right_answer_leading_to_the_reward_and_the_rest_to_the_punishment()
    {
        Assert.All(Riddles(), row =>
        {
            var scenes = AdventureGrammar.BraceGroups(row["Dialog"]);
            var answers = AdventureGrammar.Choices(scenes[0]);
            // ToDictionary throws on a repeated key, so an answer with two transitions fails here.
            var targets = AdventureGrammar.Transitions(row["Connect"]).ToDictionary(t => t.Choice, t => t.Target);

            // Scene 0 is the question, scene 1 the reward and scene 2 the punishment, which gives
            // the target numbers below their meaning.
            Assert.Equal(["<得到谜语[奖励]>", "<得到谜语[惩罚]>"], scenes.Skip(1));
            Assert.InRange(answers.Length, 2, 3);
            Assert.Equal(answers.Length, answers.Distinct().Count());
            Assert.All(answers, answer => Assert.Empty(AdventureGrammar.EffectTexts(answer)));
            Assert.Equal(Enumerable.Range(0, answers.Length), targets.Keys.Order());
            // Exactly one answer leads to 1; with the range check after it, the others can only
            // lead to 2.
            Assert.Single(targets.Values, target => target == 1);
            Assert.All(targets.Values, target => Assert.InRange(target, 1, 2));
        });
    }
}
