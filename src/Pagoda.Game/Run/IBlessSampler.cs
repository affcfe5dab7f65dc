using Pagoda.Game.Events;

namespace Pagoda.Game.Run;

/// <summary>What a blessing choice asks of the run's bless sampler.</summary>
public interface IBlessSampler
{
    /// <summary>A blessing and curse pair of the level; -1 draws the level.</summary>
    BlessData Sample(int level);
}
