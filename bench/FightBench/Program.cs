using System.Diagnostics;
using System.Globalization;
using Pagoda.Game.Tests.Battle;

// Plays seeded fights of the first big level's fight levels against the starting characters on the headless
// host, one after another on one thread, and prints how fast they go against real time; then plays a fight of
// 15 units with its visuals, drawn every frame offscreen at the window's default size (540 × 960) as the window
// paints, and prints the frame times; "--reference-size" draws it at 1080 × 1920, the whole picture every frame.
// Run in Release: dotnet run -c Release --project bench/FightBench [speeds…] [--draw-only | --headless-only] [--allocations] [--reference-size]
const int Fights = 100;
const double GameTimeCap = 600;
var drawOnly = args.Contains("--draw-only");
var headlessOnly = args.Contains("--headless-only");
var referenceSize = args.Contains("--reference-size");
using var tally = args.Contains("--allocations") ? new AllocationTally() : null;
var numbers = args.Where(a => !a.StartsWith("--")).ToArray();
var speeds = numbers.Length > 0 ? numbers.Select(a => float.Parse(a, CultureInfo.InvariantCulture)).ToArray() : [1f, 4f];
if (drawOnly)
{
    foreach (var speed in speeds)
        DrawnFight.Run(speed, referenceSize);
    return;
}

List<string> levels;
using (var first = new FightScene(0))
    levels = FightScene.FirstBigLevelFights();
Console.WriteLine($"FightBench: {Fights} fights over {levels.Count} levels of {FightScene.Tower} big level 1 ({string.Join("、", levels)})");

tally?.Start();
foreach (var speed in speeds)
{
    var allocated = GC.GetAllocatedBytesForCurrentThread();
    var stopwatch = Stopwatch.StartNew();
    var (wins, losses, unfinished, gameSeconds, frames, hash, setUpBytes, setUpSeconds) = Play(levels, speed, Fights);
    var wall = stopwatch.Elapsed.TotalSeconds;
    var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocated) / (double)frames;
    Console.WriteLine($"speed {speed}: {wins} won, {losses} lost, {unfinished} unfinished; {frames} frames, {gameSeconds:0} game s in {wall:0.00} s wall");
    Console.WriteLine($"  {Fights / wall:0.0} fights/s, {gameSeconds / wall:0} game s per wall s, {frames / wall:0} frames/s, {perFrame / 1024:0.00} KB allocated a frame");
    Console.WriteLine($"  set-up and clearing away: {100 * setUpSeconds / wall:0} % of the wall time, {setUpBytes / 1024.0 / Fights:0} KB a fight; the fights alone {(GC.GetAllocatedBytesForCurrentThread() - allocated - setUpBytes) / (double)frames / 1024:0.00} KB a frame");
    Console.WriteLine($"  hash of the {Fights} fights' state hashes: {hash}");
}

tally?.Print();

if (!headlessOnly)
{
    foreach (var speed in speeds)
        DrawnFight.Run(speed, referenceSize);
}

static (int Wins, int Losses, int Unfinished, double GameSeconds, long Frames, string Hash, long SetUpBytes, double SetUpSeconds) Play(List<string> levels, float speed, int count)
{
    long setUpBytes = 0;
    var setUp = new Stopwatch();
    FightScene? scene = null;
    var hashes = new System.Text.StringBuilder();
    int wins = 0, losses = 0, unfinished = 0;
    double gameSeconds = 0;
    long frames = 0;
    for (var i = 0; i < count; i++)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        setUp.Start();
        // One scene for all the fights, as a run plays its fights in the scene it has.
        if (scene == null)
            scene = new FightScene(1000 + i, speed);
        else
            scene.Reuse(1000 + i, speed);
        scene.Start(levels[i % levels.Count], scene.NewParty(FightScene.StartingCharacterIds()));
        setUp.Stop();
        setUpBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        if (!scene.RunToEnd(GameTimeCap))
        {
            unfinished++;
            Console.WriteLine($"  unfinished: seed {1000 + i}, {levels[i % levels.Count]}: " + string.Join(" ", Pagoda.Game.Battle.CharacterManager.Instance.OnFightCharacterList.Cast<Pagoda.Game.Battle.Role>().Concat(Pagoda.Game.Battle.EnemyManager.Instance.EnemyList).Select(r => $"{r.Name}[{r.GroundBlock?.Radius},{r.GroundBlock?.Index}]{r.PlayerRoleData?.FightHpCdAttackTimeData.CurHp:0}/{r.RoleActionType}/{r.TargetRole?.Name}")));
        }
        else if (scene.Won)
            wins++;
        else
            losses++;
        gameSeconds += scene.FightSeconds;
        frames += scene.FightFrames;
        hashes.Append(scene.StateHash());
    }

    scene?.Dispose();

    return (wins, losses, unfinished, gameSeconds, frames, Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(hashes.ToString())))[..16], setUpBytes, setUp.Elapsed.TotalSeconds);
}
