using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Battle;
using Pagoda.Game.Menus;
using Pagoda.Game.Meta;
using Pagoda.Game.Run;
using Pagoda.Game.Screens;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Tests.Bot;

/// <summary>
/// A player that plays one run from the main menu to the settlement and back, pressing and dragging through the
/// pointer only, and choosing with its own seeded generator, never the game's. It watches the run as it goes:
/// the nodes entered, the fights won and lost, the errors logged, and a hash of the run state after every node.
/// The screens it knows are in <c>PlayerBot.Screens.cs</c>; any other window gets its buttons tried at random.
/// </summary>
public sealed partial class PlayerBot
{
    /// <summary>Frames left after a press for the fades and rolls it starts.</summary>
    private const int SettleFrames = 20;

    /// <summary>Frames waited when nothing is to be pressed (a curtain, a fight).</summary>
    private const int WaitFrames = 10;

    private readonly BotScene _scene;
    private readonly BotOptions _options;
    private readonly Random _random;
    private readonly BotHands _hands;
    private readonly BotReport _report;
    private int _startFrame;
    private int _idleSince;
    private int _nextDraw;
    private int _nextFightTrace;
    private bool _inFight;
    private InGameStage _stageAtFightStart;
    private bool _runStarted;
    private bool _settled;
    private bool _done;
    private (int BigLevel, int Row, int Map) _lastNode = (-1, -1, -1);
    private UIBase? _window;
    private int _pressesInWindow;

    public PlayerBot(BotScene scene, BotOptions options)
    {
        _scene = scene;
        _options = options;
        _random = new Random(options.Seed);
        _hands = new BotHands(scene.Host);
        _report = new BotReport { Seed = options.Seed };
    }

    private int Frame => Time.FrameCount - _startFrame;

    /// <summary>Plays the run to its end, a hang or a stuck screen, and answers what happened.</summary>
    public BotReport Play()
    {
        void OnLog(LogLevel level, string message)
        {
            if (level != LogLevel.Error)
                return;
            _report.Errors.Add(message);
            Note("ERROR " + message.Split('\n')[0]);
        }

        Log.AddSink(OnLog);
        try
        {
            _startFrame = Time.FrameCount;
            Step(1);
            // As a developer opens every tower and trial level, and the run takes the bot's seed.
            if (_options.OpenEverything)
                Archive?.ArchiveFightLevelSaver?.UnLockAllTrialsLevel();
            if (_options.UpgradeLevel is { } level)
            {
                foreach (var upgrade in Archive?.ArchiveGlobalPropertiesSaver?.SingleArchiveGlobalPropertiesSavers.Values.ToList() ?? [])
                    upgrade.Level = Math.Min(level, upgrade.GetTopLevel());
            }

            ArchiveManager.Instance?.SaveArchive();
            NewRunEntry.Current.StartGame = () => GameStartManager.StartNewGame(_options.Seed);
            while (!_done)
            {
                if (Frame > _options.FrameCap)
                {
                    _report.Hung = true;
                    break;
                }

                Watch();
                WatchBoss();
                if (TraceFights && _inFight && Frame >= _nextFightTrace)
                {
                    _nextFightTrace = Frame + 120;
                    WriteHp();
                }

                if (Act())
                {
                    _report.Actions++;
                    _idleSince = Frame;
                    Step(SettleFrames);
                    continue;
                }

                if (!_inFight && Frame - _idleSince > _options.StuckFrames)
                {
                    _report.Stuck = Describe();
                    break;
                }

                Step(WaitFrames);
            }
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            _report.Exceptions.Add(exception.GetType().Name + ": " + exception.Message + "\n" + exception.StackTrace);
        }
        finally
        {
            Log.RemoveSink(OnLog);
            _report.Frames = Frame;
        }

        return _report;
    }

    private void Step(int frames)
    {
        _scene.Host.Step(frames);
        DrawIfDue();
    }

    private void DrawIfDue()
    {
        if (_options.Draw is not { } draw || Frame < _nextDraw)
            return;
        _nextDraw = Frame + _options.DrawEvery;
        draw(Frame);
    }

    // PAGODA_BOT_TRACE=1 adds the open windows, the map row and the party to every step of the trail; =2 also
    // writes every press and drag to the error stream as it happens; =3 writes both sides of every fight instead.
    private static readonly bool Trace = Environment.GetEnvironmentVariable("PAGODA_BOT_TRACE") == "1";

    private static readonly bool TraceLive = Environment.GetEnvironmentVariable("PAGODA_BOT_TRACE") == "2";

    /// <summary>Notes a press or drag made on a kind of window, and counts it.</summary>
    private void Acted(string screen, string what)
    {
        _report.Screens[screen] = _report.Screens.GetValueOrDefault(screen) + 1;
        Note(screen + ": " + what);
        if (TraceLive)
            Console.Error.WriteLine(_options.Seed + " " + _report.Trail[^1]);
    }

    private void Note(string step)
    {
        _report.Trail.Add(Frame + " " + step + (Trace ? " {" + Describe() + "}" : ""));
        if (_report.Trail.Count > 200)
            _report.Trail.RemoveRange(0, 100);
    }

    // ---- watching the run ----

    private static FightManager? Fight => FightManager.Instance;

    private static BigMapSaver? Map => MapManager.Instance?.BigMapUI?.BigMapSaver;

    private void Watch()
    {
        if (Fight?.FightStage == FightStage.FightStart)
        {
            if (!_inFight)
                _stageAtFightStart = Fight.InGameStage;
            _inFight = true;
        }
        else if (_inFight)
        {
            _inFight = false;
            _fightEndedAt = Frame;
        }

        // A loss shows its window after a tip; a win leads on to rewards, the next level or the settlement. The run
        // stays lost after a retry, so only a turn to lost during this fight counts, besides the window.
        if (_fightEndedAt >= 0)
        {
            var turnedLost = Fight?.InGameStage == InGameStage.Loss && _stageAtFightStart != InGameStage.Loss;
            if (Open<FightLossUI>() != null || turnedLost)
            {
                _report.FightsLost++;
                _fightEndedAt = -1;
            }
            else if (Frame - _fightEndedAt > 600 || Fight?.InGameStage == InGameStage.Win || Open<TotalRewardUI>() != null
                || Open<MoveToNextBigLevelMapUI>() != null || Open<DialogUI>() != null || Fight?.FightStage == FightStage.FightPrepare)
            {
                _report.FightsWon++;
                _fightEndedAt = -1;
            }
        }

        // After every node the map is back, with nothing over it and a new row to choose from.
        if (Map is { } map && MapShown && !_inFight && !WindowOverMap() && NodesToChoose(map).Count > 0)
        {
            var node = (map.BigMapLevel, map.CurrentLevel, map.BigMapLevelSavers.Count);
            if (node != _lastNode)
            {
                _lastNode = node;
                _report.Hashes.Add(RunStateHash.Of());
            }
        }
    }

    private static bool MapShown => MapManager.Instance?.BigMapUI is BigMapUI { IsDestroyed: false, SceneObject.ActiveInHierarchy: true, IsBuilt: true };

    private static T? Open<T>()
        where T : UIBase
        => SceneGraph.Active.FindObjectsOfType<T>().FirstOrDefault(window => window.SceneObject.ActiveInHierarchy && !window.IsClosing);

    private string Describe()
    {
        var windows = UIManager.Instance?.uiList.Where(window => !window.IsDestroyed && window.SceneObject.ActiveInHierarchy).Select(window => window.GetType().Name) ?? [];
        var row = Map is { } map && MapManager.Instance?.BigMapUI is BigMapUI view
            ? ", row " + map.CurrentLevel + " [" + string.Join(" ", view.RowNodes(map.CurrentLevel).Select(node => node.BigMapNodeSaver?.EventType + (node.Button?.IsInteractable() == true ? "+" : "-"))) + "]"
            : "";
        var party = PlayerManager.Instance is { } player
            ? $", party {player.PlayerRoleDatas.Count} ({string.Join(" ", player.PlayerRoleDatas.Select(role => role.Id + "/" + role.Level))}), bag {player.ItemDatas.Count}, coins {player.PlayerInGameData.Money}"
            : "";
        return "windows [" + string.Join(", ", windows) + "], fight " + Fight?.FightStage + ", stage " + Map?.GameStage + row + party;
    }

    // ---- choosing ----

    private bool Chance(double odds) => _random.NextDouble() < odds;

    private T Pick<T>(IReadOnlyList<T> options) => options[_random.Next(options.Count)];

    /// <summary>The window a button belongs to: the outermost window object below its canvas.</summary>
    private static UIBase? WindowOf(SceneObject target)
    {
        UIBase? window = null;
        for (var at = target; at != null && at.GetComponent<Canvas>() == null; at = at.Parent)
        {
            if (at.GetComponent<UIBase>() is { } found)
                window = found;
        }

        return window;
    }

    /// <summary>Taps the button as a player would and counts the press against its window.</summary>
    private bool Press(SceneObject target, string what)
    {
        var window = WindowOf(target);
        if (window != _window)
        {
            _window = window;
            _pressesInWindow = 0;
        }

        _pressesInWindow++;
        Acted(window?.GetType().Name ?? "?", what);
        _hands.Press(target);
        return true;
    }

    private bool Press(QKButton button) => Press(button.SceneObject, button.SceneObject.Name);
}
