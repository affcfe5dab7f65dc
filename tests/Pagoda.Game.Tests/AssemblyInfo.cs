// The engine keeps one global runtime (scene, clock, tasks), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

// An error in the log fails its test unless the test says it expects it.
[assembly: Pagoda.Testing.FailOnUnexpectedErrors(ToleratedForNow = new[]
{
    // Known faults, tolerated only until their fixes land; this list must empty. Headless fights
    // still build the fight visuals, which look for canvases, a camera, unit templates and effect
    // pools; which of them are missing depends on what the tests before left behind.
    "HeadlessFightTests: 没有主摄像机",
    "HeadlessFightTests: 找不到画布：",
    "HeadlessFightTests: 界面层不存在：FightingUI",
    "HeadlessFightTests: 找不到资源：Prefabs/UI/",
    "HeadlessFightTests: 找不到界面模板：",
    "HeadlessFightTests: 对象池无法创建对象：",
    "PlayerStrikeSkillsTests: 找不到画布：",
    "PlayerStrikeSkillsTests: 界面层不存在：FightingUI",
    "PlayerStrikeSkillsTests: 对象池无法创建对象：",
    "EnemyDirectStrikesTests: 找不到画布：",
    "EnemyDirectStrikesTests: 界面层不存在：FightingUI",
    "EnemyDirectStrikesTests: 对象池无法创建对象：",
    "SkillCastTests: 找不到画布：",
    "SkillCastTests: 界面层不存在：FightingUI",
    "SkillCastTests: 对象池无法创建对象：",

    // The first floors' roles carry skills whose classes are not written yet.
    "HeadlessFightTests: is not a class of the family SkillBase",
    "FightScreenshotTests: is not a class of the family SkillBase",
})]
