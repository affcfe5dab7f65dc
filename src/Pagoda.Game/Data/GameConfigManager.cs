using System.Numerics;
using System.Text;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Resources;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Data;

/// <summary>
/// The one way into the design tables, the random draws of the rules and the value markup; it also holds
/// the run's seed. The samplers that deal the run's rewards read as its members too, but the run keeps them
/// (<see cref="Pagoda.Game.Run.RunSamplers"/>). Each runtime has its own seed and samplers; the parsed tables
/// are immutable and shared by all of them. Main thread only.
/// </summary>
public sealed class GameConfigManager
{
    /// <summary>The sheet play reads of every table but the fight levels.</summary>
    public const string BaseSheet = "base";

    /// <summary>The fight-level sheet of the fights that adventures start.</summary>
    public const string AdventureFightSheet = "奇遇关卡";

    public const int FrameRate = 60;

    // The data faults reported since the tables were loaded.
    private readonly HashSet<string> _reportedFaults = new(StringComparer.Ordinal);

    // Parsing every table takes a while and nothing changes them afterwards, so the process parses them once.
    private static readonly Lazy<OverallGameConfigData> Shipped = new(() => new OverallGameConfigData());

    internal GameConfigManager()
    {
    }

    public static GameConfigManager Instance => EngineRuntime.Current.Service(_ => new GameConfigManager());

    /// <summary>Every shipped table, parsed at the first use and shared by all runtimes (the scenes tests and benchmarks build).</summary>
    public static OverallGameConfigData ShippedTables => Shipped.Value;

    /// <summary>Every parsed table; null until <see cref="Init()"/>.</summary>
    public OverallGameConfigData? OverallGameConfigData { get; private set; }

    /// <summary>The frame rate the game asks of the engine (whose loop runs at a fixed 60 Hz).</summary>
    public int TargetFrameRate { get; private set; }

    /// <summary>The seed of the current run, kept until the next run.</summary>
    public int RandomSeed { get; set; }

    /// <summary>Fixes the frame rate and parses every design table; before anything reads one.</summary>
    public void Init() => Init(new OverallGameConfigData());

    /// <summary>As <see cref="Init()"/> over tables already parsed (fixtures, tools).</summary>
    public void Init(OverallGameConfigData tables)
    {
        TargetFrameRate = FrameRate;
        OverallGameConfigData = tables;
        _reportedFaults.Clear();
    }

    /// <summary>
    /// True the first time a data fault under this key (a table row) is met since the tables were loaded:
    /// a fault that play runs into again and again is logged once per start of the game.
    /// </summary>
    public bool IsFirstReport(string faultKey) => _reportedFaults.Add(faultKey);

    // Table queries. A table that does not exist logs "不存在该数据名!" and gives null.

    /// <summary>The sheet's rows in table order (the live list: do not change it).</summary>
    public List<GameConfigRow>? GetDataLines(string dataName, string sheetName = BaseSheet)
        => Table(dataName)?.GetLines(sheetName);

    /// <summary>The first row whose "Name" is exactly the name; null when none is.</summary>
    public GameConfigRow? GetDataByName(string dataName, string name, string sheetName = BaseSheet)
        => Table(dataName)?.GetOneByName(name, sheetName);

    /// <summary>The first row whose "Id" is exactly the id; null when none is.</summary>
    public GameConfigRow? GetDataById(string dataName, string id, string sheetName = BaseSheet)
        => Table(dataName)?.GetOneById(id, sheetName);

    private GameConfigData? Table(string dataName)
    {
        if (OverallGameConfigData != null && OverallGameConfigData.Datas.TryGetValue(dataName, out var table))
            return table;
        Log.Error($"不存在该数据名!{dataName}");
        return null;
    }

    // Run seed.

    /// <summary>
    /// A new run's seed: the low 32 bits of the local clock in 100-nanosecond ticks. It is only stored with
    /// the run; the global generator goes on from where it stands.
    /// </summary>
    public static int SeedFromClock() => unchecked((int)DateTime.Now.Ticks);

    /// <summary>
    /// Continuing a saved run: its seed is stored and seeds the global generator, whose state is then the
    /// saved one, so the run draws exactly what it would have drawn next.
    /// </summary>
    public void RestoreRandom(int seed, RandomState state)
    {
        RandomSeed = seed;
        GameRandom.InitState(seed);
        GameRandom.State = state;
    }

    // Odds and random values, all from the global generator unless said otherwise.

    /// <summary>True when the odd is at least a uniform draw in [0, 1]: 1 always passes.</summary>
    public bool SampleOdd(float odd) => RandomDraws.SampleOdd(odd);

    /// <summary>x + (y − x) × r.</summary>
    public float GetRandomValueFromRange(float x, float y) => RandomDraws.ValueInRange(x, y, GameRandom.Value);

    /// <summary>An integer from x up to but not including y.</summary>
    public int GetRandomValueFromRange((int x, int y) range) => GameRandom.Range(range.x, range.y);

    /// <summary>x + (y − x) × r over the first two numbers of a stored triple; the third is not read.</summary>
    public float GetRandomValueFromRange(Vector3Saver range) => RandomDraws.ValueInRange((float)range.x, (float)range.y, GameRandom.Value);

    /// <summary>
    /// r for no texts; otherwise a + r × (b − a) with the first two texts as a and b (a range cell split at
    /// "~"). Texts that are not two numbers are logged and read as 0, or b as a.
    /// </summary>
    public float GetRandomValueFromRange(string[]? texts)
    {
        var r = GameRandom.Value;
        if (texts == null)
            return r;
        var a = 0f;
        var b = 0f;
        var hasA = texts.Length > 0 && TableNumber.TryParseFloat(texts[0], out a);
        var hasB = texts.Length > 1 && TableNumber.TryParseFloat(texts[1], out b);
        if (!hasA || !hasB)
        {
            Log.Error($"区间不是两个数字：“{string.Join("~", texts)}”");
            a = hasA ? a : 0f;
            b = hasB ? b : a;
        }

        return RandomDraws.ValueInRange(a, b, r);
    }

    /// <summary>Three values x + (y − x) × r, drawn in the order x, y, z.</summary>
    public Vector3 GetRandomVector3FromRange(float x, float y)
    {
        var first = GetRandomValueFromRange(x, y);
        var second = GetRandomValueFromRange(x, y);
        var third = GetRandomValueFromRange(x, y);
        return new Vector3(first, second, third);
    }

    /// <summary>An integer from bottom up to but not including top.</summary>
    public int GetRandomIntFromRange(int bottom, int top) => GameRandom.Range(bottom, top);

    /// <inheritdoc cref="RandomDraws.NextDouble"/>
    public float NextDouble(Random generator, float minValue, float maxValue) => RandomDraws.NextDouble(generator, minValue, maxValue);

    /// <summary>The value of the pair whose cumulative bucket holds one draw; 0 when none does.</summary>
    public T SampleOddSheet<T>(IReadOnlyList<(float threshold, T value)> sheet)
        where T : INumberBase<T>
        => RandomDraws.PickOddSheetValue(sheet, GameRandom.Value);

    /// <summary>The index of the cumulative threshold whose bucket holds one draw; 0 when none does.</summary>
    public int SampleOddSheet(IReadOnlyList<float> thresholds) => RandomDraws.PickOddSheetIndex(thresholds, GameRandom.Value);

    /// <inheritdoc cref="RandomDraws.RandomPickIndexFromRange"/>
    public List<int> RandomPickIndexFromRange(int range, int pickNum, bool inOrder = false, bool repeat = false)
        => RandomDraws.RandomPickIndexFromRange(range, pickNum, inOrder, repeat);

    /// <inheritdoc cref="RandomDraws.ListRandom{T}"/>
    public void ListRandom<T>(IList<T> list) => RandomDraws.ListRandom(list);

    /// <inheritdoc cref="ListUtility.SplitList{T}"/>
    public List<List<T>> SplitList<T>(List<T> list, int oneListObjectNumber) => ListUtility.SplitList(list, oneListObjectNumber);

    /// <inheritdoc cref="ListUtility.DictionaryAddrange"/>
    public Dictionary<string, int> DictionaryAddrange(IReadOnlyDictionary<string, int> first, IReadOnlyDictionary<string, int> second)
        => ListUtility.DictionaryAddrange(first, second);

    /// <summary>The sprite of that name in the sprite sheet at the path; null and an error line when it has none.</summary>
    public Sprite? GetSpirteFromMultiple(string multiplePath, string childSpriteName)
    {
        foreach (var sprite in ResourceStore.LoadAllSprites(multiplePath))
        {
            if (sprite.Name == childSpriteName)
                return sprite;
        }

        Log.Error($"图集 {multiplePath} 中没有 {childSpriteName}");
        return null;
    }

    // Value markup.

    /// <inheritdoc cref="ValueMarkup.GetValueFromString"/>
    public float GetValueFromString(string str, string signal) => ValueMarkup.GetValueFromString(str, signal);

    /// <inheritdoc cref="ValueMarkup.GetStringValueFromString"/>
    public List<string> GetStringValueFromString(string str, string signal) => ValueMarkup.GetStringValueFromString(str, signal);

    /// <inheritdoc cref="ValueMarkup.RemoveSignalValueFromString"/>
    public string RemoveSignalValueFromString(string str, string signal, bool keepSign) => ValueMarkup.RemoveSignalValueFromString(str, signal, keepSign);

    /// <inheritdoc cref="ValueMarkup.ReplaceStringInSignals"/>
    public (string Text, List<string> Values) ReplaceStringInSignals(string inputStr, string replaceStr) => ValueMarkup.ReplaceStringInSignals(inputStr, replaceStr);

    /// <inheritdoc cref="ValueMarkup.ProcessPropertyValue"/>
    public float ProcessPropertyValue(string propertyName, float value) => ValueMarkup.ProcessPropertyValue(propertyName, value);

    /// <inheritdoc cref="ValueMarkup.GetPropertyStrListFromStr"/>
    public List<string> GetPropertyStrListFromStr(string str) => ValueMarkup.GetPropertyStrListFromStr(str);

    /// <summary>
    /// The text followed, for every "获得[relic]的效果", by the relic's name, "：" and its "Effect", each on a
    /// line of its own after one blank line. A relic the table does not have is logged (once per name) and left out.
    /// </summary>
    public string AddRelicEffectToBlissCard(string str)
    {
        var text = new StringBuilder(str);
        var first = true;
        foreach (var name in ValueMarkup.RelicGrantNames(str))
        {
            var relic = GetDataByName("Data_relics", name);
            if (relic == null)
            {
                ReportUnknownRelic(name, str);
                continue;
            }

            text.Append(first ? "\n\n" : "\n").Append(name).Append('：').Append(relic.GetText("Effect"));
            first = false;
        }

        return text.ToString();
    }

    // Each unknown name once per start of the game, with the start of its text: a text of many unknown grants
    // quoted whole in a line per grant made the log grow with the square of its length.
    internal void ReportUnknownRelic(string name, string str)
    {
        if (IsFirstReport("Data_relics/" + name))
            Log.Error($"遗物表中没有 {name}：{TableLog.Shown(str)}");
    }
}
