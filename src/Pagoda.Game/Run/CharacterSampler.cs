using System.Globalization;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Run;

/// <summary>
/// The run's character draws; every role of a run takes its in-run id here. The library is the characters
/// chosen for the run and never changes during it; stored with the run, so a continue keeps counting ids.
/// </summary>
public class CharacterSampler
{
    private const string OddsTable = "Data_characterLevelOdds";

    /// <summary>A fresh sampler: the run's chosen characters and the star odds of level 1.</summary>
    public CharacterSampler()
    {
        foreach (var record in ChosenCharacters())
        {
            if (record.GetLoadData() is { } row)
                CharacterLib.Add(new Dictionary<string, string>(row, StringComparer.Ordinal));
        }

        SetOdds(1);
    }

    /// <summary>The table rows of the run's characters, in archive order.</summary>
    public List<Dictionary<string, string>> CharacterLib { get; set; } = new();

    /// <summary>Cumulative star odds: (running sum, star level), in column order.</summary>
    public List<(float, int)> OddWithCharacterLevels { get; set; } = new();

    /// <summary>The number of the next in-run id.</summary>
    public int CurrentInGameId { get; set; }

    private static PlayerInGameData Run => Services.Require(PlayerManager.Instance).PlayerInGameData;

    /// <summary>
    /// Reads the star odds of a level. Past the last row the last row holds: the endless tower climbs on after
    /// the table ends.
    /// </summary>
    public void SetOdds(int oddLevel)
    {
        OddWithCharacterLevels.Clear();
        var rows = GameConfigManager.Instance.GetDataLines(OddsTable)?.Count ?? 0;
        oddLevel = Math.Clamp(oddLevel, 1, Math.Max(rows, 1));
        var row = GameConfigManager.Instance.GetDataByName(OddsTable, oddLevel.ToString(CultureInfo.InvariantCulture));
        if (row == null)
            return;
        var sum = 0f;
        foreach (var (key, cell) in row)
        {
            if (!key.Contains("Level_", StringComparison.Ordinal))
                continue;
            sum += row.GetFloat(key);
            var star = key[(key.IndexOf('_') + 1)..];
            OddWithCharacterLevels.Add((sum, int.TryParse(star, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) ? level : 0));
        }
    }

    /// <summary>
    /// New roles at one drawn star level: distinct characters of the library, or, for tokens, copies of distinct
    /// party roles still below the level limit. Fewer when there are fewer to draw from.
    /// </summary>
    public List<PlayerRoleData> SampleRange(int pickNum, bool isToken, int characterOddSheetLevel)
    {
        SetOdds(characterOddSheetLevel);
        var star = SampleStarLevel();
        var ids = isToken
            ? (PlayerManager.Instance?.PlayerRoleDatas ?? new List<PlayerRoleData>())
                .Where(role => role.Level < role.MaxLevel).Select(role => role.Id).ToList()
            : CharacterLib.Select(row => row.GetValueOrDefault("Id") ?? "").ToList();
        return GameConfigManager.Instance.RandomPickIndexFromRange(ids.Count, pickNum)
            .Select(index => new PlayerRoleData(ids[index], GetInGameId(), false, false, star))
            .ToList();
    }

    /// <summary>The next in-run id, six digits.</summary>
    public string GetInGameId() => (CurrentInGameId++).ToString("000000", CultureInfo.InvariantCulture);

    /// <summary>A new role of the character at star level 1: the run's starting character.</summary>
    public PlayerRoleData PickCharacter(string id) => new(id, GetInGameId(), false, false, 1);

    /// <summary>What a character costs in the shop before its sale factor.</summary>
    public int GetPrice() => 20 + 20 * Run.ShopBuyCharacterCount;

    public void RemoveCharacterFromSampler(string characterName)
    {
        for (var i = CharacterLib.Count - 1; i >= 0; i--)
        {
            if (CharacterLib[i].GetValueOrDefault("Name") == characterName)
                CharacterLib.RemoveAt(i);
        }
    }

    // A draw at the very top of [0, 1] lies past the last half-open bucket; it takes the highest star that has odds
    // rather than star 0, which no character has.
    private int SampleStarLevel()
    {
        var star = GameConfigManager.Instance.SampleOddSheet(OddWithCharacterLevels);
        if (star > 0)
            return star;
        var previous = 0f;
        var highest = 1;
        foreach (var (sum, level) in OddWithCharacterLevels)
        {
            if (sum > previous && level > 0)
                highest = level;
            previous = sum;
        }

        return highest;
    }

    // The characters taken into runs: the records the archive keeps, in its order.
    private static IEnumerable<CharacterOutGameData> ChosenCharacters()
        => ArchiveManager.Instance?.ArchiveMgrSaver.CurrentArchiveSaver?.ArchiveCharacterSaver?.GetSelectedCharacterOutGameData(true)
           ?? Enumerable.Empty<CharacterOutGameData>();
}
