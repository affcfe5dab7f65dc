/*
 * Checks that Json answers damaged text in one of two ways: a JsonFormatException, or a record
 * with its defaults in place of forbidden nulls and one warning in the log. Node and Leaf supply
 * members whose defaults can be told from values that were read. Fixed cases cover lone
 * surrogates, numbers without a finite value and stored nulls. A long run of mutated text then
 * checks that no other kind of exception escapes.
 */
using System.Text.Json;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Storage;
using Pagoda.Engine.Tests.Support;
using Pagoda.Testing;

namespace Pagoda.Engine.Tests.Storage;

public class JsonBadInputTests
{
    /// <summary>
    /// The initial values matter: "root", "t" and the Leaf values are what a stored null must read
    /// back as. Parent and the entries of Notes are declared nullable, so null is legitimate there.
    /// </summary>
    public sealed class Node
    {
        public string Name { get; set; } = "root";

        public double Weight { get; set; }

        public List<Node> Children { get; set; } = new();

        public string[] Tags { get; set; } = ["t"];

        public Dictionary<string, Node> ByName { get; set; } = new();

        public Node? Parent { get; set; }

        public List<string?> Notes { get; set; } = new();

        public Leaf Leaf { get; set; } = new();
    }

    public sealed class Leaf
    {
        public int Level { get; set; } = 7;

        public List<int> Steps { get; set; } = [1];
    }

    /// <summary>
    /// Fills nested lists, a dictionary, non-ASCII text, a very large number and a permitted null,
    /// so that mutations can strike many kinds of value.
    /// </summary>
    private static Node Sample() => new()
    {
        Name = "塔",
        Weight = 2.5,
        Children = { new Node { Name = "子", Tags = ["a", "b"] } },
        ByName = { ["灵"] = new Node { Weight = -1e300 } },
        Notes = { null, "n" },
        Leaf = new Leaf { Level = 3, Steps = [4, 5] },
    };

    [Theory]
    [InlineData("{\"fontPath\":\"\\uD800\"}")]
    [InlineData("{\"\\uDaaa\":\"\"}")]
    [InlineData("[\"\\uDC00x\"]")]
    [InlineData("{\"Name\":\"\\uD800\"}")]
    [InlineData("{\"a\":{\"b\":[\"\\uD800\\uD800\"]}}")]
    public void A_lone_surrogate_escape_is_malformed_text(string text)
    {
        // The same text goes through the tree parser, a typed read and a read into JsonElement, as
        // the three must agree on refusing it.
        Assert.Throws<JsonFormatException>(() => Json.Parse(text));
        Assert.Throws<JsonFormatException>(() => Json.Deserialize<Dictionary<string, string>>(text));
        Assert.Throws<JsonFormatException>(() => Json.Deserialize<JsonElement>(text));
    }

    [Theory]
    [InlineData("{\"Weight\":1e999}")]
    [InlineData("{\"Weight\":-1e400}")]
    [InlineData("{\"Weight\":NaN}")]
    [InlineData("{\"Weight\":\"Infinity\"}")]
    public void A_double_with_no_finite_value_is_malformed_text(string text)
        => Assert.Throws<JsonFormatException>(() => Json.Deserialize<Node>(text));

    [Fact]
    public void Stored_nulls_read_as_the_record_defaults_and_the_damage_is_logged_once()
    {
        using var log = new LogCapture();
        var node = Json.Deserialize<Node>(
            "{\"Name\":null,\"Weight\":4.0,\"Children\":[null,{\"Name\":\"c\",\"Tags\":null},null],\"Tags\":[null,\"x\"],"
            + "\"ByName\":{\"k\":null,\"j\":{}},\"Parent\":null,\"Notes\":[null],\"Leaf\":null}")!;

        Assert.Equal(("root", 4.0), (node.Name, node.Weight));
        // Null entries are removed from a list whose entries may not be null, which leaves "c" as
        // the first child.
        Assert.Equal(["c"], node.Children.Select(c => c.Name));
        Assert.Equal(["t"], node.Children[0].Tags);
        Assert.Equal(["x"], node.Tags);
        // The null entry "k" is dropped with its key, while "j", an empty object, stays as a Node
        // made of defaults.
        Assert.Equal(["j"], node.ByName.Keys);
        Assert.Null(node.Parent);
        Assert.Equal([null], node.Notes); // entries that may be null stay
        Assert.Equal(7, node.Leaf.Level);
        Assert.Equal([1], node.Leaf.Steps);
        // The text has many forbidden nulls, but a single warning covers the whole read and names
        // the places as Type.Member.
        var lines = log.Lines.Where(l => l.Message.Contains("Damaged stored data read as Node", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("Node.Children (null entry)", line.Message);
        Assert.Contains("Node.Leaf (null)", line.Message);
    }

    [Fact]
    public void A_record_without_nulls_logs_nothing_and_reads_back_unchanged()
    {
        using var log = new LogCapture();
        var text = Json.Serialize(Sample());
        // Node has no value equality, so the texts are compared instead. The null in Notes and the
        // null Parent are allowed and must not be reported as damage.
        Assert.Equal(text, Json.Serialize(Json.Deserialize<Node>(text)));
        Assert.DoesNotContain(log.Lines, l => l.Message.Contains("Damaged stored data", StringComparison.Ordinal));
    }

    [Fact]
    public void Mutated_stored_text_gives_a_record_or_a_format_exception_and_never_anything_else()
    {
        var bad = new BadText(21);
        var source = Json.Serialize(Sample());
        for (var i = 0; i < 4000; i++)
        {
            var text = bad.Mutate(source);
            // Just the format exception is caught, so another type of exception from reading or
            // rewriting fails the test.
            try
            {
                var node = Json.Deserialize<Node>(text);
                // Whatever was read can be written again.
                if (node != null)
                    Json.Serialize(node);
            }
            catch (JsonFormatException)
            {
            }

            // Tried separately because mutated text can be valid JSON and still not fit Node, in
            // which case the first block ends without touching a tree.
            try
            {
                var tree = Json.Parse(text);
                // A tree handed out reads as text everywhere.
                _ = tree.ToString();
                // Reading the member names decodes their escapes, so a broken escape that slipped
                // through parsing would surface here.
                if (tree.ValueKind == JsonValueKind.Object)
                    _ = tree.EnumerateObject().Select(m => m.Name).ToList();
            }
            catch (JsonFormatException)
            {
            }
        }
    }
}
