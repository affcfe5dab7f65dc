/*
 * Builds the game scene on a headless engine host and checks which services it sets up, what their
 * static instances answer once destroyed, and what a second host clears away. One table pairs
 * service names with getters: the first test walks it against the scene's manager root, and the
 * second takes its keys as theory cases. The runtime is global, so a test makes its host first and
 * builds the scene after it. The last test dirties that global state on purpose and then makes
 * another host to see it reset.
 */
using Pagoda.Engine;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Engine.World;
using Pagoda.Game.App;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Framework;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;

using Pagoda.Game.Tests.Battle;

namespace Pagoda.Game.Tests.App;

public class GameSceneTests
{
    /// <summary>
    /// The values are functions rather than instances, so a service is looked up when a test asks,
    /// after the scene is built or a service destroyed. The order of entries matters too: the first
    /// test compares it with the order of the manager root's children, so a new service belongs at
    /// the place where the scene creates it.
    /// </summary>
    private static readonly Dictionary<string, Func<object?>> Instances = new()
    {
        [nameof(ResourceManager)] = () => ResourceManager.Instance,
        [nameof(InteractManager)] = () => InteractManager.Instance,
        [nameof(UIManager)] = () => UIManager.Instance,
        [nameof(CutSceneManager)] = () => CutSceneManager.Instance,
        [nameof(AudioManager)] = () => AudioManager.Instance,
        [nameof(GameManager)] = () => GameManager.Instance,
        [nameof(SelectEventManager)] = () => SelectEventManager.Instance,
        [nameof(SkillManager)] = () => SkillManager.Instance,
        [nameof(ArchiveManager)] = () => ArchiveManager.Instance,
        [nameof(StrengthenManager)] = () => StrengthenManager.Instance,
        [nameof(AchievementManager)] = () => AchievementManager.Instance,
        [nameof(OutGameManager)] = () => OutGameManager.Instance,
        [nameof(PlayerManager)] = () => PlayerManager.Instance,
        [nameof(InGameManager)] = () => InGameManager.Instance,
        [nameof(BlessManager)] = () => BlessManager.Instance,
        [nameof(CampfireManager)] = () => CampfireManager.Instance,
        [nameof(AdventureManager)] = () => AdventureManager.Instance,
        [nameof(FightObjectPoolManager)] = () => FightObjectPoolManager.Instance,
        [nameof(FightManager)] = () => FightManager.Instance,
        [nameof(RecordManager)] = () => RecordManager.Instance,
        [nameof(BuffManager)] = () => BuffManager.Instance,
        [nameof(EndlessModeManager)] = () => EndlessModeManager.Instance,
        [nameof(AnimationManager)] = () => AnimationManager.Instance,
        [nameof(HeadlessFightPresenter)] = () => HeadlessFightPresenter.Instance,
        [nameof(MapManager)] = () => MapManager.Instance,
        [nameof(RewardManager)] = () => RewardManager.Instance,
        [nameof(SaveLoadManager)] = () => SaveLoadManager.Instance,
        [nameof(DialogManager)] = () => DialogManager.Instance,
        [nameof(Pagoda.Game.Tutorials.TutorialManager)] = () => Pagoda.Game.Tutorials.TutorialManager.Instance,
    };

    /// <summary>
    /// Passes names, not getters, so a case is labelled by the service it destroys, and a new table
    /// entry gets its case without further work.
    /// </summary>
    public static TheoryData<string> ServiceNames => new(Instances.Keys);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_scene_holds_what_the_start_up_looks_for(bool drawn)
    {
        var host = new HeadlessHost();
        var scene = GameScene.Build(new GameSceneOptions { Drawn = drawn });
        // The scene runs for a while before anything is read, as the frame rate text is among the
        // things checked.
        host.Step(40);

        // A drawn scene shows the fight through its visuals, a headless one through the headless presenter.
        var notBuilt = drawn ? nameof(HeadlessFightPresenter) : nameof(AnimationManager);
        var services = Instances.Where(service => service.Key != notBuilt).ToList();
        // The comparison is ordered and complete: a missing, extra or moved child under the
        // manager root fails it.
        Assert.Equal(services.Select(service => service.Key), scene.ManagerRoot.Children.Select(child => child.Name));
        // The static instance must sit on the very object found by its name, so a second copy
        // elsewhere in the scene would fail here.
        foreach (var (name, instance) in services)
            Assert.Same(scene.ManagerRoot.Find(name), ((Component)instance()!).SceneObject);
        Assert.Null(Instances[notBuilt]());
        Assert.Equal("FPS 60", SceneGraph.Active.Find(GameScene.FrameRateTextPath)!.GetComponent<Text>()!.Content);
        Assert.NotNull(scene.UI.GetLayer(UIType.TopFrontUI));
        Assert.NotNull(GameConfigManager.Instance.GetDataByName("Data_characters", "戒尘"));
        Assert.NotNull(SceneGraph.Active.Find(CharacterManager.CharactersName));
        // The main camera and the role word template exist in the drawn scene alone, so both
        // checks follow the flag.
        Assert.Equal(drawn, Camera.Main != null);
        Assert.Equal(drawn, ResourceStore.TryLoad<Template>(UIManager.PrefabsUIPath + RoleWordUI.TemplatePath) != null);
    }

    [Theory]
    [MemberData(nameof(ServiceNames))]
    public void A_destroyed_service_no_longer_answers_as_the_instance(string name)
    {
        var host = new HeadlessHost();
        // AnimationManager exists only in a drawn scene; the other names, HeadlessFightPresenter
        // included, are found in a headless one.
        var scene = GameScene.Build(new GameSceneOptions { Drawn = name == nameof(AnimationManager) });
        SceneObject.Destroy(scene.ManagerRoot.Find(name)!);
        // One step passes between the destroy call and the lookup, so the instance is read after
        // the engine has run a frame.
        host.Step();

        var left = Instances[name]();
        // The scene singletons of the framework make themselves anew where the scene has none.
        if (left != null)
            Assert.StartsWith("(singleton)", ((Component)left).SceneObject.Name);
    }

    [Fact]
    public void A_new_runtime_starts_with_empty_rosters_and_no_services_of_the_last()
    {
        // Constructing the host is enough to start a runtime, so the object itself is not kept.
        new HeadlessHost();
        var scene = GameScene.Build(new GameSceneOptions { Drawn = true });
        var oldCharacters = CharacterManager.Instance;
        var oldEnemies = EnemyManager.Instance;
        // From here to the second host the test leaves marks in several kinds of global state:
        // rosters, run data, the tower being played, static fields and a static callback.
        oldEnemies.EnemyList.Add(new SceneObject("enemy").AddComponent<Enemy>());
        oldEnemies.EnemyInGameData = new EnemyInGameData();
        EnemyRunStub.Use(new FightingTower("树之塔", FightingTower.Normal));
        GameConfigManager.Instance.CharacterSampler = new CharacterSampler();
        UIManager.ShowTip("旧的提示");
        CharacterInfoShowUI.OpenCharacterPanel = _ => { };
        // A singleton of a plain list type shows that the reset reaches the generic holder itself,
        // not just the game's own managers.
        var oldList = Singleton<List<int>>.Instance;
        oldList.Add(1);

        // No scene is built on this second host, so what the checks below see comes from the new
        // runtime alone.
        new HeadlessHost();

        // The old managers were kept in locals because only a comparison by reference can tell a
        // new manager from an emptied old one.
        Assert.NotSame(oldCharacters, CharacterManager.Instance);
        Assert.NotSame(oldEnemies, EnemyManager.Instance);
        Assert.Empty(EnemyManager.Instance.EnemyList);
        Assert.Null(EnemyManager.Instance.GetFightingTower());
        Assert.NotSame(oldCharacters.CharacterGameObjectPool, CharacterManager.Instance.CharacterGameObjectPool);
        Assert.NotSame(scene.Pools.EnemyGameObjectPool, EnemyManager.Instance.EnemyGameObjectPool);
        Assert.Null(GameConfigManager.Instance.CharacterSampler);
        Assert.Null(GameConfigManager.Instance.OverallGameConfigData);
        Assert.Null(UIManager.LastTip);
        Assert.Null(CharacterInfoShowUI.OpenCharacterPanel);
        Assert.Empty(Singleton<List<int>>.Instance);
        // Unlike the character and enemy managers, which come back as new objects, the fight
        // manager stays null until a scene provides one.
        Assert.Null(FightManager.Instance);
        Assert.Null(CoroutineController.WatcherHost);
        Assert.Null(AnimationManager.BallisticsTf);
        Assert.Null(FightingUI.Current);
        // Controller ids start again at 0, so the first controller made in a new runtime gets the
        // same id whatever ran before.
        Assert.Equal(0, new CoroutineController(new SceneObject("unit").AddComponent<Character>()).Id);
    }
}
