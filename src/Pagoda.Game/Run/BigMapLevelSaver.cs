using Pagoda.Game.Data;

namespace Pagoda.Game.Run;

/// <summary>One row of a tower map; a node's <see cref="BigMapNodeSaver.Index"/> is its place in the list.</summary>
public class BigMapLevelSaver
{
    public int LevelNum { get; set; }

    public List<BigMapNodeSaver> BigMapNodeSavers { get; set; } = new();

    public BigMapLevelSaver()
    {
    }

    public BigMapLevelSaver(int levelNum)
    {
        LevelNum = levelNum;
    }

    /// <summary>
    /// Gives the nodes distinct screen slots out of 0 … maxNodeNum − 1, rising from left to right; nodes past
    /// the slot count keep slot 0.
    /// </summary>
    public void SetRoomsRandomPosition(int maxNodeNum)
    {
        var slots = RandomDraws.RandomPickIndexFromRange(maxNodeNum, Math.Min(BigMapNodeSavers.Count, maxNodeNum), inOrder: true, repeat: false);
        for (var i = 0; i < slots.Count; i++)
            BigMapNodeSavers[i].LevelPos = slots[i];
    }
}
