/*
 * Feeds SaverSystem damaged text, both in a preference and in a file, and checks that loading
 * fails only with StoredObjectException. One test uses chosen faults, the other 2000 rounds of
 * mutated valid saves followed by a check that unmodified saves still load. TempPreferences
 * supplies the store and the folder for the file, and is disposed after each test.
 */
using Pagoda.Engine.Storage;
using Pagoda.Game.Framework;
using Pagoda.Testing;

namespace Pagoda.Game.Tests.Framework;

public sealed class SaverSystemBadInputTests : IDisposable
{
    private readonly TempPreferences _prefs = new();

    public void Dispose() => _prefs.Dispose();

    public sealed class RoleRecord
    {
        public string Name { get; set; } = "";

        public float Odd { get; set; }

        public double Gold { get; set; }

        public List<int> Levels { get; set; } = new();

        public Dictionary<string, float> Props { get; set; } = new();
    }

    private static RoleRecord Sample() => new() { Name = "灵石", Odd = 0.1f, Gold = 12.5, Levels = [1, 2], Props = new() { ["攻击"] = 1.5f } };

    private string FilePath => Path.Combine(_prefs.Folder, "all.json");

    /// <summary>
    /// The flag is what HasKey answers. It reads the outer object only, so faults inside the
    /// entry's string leave it true, while a lone surrogate in the outer text makes it false even
    /// with "part" present. 1e999 is valid JSON syntax but beyond the range of a double.
    /// </summary>
    [Theory]
    [InlineData("{\"part\":\"{\\\"\\\\uDaaa\\\":\\\"\\\"}\"}", true)] // a lone surrogate in a key of the stored entry
    [InlineData("{\"part\":\"{\\\"Name\\\":\\\"\\\\uD800\\\"}\"}", true)] // and in a value
    [InlineData("{\"part\":\"\\uD800\"}", false)] // in the entry's own text
    [InlineData("{\"\\uDaaa\":\"\",\"part\":\"{}\"}", false)] // in another key beside it
    [InlineData("{\"part\":\"{\\\"Gold\\\":1e999}\"}", true)]
    public void A_broken_stored_entry_is_a_stored_object_error_and_has_key_still_answers(string stored, bool hasKey)
    {
        // The same text goes to both places, so both load methods meet the same fault.
        _prefs.Store.SetString("part", stored);
        File.WriteAllText(FilePath, stored);

        Assert.Throws<StoredObjectException>(() => SaverSystem.LoadObject<RoleRecord>("part", "part", JsonLibType.Mapper));
        Assert.Throws<StoredObjectException>(() => SaverSystem.LoadAllObject<RoleRecord>(FilePath));
        Assert.Equal(hasKey, SaverSystem.HasKey(FilePath, "part"));
    }

    [Fact]
    [Trait("Speed", "Long")]
    public void Mutated_stored_entries_read_as_records_or_stored_object_errors()
    {
        SaverSystem.SaveObject("part", "part", Sample(), JsonLibType.Mapper);
        var source = _prefs.Store.GetString("part");
        SaverSystem.SaveAllObject(FilePath, new Dictionary<string, RoleRecord> { ["a"] = Sample(), ["b"] = new() });
        var fileSource = File.ReadAllText(FilePath);
        var bad = new BadText(2121);
        for (var i = 0; i < 2000; i++)
        {
            _prefs.Store.SetString("part", bad.Mutate(source));
            File.WriteAllText(FilePath, bad.Mutate(fileSource));
            // A record, null or StoredObjectException is accepted. Another exception type, also
            // from saving the record again, escapes and fails the test.
            try
            {
                var record = SaverSystem.LoadObject<RoleRecord>("part", "part", JsonLibType.Mapper);
                // What was read can be stored again.
                if (record != null)
                    SaverSystem.SaveObject("again", "again", record, JsonLibType.Mapper);
            }
            catch (StoredObjectException)
            {
            }

            try
            {
                SaverSystem.LoadAllObject<RoleRecord>(FilePath);
            }
            catch (StoredObjectException)
            {
            }

            // This stands outside the try blocks because HasKey must not throw. Its answer is
            // ignored, since a mutation may have changed the key.
            _ = SaverSystem.HasKey(FilePath, "a");
        }

        // The forms the game writes still read back unchanged.
        SaverSystem.SaveObject("part", "part", Sample(), JsonLibType.Mapper);
        Assert.Equal(Json.Serialize(Sample()), Json.Serialize(SaverSystem.LoadObject<RoleRecord>("part", "part", JsonLibType.Mapper)));
        File.WriteAllText(FilePath, fileSource);
        // The file keeps each entry as a string, so each value is serialized first and then the
        // dictionary, which rebuilds the file's exact text.
        Assert.Equal(fileSource, Json.Serialize(SaverSystem.LoadAllObject<RoleRecord>(FilePath).ToDictionary(p => p.Key, p => Json.Serialize(p.Value))));
    }
}
