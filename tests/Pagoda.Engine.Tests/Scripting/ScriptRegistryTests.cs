/*
 * Checks ScriptRegistry, which maps the simple names of a base class's concrete subclasses to
 * instances made on request. The tests run it over the fixture families declared in this
 * namespace. Successful lookups are judged by type, instance and constructor result, and refused
 * ones by a null result together with the logged error. The last tests build registries directly
 * instead of using Default, to cover extra assemblies and clashing names.
 */
using Pagoda.Testing;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scripting;
using Pagoda.Engine.Storage;
using Pagoda.Engine.Tests.Support;

namespace Pagoda.Engine.Tests.Scripting;

public class ScriptRegistryTests
{
    [Fact]
    public void The_family_is_every_concrete_subclass_by_simple_name()
    {
        // Skill_0002 is listed although it is internal, and Skill_Derived although it sits two
        // levels below the base. The abstract classes and the open generic are left out. Sorting
        // here means the order of Names is not pinned.
        Assert.Equal(
            new[] { "Skill_0001", "Skill_0002", "Skill_Derived", "Skill_Leveled" },
            ScriptRegistry<FixtureSkill>.Default.Names.Order());
    }

    [Fact]
    public void A_member_is_made_fresh_each_time()
    {
        var registry = ScriptRegistry<FixtureSkill>.Default;
        var first = registry.Create("Skill_0001");
        Assert.IsType<Skill_0001>(first);
        Assert.NotSame(first, registry.Create("Skill_0001"));
        // The second argument is the place that asked for the class; it serves the error text and
        // has no effect on a successful creation.
        Assert.IsType<Skill_0002>(registry.Create("Skill_0002", "Data_skills row 2 column SkillScript"));
    }

    [Fact]
    public void A_member_is_made_with_the_constructor_matching_the_arguments()
    {
        var registry = ScriptRegistry<FixtureSkill>.Default;
        // Constructor arguments follow the place, so null has to fill that slot before the level 4
        // can be passed.
        Assert.Equal(4, registry.Create("Skill_Leveled", null, 4)!.Level);
        var derived = Assert.IsType<Skill_Derived>(registry.Create("Skill_Derived", "Data_skills row 5", 5, "note"));
        Assert.Equal((5, "note"), (derived.Level, derived.Note));
        // With no arguments the parameterless constructor runs, and its base(9) call gives level
        // 9.
        Assert.Equal(9, registry.Create("Skill_Derived")!.Level);
    }

    [Theory]
    [InlineData("Relic_0001")]
    [InlineData("Skill_Abstract")]
    [InlineData("FixtureSkill")]
    [InlineData("Skill_Generic`1")]
    [InlineData("System.IO.File")]
    [InlineData("Pagoda.Engine.Tests.Scripting.Skill_0001")]
    [InlineData("skill_0001")]
    [InlineData("")]
    [InlineData(null)]
    public void A_name_outside_the_family_makes_nothing_and_logs_the_family_and_place(string? name)
    {
        using var log = new LogCapture("is not a class of the family FixtureSkill");
        Assert.Null(ScriptRegistry<FixtureSkill>.Default.Create(name, "Data_skills row 7 column SkillScript"));
        // A null name has nothing to quote, so the log line must say "no class name" instead.
        Assert.True(log.Has(LogLevel.Error, "FixtureSkill", "Data_skills row 7 column SkillScript", name ?? "no class name"));
    }

    [Fact]
    public void A_member_without_the_asked_constructor_makes_nothing_and_logs_it()
    {
        using var log = new LogCapture("has no public constructor taking");
        Assert.Null(ScriptRegistry<FixtureSkill>.Default.Create("Skill_Leveled", "Data_skills row 3"));
        Assert.Null(ScriptRegistry<FixtureSkill>.Default.Create("Skill_0001", "Data_skills row 4", "text"));
        // The bracketed text lists the types of the arguments given: "()" for none, "(String)" for
        // one string.
        Assert.True(log.Has(LogLevel.Error, "Skill_Leveled", "()", "Data_skills row 3"));
        Assert.True(log.Has(LogLevel.Error, "Skill_0001", "(String)", "Data_skills row 4"));
    }

    [Fact]
    public void Each_family_refuses_the_names_of_another()
    {
        Assert.IsType<Relic_0001>(ScriptRegistry<FixtureRelic>.Default.Create("Relic_0001"));
        ErrorGuard.Expect("is not a class of the family FixtureRelic");
        Assert.Null(ScriptRegistry<FixtureRelic>.Default.Create("Skill_0001"));
        Assert.Equal(new[] { "Relic_0001" }, ScriptRegistry<FixtureRelic>.Default.Names);
    }

    [Fact]
    public void Extra_assemblies_widen_the_family()
    {
        // FixturePreferencesFault also derives from PreferencesException but lives in the test
        // assembly, so it joins the family after that assembly is passed in.
        Assert.Equal(new[] { "PreferencesWriteException" }, new ScriptRegistry<PreferencesException>().Names);
        var widened = new ScriptRegistry<PreferencesException>(typeof(FixturePreferencesFault).Assembly);
        Assert.IsType<FixturePreferencesFault>(widened.Create("FixturePreferencesFault"));
    }

    [Fact]
    public void Two_members_with_one_simple_name_are_a_build_error()
    {
        // Both classes are called Same and differ just in the class that encloses them. The clash
        // surfaces on construction, before a name is asked for.
        var e = Assert.Throws<InvalidOperationException>(() => new ScriptRegistry<ClashFamily>());
        Assert.Contains("Same", e.Message);
    }
}
