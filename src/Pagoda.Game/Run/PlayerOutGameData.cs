namespace Pagoda.Game.Run;

/// <summary>The player's out-of-run values; none yet.</summary>
public class PlayerOutGameData
{
}
