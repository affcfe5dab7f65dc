using System.Globalization;

namespace Pagoda.Game.Tests.Battle;

/// <summary>Plays one fight in a process of its own (the fight program built beside the test assembly) and answers its state hash.</summary>
internal static class FightOnceChild
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    public static string Play(string level, int seed, float speed, double maxGameSeconds)
    {
        return Pagoda.Testing.DotnetHost.Run("Pagoda.Game.Tests.FightOnce",
            [level, seed.ToString(CultureInfo.InvariantCulture), speed.ToString(CultureInfo.InvariantCulture), maxGameSeconds.ToString(CultureInfo.InvariantCulture)],
            Patience, "The fight program").Trim();
    }
}
