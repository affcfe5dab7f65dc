// Times generating the map of one big level (rows, links, events, slots) for many seeds (goal: under 1 ms).
// Run in Release: dotnet run -c Release --project bench/MapBench
using System.Diagnostics;
using Pagoda.Engine.Randomness;
using Pagoda.Game.Battle;
using Pagoda.Game.Run;

const double GoalMs = 1;
const int WarmUp = 2000;
const int Measured = 10000;

var tower = new FightingTower("树之塔", FightingTower.Normal);
var sizes = new PlayerInGameMapData();
for (var seed = 0; seed < WarmUp; seed++)
{
    GameRandom.InitState(seed);
    _ = new BigMapSaver(sizes, seed % 3, tower);
}

var times = new double[Measured];
var nodes = 0L;
var watch = new Stopwatch();
for (var i = 0; i < Measured; i++)
{
    GameRandom.InitState(WarmUp + i);
    watch.Restart();
    var map = new BigMapSaver(sizes, i % 3, tower);
    times[i] = watch.Elapsed.TotalMilliseconds;
    nodes += map.NodesNum + 1;
}

Array.Sort(times);
var median = times[Measured / 2];
Console.WriteLine($"maps:   {Measured:N0} big levels of {sizes.MaxLevel + 1} rows, {nodes / (double)Measured:F1} nodes on average");
Console.WriteLine($"one big level: median {median * 1000:F1} µs, 99th percentile {times[Measured * 99 / 100] * 1000:F1} µs, worst {times[^1] * 1000:F1} µs (goal < {GoalMs} ms){(median < GoalMs ? "" : "  OVER GOAL")}");
