using Pagoda.Game.Data;
using Pagoda.Game.Meta;

namespace Pagoda.Game.Events;

/// <summary>
/// Deals bliss cards outside the runs: a rarity per card, with odds that rise with the paid re-deals of the
/// pre-run zone, then distinct cards within each rarity. Made afresh from the card table whenever the main menu
/// is set up; the count that raises the odds lives in the archive.
/// </summary>
public class BlissCardSampler
{
    /// <summary>Past this many paid re-deals the odds stop rising.</summary>
    public const int MaxCountedSamples = 20;

    private static readonly BlissCardRarity[] Rarities = [BlissCardRarity.普通, BlissCardRarity.稀有, BlissCardRarity.传说];

    public BlissCardSampler()
    {
        foreach (var row in GameConfigManager.Instance.GetDataLines(BlissCardData.TableName) ?? [])
        {
            // A row whose rarity or moment does not read is logged and never dealt.
            if (!BlissCardData.TryReadKinds(row, out var rarity, out _) || row.GetValueOrDefault("Id") is not { Length: > 0 } id)
                continue;
            Library(rarity).Add(id);
        }
    }

    public List<string> OneStarBlissCardLib { get; } = new();

    public List<string> TwoStarBlissCardLib { get; } = new();

    public List<string> ThreeStarBlissCardLib { get; } = new();

    /// <summary>Odds of 普通, 稀有 and 传说 before any paid re-deal.</summary>
    public List<float> BaseOddSheet { get; } = [0.65f, 0.30f, 0.05f];

    private static ArchiveBlissCardSaver? Cards => ArchiveManager.Instance?.Current?.ArchiveBlissCardSaver;

    /// <summary>The odds of 普通, 稀有 and 传说 for the archive's paid re-deals (at most twenty count).</summary>
    public List<float> GetOddSheet() => GetOddSheet(Cards?.SampleCount ?? 0);

    public List<float> GetOddSheet(int sampleCount)
    {
        float s = Math.Clamp(sampleCount, 0, MaxCountedSamples);
        var two = BaseOddSheet[1] + 0.02f * s;
        var three = BaseOddSheet[2] + 0.01f * s;
        return [1f - two - three, two, three];
    }

    /// <summary>How many of n cards fall to each rarity; a draw past the last bound falls to 普通.</summary>
    public Dictionary<BlissCardRarity, int> SampleStarNums(int n)
    {
        var counts = new Dictionary<BlissCardRarity, int> { [BlissCardRarity.普通] = 0, [BlissCardRarity.稀有] = 0, [BlissCardRarity.传说] = 0 };
        var odds = GetOddSheet();
        var thresholds = new[] { odds[0], odds[0] + odds[1], odds[0] + odds[1] + odds[2] };
        for (var i = 0; i < n; i++)
        {
            var r = GameConfigManager.Instance.GetRandomValueFromRange(0f, 1f);
            var index = Array.FindIndex(thresholds, bound => bound >= r);
            counts[(BlissCardRarity)Math.Max(index, 0)]++;
        }

        return counts;
    }

    /// <summary>n new cards, one-star first, never the same card twice within one rarity; fewer when a rarity runs out.</summary>
    public List<BlissCardData> SampleRange(int n)
    {
        var cards = new List<BlissCardData>();
        var counts = SampleStarNums(n);
        foreach (var rarity in Rarities)
        {
            var count = counts[rarity];
            if (count <= 0)
                continue;
            var library = Library(rarity).ToList();
            foreach (var index in GameConfigManager.Instance.RandomPickIndexFromRange(library.Count, count))
                cards.Add(new BlissCardData(library[index]));
        }

        return cards;
    }

    /// <summary>A new card of the row with that name; null when no readable row has it.</summary>
    public BlissCardData? Pick(string name)
    {
        if (GameConfigManager.Instance.GetDataByName(BlissCardData.TableName, name) is not { } row
            || !BlissCardData.TryReadKinds(row, out _, out _))
            return null;
        return new BlissCardData(row.GetText("Id"));
    }

    /// <summary>
    /// Deals the zone: one card per slot, the cards of locked slots dropped from the deal, the rest in order into
    /// the unlocked slots. A paid re-deal (countThisDraw) raises the odds of the next one.
    /// </summary>
    public void SampleBlissCards(bool countThisDraw)
    {
        if (Cards is not { } saver)
            return;
        var slots = saver.BlissCardZoneDatas;
        var cards = SampleRange(slots.Count);
        GameConfigManager.Instance.ListRandom(cards);
        foreach (var locked in slots.Where(slot => slot.Lock && slot.CurrentBlissCardData != null))
            cards.RemoveAll(card => card.ID == locked.CurrentBlissCardData!.ID);

        var k = 0;
        foreach (var slot in slots)
        {
            if (slot.Lock || k >= cards.Count)
                continue;
            slot.SetBlissCardData(cards[k++]);
        }

        if (countThisDraw)
            saver.AddSampleCount();
    }

    private List<string> Library(BlissCardRarity rarity) => rarity switch
    {
        BlissCardRarity.稀有 => TwoStarBlissCardLib,
        BlissCardRarity.传说 => ThreeStarBlissCardLib,
        _ => OneStarBlissCardLib,
    };
}
