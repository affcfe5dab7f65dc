/*
 * Validates the shipped adventure data by walking its rows with the same grammar functions the
 * game's texts are read with. Each test collects readable fault lines and asserts that the list is
 * empty, so one run names the bad rows together. Rows come from GameConfigManager.ShippedTables,
 * while adventures are built through the fixture, which must therefore exist first. Effects,
 * relics, enemies, skills and fights are cross-checked by name against their own tables.
 */
using Pagoda.Engine.Scripting;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.Events;

/// <summary>
/// The shipped adventure table as a whole: every row builds, every effect it names is one the game has, every fight,
/// relic and precondition it names exists, and every scene can be reached. Each test lists all the faults it finds.
/// </summary>
public sealed class AdventureTableTests : IDisposable
{
    /// <summary>
    /// The rarity words accepted as the second value of the effect that offers relics of a given
    /// rarity.
    /// </summary>
    private static readonly string[] RelicRarities = ["普通", "罕见", "稀有", "至宝", "任意"];

    private readonly AdventureFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    private static List<GameConfigRow> Rows => Shipped(AdventureDataBase.TableName, "base");

    /// <summary>
    /// Reads the shipped tables and not the fixture's instance, whose extra rows include
    /// deliberately broken ones: 断桥 has one scene text for two scenes and would be reported.
    /// </summary>
    private static List<GameConfigRow> Shipped(string table, string sheet) => GameConfigManager.ShippedTables.Datas[table].GetLines(sheet);

    /// <summary>
    /// Such a row has no choices written in its Dialog cell. Its effects come from the weighted
    /// pool, so code that reads brace groups has to treat it apart.
    /// </summary>
    private static bool Drawn(GameConfigRow row) => row["Dialog"] == AdventureGrammar.Drawn;

    // Every effect text a row can offer: those of its choices, or those of its drawn dialog's pool.
    private static IEnumerable<string> EffectTexts(GameConfigRow row)
        => Drawn(row)
            ? AdventureGrammar.PoolEntries(row["RandomPickDialogRange"]).Select(entry => entry.EffectText)
            : AdventureGrammar.BraceGroups(row["Dialog"]).SelectMany(AdventureGrammar.Choices).SelectMany(AdventureGrammar.EffectTexts);

    /// <summary>
    /// The fight effect carries no bracketed value, so its text can be compared whole.
    /// </summary>
    private static bool HasFight(GameConfigRow row) => EffectTexts(row).Contains("遭遇战斗");

    [Fact]
    public void Every_row_builds_a_scene_per_text_and_every_scene_can_be_reached()
    {
        var faults = new List<string>();
        foreach (var row in Rows)
        {
            var name = row["Name"];
            var adventure = AdventureFixture.Adventure(name);
            var scenes = adventure.AdventureScenes;
            // Scene texts are separated by a bar, and a written dialog needs one brace group for
            // each. Drawn rows are only required to yield at least one scene.
            var texts = row["Describe"].Split('|').Length;
            if (scenes.Count == 0 || (!Drawn(row) && scenes.Count != texts))
                faults.Add($"{name}: {texts} scene texts for {scenes.Count} scenes");
            // A pick number below 1 or a pool without a readable entry would leave nothing to
            // offer.
            if (Drawn(row) && (!TableNumber.TryParseInt(row["PickNumber"], out var picks) || picks < 1 || AdventureGrammar.PoolEntries(row["RandomPickDialogRange"]).Count == 0))
                faults.Add($"{name}: a drawn dialog needs a pick number and a pool");

            // Scene 0 is where an adventure opens, so the search for reachable scenes starts
            // there.
            var reached = new HashSet<int> { 0 };
            // A won fight is a second way into a scene, but only for a row that can start one.
            if (HasFight(row) && TableNumber.TryParseInt(row["FightEndScene"], out var afterFight))
                reached.Add(afterFight);
            var transitions = AdventureGrammar.Transitions(row["Connect"]);
            // Adds one new target per pass until no transition leads from a reached scene to an
            // unreached one. With {0,0-1}{1,0-2} the set grows from 0 to 0,1 and then 0,1,2. A
            // target already reached is filtered out, so a cycle cannot keep the loop going.
            while (transitions.Where(t => reached.Contains(t.Scene) && !reached.Contains(t.Target)).ToList() is [var next, ..])
                reached.Add(next.Target);
            faults.AddRange(Enumerable.Range(0, scenes.Count).Where(scene => !reached.Contains(scene)).Select(scene => $"{name}: scene {scene} is never shown"));

            // A button without an effect must lead somewhere, or it only closes the window.
            faults.AddRange(scenes.SelectMany((scene, s) => scene.AdventureChoices.Select((choice, c) => (choice, s, c)))
                .Where(x => x.choice.EffectKeys.Count == 0 && !x.choice.IsConnected)
                .Select(x => $"{name}: choice {x.s},{x.c} \"{x.choice.ChoiceText}\" does nothing"));
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void Every_effect_text_names_an_effect_class_with_values_the_effect_can_read()
    {
        var effects = Shipped(AdventureEffectBase.TableName, "base");
        var relics = Shipped("Data_relics", "base").Select(row => row["Name"]).ToHashSet();
        var faults = new List<string>();
        foreach (var row in Rows)
        {
            foreach (var text in EffectTexts(row))
            {
                var key = AdventureEffectText.Key(text);
                var values = AdventureEffectText.Values(text);
                // Stays null when the effect table has no row of that key; the fault line then
                // prints none as the class.
                var script = effects.FirstOrDefault(effect => effect["Name"] == key)?["AdventureEffectScript"];
                // The value checks come after the class check, in one chain, so a text gets at
                // most one fault. Reading values[0] or values[1] relies on the matched key, which
                // has that many bracketed places.
                if (!ScriptRegistry<AdventureEffectBase>.Default.Contains(script))
                    faults.Add($"{row["Name"]}: \"{text}\" names no effect class (key {key}, class {script ?? "none"})");
                else if (key == "获得遗物[x]" && !relics.Contains(values[0]))
                    faults.Add($"{row["Name"]}: no relic {values[0]}");
                else if (key == "随机获得[+x]件[x]遗物，分别从[+x]件遗物中选择" && !RelicRarities.Contains(values[1]))
                    faults.Add($"{row["Name"]}: no relic rarity {values[1]}");
                else if (key.StartsWith("全体[x]", StringComparison.Ordinal) && PropertyText.GhangePropertyToEnglish(values[0]).Length == 0)
                    faults.Add($"{row["Name"]}: no property {values[0]}");
            }

            // Odds beyond a whole would leave the later clauses of a choice never drawn.
            foreach (var choice in AdventureGrammar.BraceGroups(Drawn(row) ? "" : row["Dialog"]).SelectMany(AdventureGrammar.Choices))
            {
                // The small margin absorbs float rounding: 60% and 40% should pass even if their
                // sum lands slightly above 1.
                if (AdventureGrammar.OddClauses(choice).Sum(clause => clause.Odd) > 1.0001f)
                    faults.Add($"{row["Name"]}: the odds of \"{choice}\" add up to more than 100%");
            }
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void Every_fight_is_a_row_of_the_adventure_fight_sheet_with_enemies_and_skills_that_exist()
    {
        var fights = Shipped(EnemyManager.FightLevelTable, GameConfigManager.AdventureFightSheet);
        var skills = Shipped("Data_skills", "base").Select(row => row["Name"]).ToHashSet();
        // Maps each enemy to its skill. ToDictionary throws on a repeated name, so a duplicate
        // enemy row fails the test as well.
        var enemies = Shipped("Data_enemy", "base").ToDictionary(row => row["Name"], row => row["SkillName"]);
        var faults = new List<string>();
        foreach (var row in Rows.Where(HasFight))
        {
            var name = row["Name"];
            var fight = fights.FirstOrDefault(level => level["Name"] == row["FightLevel"]);
            if (fight == null)
            {
                faults.Add($"{name}: no adventure fight {row["FightLevel"]}");
                // Without the fight row there are no groups to examine, so the remaining checks
                // are skipped for this adventure.
                continue;
            }

            var groups = EnemyGroup.Parse(fight["EnemyNumAndIds"]);
            if (groups.Count == 0)
                faults.Add($"{name}: {row["FightLevel"]} spawns nobody");
            faults.AddRange(groups.Where(group => !enemies.ContainsKey(group.EnemyName)).Select(group => $"{name}: no enemy {group.EnemyName}"));
            // Only enemies that were found get the skill check, so an unknown enemy is reported
            // once, by the line above.
            faults.AddRange(groups.Where(group => enemies.TryGetValue(group.EnemyName, out var skill) && !skills.Contains(skill))
                .Select(group => $"{name}: {group.EnemyName}'s skill {enemies[group.EnemyName]} is not in the skill table"));
            // A won fight goes on at this scene; without one the adventure ends in an error.
            if (!TableNumber.TryParseInt(row["FightEndScene"], out var scene) || scene < 0 || scene >= AdventureGrammar.BraceGroups(row["Dialog"]).Count)
                faults.Add($"{name}: no scene {row["FightEndScene"]} to go on with after the fight");
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void Every_precondition_is_a_choice_of_an_adventure_in_the_table()
    {
        // Builds the texts in the form in which a clicked choice is recorded: adventure name,
        // dash, choice text. Drawn rows are left out because their choices are not written in the
        // table.
        var chosen = Rows.Where(row => !Drawn(row))
            .SelectMany(row => AdventureGrammar.BraceGroups(row["Dialog"]).SelectMany(AdventureGrammar.Choices).Select(choice => row["Name"] + "-" + choice))
            .ToHashSet();
        // A cell may list several preconditions separated by bars, and each must match. Braces are
        // removed first, so 奇怪的人续-{<离开>} is looked up as 奇怪的人续-<离开>.
        var faults = Rows.Where(row => row["Preconditions"] != "无")
            .SelectMany(row => row["Preconditions"].Split('|').Where(piece => !chosen.Contains(piece.Replace("{", "").Replace("}", ""))).Select(piece => $"{row["Name"]}: {piece}"))
            .ToList();

        Assert.Empty(faults);
    }

    /// <summary>
    /// Follow-up rows are not counted, since they open only if the player makes a certain choice.
    /// As a draw removes its row, this number is also how many nodes of the level can be served
    /// without any follow-up.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_big_level_of_the_tower_has_at_least_ten_adventures_open_from_the_start(int bigLevel)
        => Assert.InRange(Rows.Count(row => AdventureSampler.NamesLevel(row["Level"], bigLevel) && row["Preconditions"] == "无"), 10, int.MaxValue);
}
