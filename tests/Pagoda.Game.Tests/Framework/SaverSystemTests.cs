/*
 * Checks that what SaverSystem stores can be read back, and what its stored text looks like. An
 * object is serialized to text, and that text becomes a string member of an outer JSON object held
 * in a preference or a file. Loading needs the name and key used for saving. The tests for damaged
 * or repeated entries write the outer text directly instead of saving. Each test has its own
 * TempPreferences, disposed at its end.
 */
using System.Text.Json;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Storage;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Tests.Framework;

public sealed class SaverSystemTests : IDisposable
{
    private readonly TempPreferences _prefs = new();

    public void Dispose() => _prefs.Dispose();

    public sealed class SeedRecord
    {
        public int RandomSeed { get; set; }
    }

    public sealed class RoleRecord
    {
        public string Name { get; set; } = "";

        public float Odd { get; set; }

        public float Whole { get; set; }

        public List<int> Levels { get; set; } = new();

        public Dictionary<string, float> Props { get; set; } = new();
    }

    /// <summary>
    /// The values are ones that formatting can spoil: 0.1f has no exact binary form, 2f is a whole
    /// number that must keep its decimal point, and the Chinese text and keys need escapes.
    /// </summary>
    private static RoleRecord Sample() => new()
    {
        Name = "灵石",
        Odd = 0.1f,
        Whole = 2f,
        Levels = [1, 2, 3],
        Props = new() { ["攻击"] = 1.5f, ["会心"] = 0.05f },
    };

    /// <summary>
    /// The rows hold functions because static member data is read before the test object exists.
    /// Saving inside the test body makes it run after _prefs is set up.
    /// </summary>
    public static TheoryData<string, Func<(object Saved, object? Loaded)>> Stored => new()
    {
        { "a record", () => SaveAndLoad(Sample()) },
        { "a list", () => SaveAndLoad(new List<RoleRecord> { Sample(), new() { Name = "b" } }) },
        { "a dictionary", () => SaveAndLoad(new Dictionary<string, RoleRecord> { ["甲"] = Sample(), ["乙"] = new() }) },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void What_is_stored_reads_back_equal(string what, Func<(object Saved, object? Loaded)> saveAndLoad)
    {
        var (saved, loaded) = saveAndLoad();

        Assert.NotNull(loaded);
        // Both sides are serialized as the saved object's runtime type, since their static type is
        // only object. This check names the failing case, and the next compares member by member.
        Assert.True(Json.Serialize(saved, saved.GetType()) == Json.Serialize(loaded, saved.GetType()), what);
        Assert.Equivalent(saved, loaded, strict: true);
    }

    private static (object, object?) SaveAndLoad<T>(T value)
        where T : notnull
    {
        SaverSystem.SaveObject("part", "key", value, JsonLibType.Mapper);
        return (value, SaverSystem.LoadObject<T>("part", "key", JsonLibType.Mapper));
    }

    [Fact]
    public void The_preference_holds_a_one_member_object_with_the_objects_text_as_a_string()
    {
        SaverSystem.SaveObject("randomSeed", "randomSeed", new SeedRecord { RandomSeed = 12 }, JsonLibType.Mapper);

        // The record's own text {"RandomSeed":12} is a string inside the outer object, hence the
        // escaped quotes.
        Assert.Equal("{\"randomSeed\":\"{\\\"RandomSeed\\\":12}\"}", _prefs.Store.GetString("randomSeed"));
    }

    [Fact]
    public void Floats_keep_a_decimal_point_and_read_back_exactly_and_the_text_is_pure_ascii()
    {
        SaverSystem.SaveObject("role", "role", Sample(), JsonLibType.Mapper);
        var stored = _prefs.Store.GetString("role");
        var inner = Json.Parse(stored).GetProperty("role").GetString()!;

        Assert.Contains("\"Whole\":2.0", inner);
        // The range from space to tilde excludes control characters as well as Chinese ones, so
        // the name has to be stored as escapes and decoded again on loading.
        Assert.All(stored, c => Assert.InRange(c, ' ', '~'));
        var loaded = SaverSystem.LoadObject<RoleRecord>("role", "role", JsonLibType.Mapper)!;
        Assert.Equal(0.1f, loaded.Odd);
        Assert.Equal("灵石", loaded.Name);
    }

    [Fact]
    public void The_generator_state_round_trips_with_the_engine_format()
    {
        GameRandom.InitState(77);
        // One draw moves the generator on, so the saved state is not simply the one that the seed
        // gives.
        GameRandom.Range(0, 100);
        var state = GameRandom.State;

        SaverSystem.SaveObject("randomState", "randomState", state, JsonLibType.EngineUtility);

        var inner = Json.Parse(_prefs.Store.GetString("randomState")).GetProperty("randomState").GetString()!;
        Assert.Equal(["s0", "s1", "s2", "s3"], Json.Parse(inner).EnumerateObject().Select(p => p.Name));
        Assert.Equal(state, SaverSystem.LoadObject<RandomState>("randomState", "randomState", JsonLibType.EngineUtility));
    }

    [Fact]
    public void A_save_replaces_every_key_stored_under_its_name()
    {
        // Each save writes the whole preference anew. After the second one "same" holds only the
        // key "second", so loading "first" fails.
        SaverSystem.SaveObject("same", "first", 1, JsonLibType.Mapper);
        SaverSystem.SaveObject("same", "second", 2, JsonLibType.Mapper);

        Assert.Equal(2, SaverSystem.LoadObject<int>("same", "second", JsonLibType.Mapper));
        Assert.Throws<StoredObjectException>(() => SaverSystem.LoadObject<int>("same", "first", JsonLibType.Mapper));
    }

    /// <summary>
    /// The rows fail at successive stages: no text, the outer parse, the outer shape, the key, the
    /// member's kind, the inner parse and the inner type. In the last row "twelve" cannot be read
    /// into an int.
    /// </summary>
    public static TheoryData<string, string?> Damaged => new()
    {
        // case, preference text under "part" (null: nothing stored)
        { "nothing stored", null },
        { "empty text", "" },
        { "not JSON", "{\"part\":" },
        { "not an object", "[1,2]" },
        { "key missing", "{\"other\":\"{}\"}" },
        { "member not a string", "{\"part\":{\"RandomSeed\":1}}" },
        { "inner text not JSON", "{\"part\":\"{RandomSeed\"}" },
        { "inner text of another shape", "{\"part\":\"{\\\"RandomSeed\\\":\\\"twelve\\\"}\"}" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_missing_or_malformed_entry_is_a_stored_object_error(string what, string? text)
    {
        // Null leaves the preference unset, which is a different case from storing an empty text.
        if (text != null)
            _prefs.Store.SetString("part", text);

        var error = Assert.Throws<StoredObjectException>(() => SaverSystem.LoadObject<SeedRecord>("part", "part", JsonLibType.Mapper));

        // The error has to carry the name and the key whichever stage failed.
        Assert.True(error.FileName == "part" && error.Key == "part", what);
    }

    [Fact]
    public void A_file_holds_one_member_per_entry_and_reads_back()
    {
        // The test does not create the "files" folder, so SaveAllObject has to manage without it.
        var path = Path.Combine(_prefs.Folder, "files", "all.json");
        var entries = new Dictionary<string, RoleRecord> { ["a"] = Sample(), ["b"] = new() { Name = "b" } };

        SaverSystem.SaveAllObject(path, entries);

        Assert.True(SaverSystem.HasKey(path, "b"));
        Assert.False(SaverSystem.HasKey(path, "c"));
        // A file that does not exist answers false instead of throwing.
        Assert.False(SaverSystem.HasKey(path + ".missing", "a"));
        Assert.Equal(JsonValueKind.String, SaverSystem.ReadJsonData(path).GetProperty("a").ValueKind);
        Assert.Equivalent(entries, SaverSystem.LoadAllObject<RoleRecord>(path), strict: true);
    }

    /// <summary>
    /// A null expectation means StoredObjectException. Only the last entry of a repeated name is
    /// judged: 5 followed by "{}" loads, while "{}" followed by 5 fails. An empty object gives no
    /// pairs and so an empty text.
    /// </summary>
    [Theory]
    // a member named twice: its last entry, in the place of its first
    [InlineData("{\"a\":\"{\\\"Name\\\":\\\"1\\\"}\",\"b\":\"{}\",\"a\":\"{\\\"Name\\\":\\\"2\\\"}\"}", "a=2 b=")]
    [InlineData("{\"a\":5,\"a\":\"{}\"}", "a=")]
    [InlineData("{\"a\":\"{}\",\"a\":5}", null)]
    [InlineData("{}", "")]
    public void A_file_of_entries_reads_each_member_name_once_with_its_last_entry(string stored, string? expected)
    {
        var path = Path.Combine(_prefs.Folder, "all.json");
        File.WriteAllText(path, stored);

        if (expected == null)
        {
            Assert.Throws<StoredObjectException>(() => SaverSystem.LoadAllObject<RoleRecord>(path));
            return;
        }

        // Joining in enumeration order checks position as well as value: "a=2 b=" needs the second
        // a in first place and b with its default empty name.
        Assert.Equal(expected, string.Join(" ", SaverSystem.LoadAllObject<RoleRecord>(path).Select(p => p.Key + "=" + p.Value!.Name)));
    }

    [Fact]
    public void A_deep_copy_shares_nothing_with_its_source()
    {
        var source = Sample();

        var copy = DeepCloner.Clone(source)!;
        // If the list were shared, the added 4 would show up in the source below.
        copy.Levels.Add(4);

        Assert.Equal([1, 2, 3], source.Levels);
        Assert.Equal(source.Props, copy.Props);
        Assert.Null(DeepCloner.CloneJson<RoleRecord>(null));
    }
}
