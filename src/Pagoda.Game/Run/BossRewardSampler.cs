using Pagoda.Engine.Logging;
using Pagoda.Engine.Randomness;
using Pagoda.Game.Data;

namespace Pagoda.Game.Run;

/// <summary>
/// The run's boss rewards still to be won. A reward taken leaves the library for the rest of the run; one only
/// shown stays. Stored with the run as its library alone.
/// </summary>
public class BossRewardSampler
{
    public BossRewardSampler()
    {
        foreach (var row in GameConfigManager.Instance.GetDataLines(BossRewardData.TableName) ?? [])
            BossRewardLib.Add(row.GetText("Name"));
    }

    /// <summary>The names of the rewards not yet taken, in table order.</summary>
    public List<string> BossRewardLib { get; set; } = new();

    /// <summary>
    /// Up to sampleNum different rewards in random order, from those that would change something now: a reward
    /// that gives nothing (the ranged bonus to a melee starting character) is not offered and stays in the library.
    /// </summary>
    public List<BossRewardData> SampleRange(int sampleNum)
    {
        var offerable = BossRewardLib.Select(name => new BossRewardData(name)).Where(reward => reward.GivesSomething()).ToList();
        return GameConfigManager.Instance.RandomPickIndexFromRange(offerable.Count, sampleNum).Select(index => offerable[index]).ToList();
    }

    /// <summary>The named reward; the library is not changed.</summary>
    public BossRewardData Pick(string bossRewardName) => new(bossRewardName);

    /// <summary>The reward will not be offered again in the run.</summary>
    public void RemoveBossRewardFromLib(BossRewardData bossRewardData)
    {
        ArgumentNullException.ThrowIfNull(bossRewardData);
        BossRewardLib.Remove(bossRewardData.Name);
    }

    /// <summary>A uniform reward of the library; none when the library is empty.</summary>
    public BossRewardData? Sample()
    {
        var index = GameRandom.Range(0, BossRewardLib.Count);
        if (index >= BossRewardLib.Count)
            return null;
        Log.Info("pickid:" + BossRewardLib[index]);
        return new BossRewardData(BossRewardLib[index]);
    }

    /// <summary>Taking a reward: its action runs at once and it leaves the library.</summary>
    public void Take(BossRewardData bossRewardData)
    {
        ArgumentNullException.ThrowIfNull(bossRewardData);
        bossRewardData.GetAction()();
        RemoveBossRewardFromLib(bossRewardData);
    }
}
