// The engine keeps one global runtime (scene, clock, tasks), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// An error in the log fails its test unless the test says it expects it.
[assembly: Pagoda.Testing.FailOnUnexpectedErrors(ToleratedForNow = new[]
{
    // Known faults, tolerated only until their fixes land; this list must empty. The first floors'
    // roles carry skills whose classes are not written yet.
    "HeadlessFightTests: is not a class of the family SkillBase",
    "FightHandOffTests: is not a class of the family SkillBase",
    "FightScreenshotTests: is not a class of the family SkillBase",
})]
