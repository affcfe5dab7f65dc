using Pagoda.Game.Data;
using Pagoda.Game.Events;
using Pagoda.Game.Run;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Screens;

/// <summary>The blessings of one altar visit, their number and level from the run's counters.</summary>
public class AltarUIData
{
    /// <summary>Draws the offer: the first at level 1, each next one a level higher up to the run's altar level.</summary>
    public AltarUIData()
    {
        var run = Services.Require(PlayerManager.Instance).PlayerInGameData;
        if (GameConfigManager.Instance.BlessSampler is not { } sampler)
            return;
        var level = 1;
        for (var i = 0; i < run.AltarBlessNum; i++)
        {
            Bless.Add(sampler.Sample(level));
            level = Math.Min(run.AltarBlessLevel, level + 1);
        }
    }

    /// <summary>The offered blessings, in offer order.</summary>
    public List<BlessData> Bless { get; } = new();
}
