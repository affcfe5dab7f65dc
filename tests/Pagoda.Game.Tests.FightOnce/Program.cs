using System.Globalization;
using Pagoda.Game.Tests.Battle;

// Usage: FightOnce <level> <seed> <speed> <max game seconds>
// Plays the level against the starting characters, alone in this process, and prints the fight's state hash.
if (args.Length != 4 || !int.TryParse(args[1], out var seed)
    || !float.TryParse(args[2], CultureInfo.InvariantCulture, out var speed)
    || !double.TryParse(args[3], CultureInfo.InvariantCulture, out var maxSeconds))
{
    Console.Error.WriteLine("usage: FightOnce <level> <seed> <speed> <max game seconds>");
    return 2;
}

using var scene = new FightScene(seed, speed);
scene.Start(args[0], scene.NewParty(FightScene.StartingCharacterIds()));
if (!scene.RunToEnd(maxSeconds))
{
    Console.Error.WriteLine("the fight did not end");
    return 1;
}

Console.WriteLine(scene.StateHash());
return 0;
