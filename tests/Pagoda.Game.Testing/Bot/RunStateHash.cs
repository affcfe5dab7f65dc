using System.Security.Cryptography;
using System.Text;
using Pagoda.Engine.Randomness;
using Pagoda.Game.Run;

namespace Pagoda.Game.Tests.Bot;

/// <summary>
/// A hash of the whole run in play: every part the run save writes (map, party, bag, samplers, the generator's
/// state, records), as the save would write it, and the generator's live state beside it.
/// </summary>
public static class RunStateHash
{
    public static string Of()
    {
        var text = new StringBuilder();
        foreach (var (key, value) in SaveLoadManager.Instance?.RunEntries() ?? [])
            text.Append(key).Append('=').Append(value).Append('\n');
        var state = GameRandom.State;
        text.Append("random=").Append(state.ToString());
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..16];
    }
}
