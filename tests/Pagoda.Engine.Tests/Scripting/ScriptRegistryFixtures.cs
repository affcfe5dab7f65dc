// Two small class families for the registry tests, and a family with a clash of names; the
// classes are short, so they share this file.
using Pagoda.Engine.Storage;

namespace Pagoda.Engine.Tests.Scripting;

public abstract class FixtureSkill
{
    public int Level { get; protected init; }
}

public sealed class Skill_0001 : FixtureSkill
{
}

internal sealed class Skill_0002 : FixtureSkill
{
}

public abstract class Skill_Abstract : FixtureSkill
{
}

public class Skill_Leveled : FixtureSkill
{
    public Skill_Leveled(int level) => Level = level;
}

public sealed class Skill_Derived : Skill_Leveled
{
    public Skill_Derived()
        : base(9)
    {
    }

    public Skill_Derived(int level, string note)
        : base(level) => Note = note;

    public string Note { get; } = "";
}

public sealed class Skill_Generic<T> : FixtureSkill
{
}

public abstract class FixtureRelic
{
}

public sealed class Relic_0001 : FixtureRelic
{
}

public abstract class ClashFamily
{
}

public static class ClashA
{
    public sealed class Same : ClashFamily
    {
    }
}

public static class ClashB
{
    public sealed class Same : ClashFamily
    {
    }
}

public sealed class FixturePreferencesFault : PreferencesException
{
    public FixturePreferencesFault()
        : base("fixture")
    {
    }
}
