/*
 * Writes each grid block's ring, index, position and side (E or P), then the bench, to a text file
 * for reading by eye. It asserts nothing, and /tmp/vis must exist because WriteAllLines creates no
 * folders.
 */
namespace Pagoda.Game.Tests.Battle;
public class TmpGrid
{
    [Fact]
    public void Dump()
    {
        using var s = new FightViewScene();
        var lines = new List<string>();
        for (int r = 0; r < s.Grounds.AllGroundblocksList.Count; r++)
            for (int i = 0; i < s.Grounds.AllGroundblocksList[r].Count; i++)
            {
                var b = s.Grounds.AllGroundblocksList[r][i];
                // Removed blocks stay as null slots, so the indices of the others don't shift.
                if (b == null) { lines.Add($"{r}/{i} deleted"); continue; }
                var p = b.GetBlockPos();
                lines.Add($"{r}/{i} {p.X:0.00},{p.Y:0.00} {(s.Grounds.BlocksForEnemy.Contains(b) ? "E" : "P")}");
            }
        foreach (var b in s.Grounds.CharacterPrepareZone) lines.Add($"bench {b.Index} {b.GetBlockPos().X:0.00},{b.GetBlockPos().Y:0.00}");
        File.WriteAllLines("/tmp/vis/grid.txt", lines);
    }
}
