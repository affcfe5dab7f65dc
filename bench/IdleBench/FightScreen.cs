using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Framework;
using Pagoda.Game.Menus;
using Pagoda.Game.Run;
using Pagoda.Game.Roles;
using Pagoda.Game.Screens;
using Pagoda.Game.Tests.Battle;
using Pagoda.Game.UI;

/// <summary>
/// The game as the program plays it into a crowded fight, for a returning player past the tutorials: a new seeded
/// run, the first node of its tower map taken, and that fight filled up to the drawn benchmark's 15 units (seven
/// characters on the front blocks, eight enemies nearest the middle) and started at 1×, then left to play. It logs
/// <see cref="StartedLine"/> when the fight begins and <see cref="EndedLine"/> when it is over.
/// </summary>
internal static class FightScreen
{
    public const string Option = "--play-fight";
    public const string StartedLine = "The measured fight started.";
    public const string EndedLine = "The measured fight ended.";

    private const int Seed = 2;

    public static int Play(string[] args) => MapScreen.PlayAsReturningPlayer<Fighter>(args);

    private sealed class Fighter : Behaviour
    {
        private enum Step { Menu, Map, Prepare, Fight, Done }

        private Step _step;
        private int _wait;

        protected override void Update()
        {
            // A few frames between steps, for windows to open and their buttons to be bound.
            if (_wait-- > 0)
                return;
            _wait = 30;
            switch (_step)
            {
                case Step.Menu when UIManager.Instance?.FindByType<LoginUI>() != null:
                    Pagoda.Game.Tutorials.TutorialManager.Instance!.TutorialsOn = false;
                    GameStartManager.StartNewGame(Seed);
                    _step = Step.Map;
                    break;
                case Step.Map when (MapManager.Instance?.BigMapUI as BigMapUI)?.RowNodes(0).FirstOrDefault(node => node.Button is { } button && button.IsInteractable()) is { Button: { } node }
                                   && SceneGraph.Active.FindObjectOfType<CloudsCutScene>() == null:
                    node.OnClick.Invoke();
                    _step = Step.Prepare;
                    break;
                case Step.Prepare when UIManager.Instance?.FindByType<FightPrepareUI>() is { } prepare && FightManager.Instance?.FightStage == FightStage.FightPrepare:
                    Prepare(prepare);
                    break;
                case Step.Fight when FightManager.Instance?.FightStage == FightStage.None:
                    Log.Info(EndedLine);
                    _step = Step.Done;
                    break;
            }
        }

        private void Prepare(FightPrepareUI prepare)
        {
            var map = MapManager.Instance!;
            var free = map.Grounds!.BlocksForCharacter.Where(block => block.Role == null)
                .OrderByDescending(block => block.GetBlockPos().Y).ThenBy(block => block.GetBlockPos().X).ToList();
            var bench = PlayerManager.Instance!.PlayerRoleDatas
                .Where(role => role.Role is { GroundBlock: { } block } && map.IsBlockFightPrepareZone(block)).Select(role => role.Role!).ToList();
            foreach (var (role, block) in bench.Zip(free))
                prepare.PutRoleOnGroundBlock(block, role, false);
            var crowd = FightScene.CrowdedFight;
            var sampler = GameConfigManager.Instance.CharacterSampler;
            foreach (var (id, block) in crowd.Characters.Skip(bench.Count).Zip(free.Skip(bench.Count)))
                CharacterManager.Instance.GenerateCharacter(block, new PlayerRoleData(id, sampler?.GetInGameId() ?? "", false, false, 1), true);
            var enemies = EnemyManager.Instance;
            var room = map.Grounds.BlocksForEnemy.Where(block => block.Role == null).OrderBy(block => block.GetBlockPos().Length()).ToList();
            foreach (var (name, block) in crowd.ExtraEnemies.Concat(crowd.ExtraEnemies).Take(Math.Max(0, 8 - enemies.EnemyList.Count)).Zip(room))
                enemies.GenerateEnemyByName(block, name, 1, false);
            prepare.UpdateRoleNumInBlock();
            prepare.OnClickStartFightBtn();
            if (prepare.FightStarting)
            {
                _step = Step.Fight;
                _wait = 60;
                Log.Info($"{StartedLine} {map.GetCharacterInFightBlock().Count} characters against {EnemyManager.Instance.EnemyList.Count} enemies.");
            }
        }
    }
}
