/*
 * Pins the exact stored text that Json produces and what it accepts back. Small box types isolate
 * one kind of value, while Bag and DerivedRecord cover member order, collections and nesting.
 * Expected texts are spelled out where the format matters, and seeded random values are used where
 * a round trip or a comparison of two routes is enough. The later tests concern a record's text
 * quoted inside another JSON string, where StoredTextMemo lets unchanged work be reused. Malformed
 * text and the nesting limit come last.
 */
using System.Text.Json;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Storage;

namespace Pagoda.Engine.Tests.Storage;

public class JsonTests
{
    /// <summary>
    /// The gap between 0 and 2 separates the numeric value from the position: Rare must be stored
    /// as 2, not 1.
    /// </summary>
    public enum Rarity
    {
        Common = 0,
        Rare = 2,
    }

    public sealed class FloatBox
    {
        public float V { get; set; }
    }

    public sealed class DoubleBox
    {
        public double V { get; set; }
    }

    public sealed class TextBox
    {
        public string? Text { get; set; }
    }

    public class BaseRecord
    {
        public int BaseField = 1;

        public int BaseProp { get; set; } = 2;
    }

    /// <summary>
    /// Every member here and in the base has its own number, so the expected text shows which
    /// member was written where.
    /// </summary>
    public sealed class DerivedRecord : BaseRecord
    {
        public int OwnField = 3;

        public int OwnProp { get; set; } = 4;

        public int Second { get; set; } = 5;

        public int ReadOnly => 7;

        private int Hidden { get; set; } = 6;

        /// <summary>
        /// Lets a test see the private property, which is neither written nor read.
        /// </summary>
        public int PeekHidden() => Hidden;
    }

    public sealed record Inner(int Level, string Note);

    /// <summary>
    /// Open is a field declared ahead of the properties, yet it is written last because fields
    /// follow properties.
    /// </summary>
    public sealed class Bag
    {
        public bool Open;

        public string Name { get; set; } = "";

        public Rarity Rarity { get; set; }

        public float Weight { get; set; }

        public double Price { get; set; }

        public int? Slot { get; set; }

        public float? Bonus { get; set; }

        public List<int> Counts { get; set; } = new();

        public string[] Tags { get; set; } = [];

        public Dictionary<string, float> ByName { get; set; } = new();

        public Dictionary<int, string> ById { get; set; } = new();

        public Inner? Child { get; set; }

        public List<Inner>? Children { get; set; }
    }

    [Theory]
    [InlineData(1f, "1.0")]
    [InlineData(2f, "2.0")]
    [InlineData(-3.5f, "-3.5")]
    [InlineData(0f, "0.0")]
    [InlineData(0.1f, "0.100000001490116")]
    [InlineData(0.8f, "0.800000011920929")]
    [InlineData(1e-5f, "9.99999974737875E-06")]
    [InlineData(3e10f, "30000001024.0")]
    public void Float_is_written_as_its_double_with_a_point_or_exponent(float value, string expected)
    {
        // A float is widened to double and given 15 significant digits: 0.1f is
        // 0.10000000149011612 as a double and is stored as 0.100000001490116. A whole number gains
        // ".0".
        Assert.Equal($"{{\"V\":{expected}}}", Json.Serialize(new FloatBox { V = value }));
    }

    [Fact]
    public void Every_float_reads_back_exactly()
    {
        var random = new Xorshift128(7);
        // Starts with the edge values: negative zero, both extremes, the smallest subnormal and
        // the smallest normal float.
        var values = new List<float> { 0.1f, 2f, -0f, float.MaxValue, float.MinValue, float.Epsilon, 1.17549435E-38f };
        while (values.Count < 20000)
        {
            // Random bits reach the whole range of exponents, which random numbers from an
            // interval would not. NaN and the infinities among them are skipped, as they have no
            // JSON form.
            var value = BitConverter.Int32BitsToSingle((int)random.NextUInt());
            if (float.IsFinite(value))
                values.Add(value);
        }

        foreach (var value in values)
        {
            var back = Json.Deserialize<FloatBox>(Json.Serialize(new FloatBox { V = value }))!.V;
            // Bits are compared because == treats -0 and 0 as equal and would hide a lost sign.
            Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
        }
    }

    [Fact]
    public void Random_floats_and_doubles_are_written_as_their_invariant_text()
    {
        // The writer formats into UTF-8 itself and keeps the texts it made; its text must be what formatting to a
        // string gives, the first time and when the value comes again.
        var random = new Xorshift128(11);
        var singles = Enumerable.Range(0, 3000).Select(_ => BitConverter.Int32BitsToSingle((int)random.NextUInt())).Where(float.IsFinite).ToList();
        // Two 32-bit draws make up one double, the first as the high half.
        var doubles = Enumerable.Range(0, 3000).Select(_ => BitConverter.Int64BitsToDouble(((long)random.NextUInt() << 32) | random.NextUInt())).Where(double.IsFinite).ToList();
        // The second round repeats the same values, so that texts kept from the first round are
        // checked as well.
        for (var round = 0; round < 2; round++)
        {
            foreach (var single in singles)
                Assert.Equal($"{{\"V\":{Invariant(single, "G15")}}}", Json.Serialize(new FloatBox { V = single }));
            foreach (var wide in doubles)
                Assert.Equal($"{{\"V\":{Invariant(wide, "R")}}}", Json.Serialize(new DoubleBox { V = wide }));
        }

        // Builds the expected text independently. The float is widened to double by the parameter
        // before G15 is applied. Then "2" becomes "2.0", while "2.5" and "1E+20" already show that
        // they are not integers and stay as they are.
        static string Invariant(double value, string format)
        {
            var text = value.ToString(format, System.Globalization.CultureInfo.InvariantCulture);
            return text.AsSpan().IndexOfAny('.', 'E', 'e') < 0 ? text + ".0" : text;
        }
    }

    [Theory]
    [InlineData(1.0, "1.0")]
    [InlineData(0.1, "0.1")]
    [InlineData(-250.0, "-250.0")]
    [InlineData(1e20, "1E+20")]
    [InlineData(0.30000000000000004, "0.30000000000000004")]
    public void Double_keeps_every_digit_and_always_has_a_point_or_exponent(double value, string expected)
    {
        var text = Json.Serialize(new DoubleBox { V = value });
        Assert.Equal($"{{\"V\":{expected}}}", text);
        // Exact equality is intended: 0.30000000000000004 needs all 17 digits to come back as the
        // same double.
        Assert.Equal(value, Json.Deserialize<DoubleBox>(text)!.V);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_float_with_no_json_form_is_refused(float value)
    {
        Assert.Throws<JsonFormatException>(() => Json.Serialize(new FloatBox { V = value }));
    }

    [Fact]
    public void Members_are_own_properties_then_base_properties_then_fields()
    {
        // Changing this order would change the stored text of existing records. The getter-only
        // property is written like the others, and the private one is left out.
        Assert.Equal(
            "{\"OwnProp\":4,\"Second\":5,\"ReadOnly\":7,\"BaseProp\":2,\"OwnField\":3,\"BaseField\":1}",
            Json.Serialize(new DerivedRecord()));
    }

    [Fact]
    public void Read_only_and_unknown_members_are_skipped_on_reading()
    {
        var back = Json.Deserialize<DerivedRecord>("{\"ReadOnly\":70,\"Unknown\":[1,{\"a\":2}],\"OwnProp\":40,\"Hidden\":60,\"BaseField\":10}")!;
        // Of the five members in the text, OwnProp and BaseField take effect. ReadOnly stays 7 and
        // Hidden stays 6, and the nested value of Unknown is skipped whole, so that the members
        // after it are still read.
        Assert.Equal((40, 7, 10, 6), (back.OwnProp, back.ReadOnly, back.BaseField, back.PeekHidden()));
    }

    [Fact]
    public void Strings_escape_quote_backslash_control_and_everything_beyond_ascii()
    {
        var text = Json.Serialize(new TextBox { Text = "灵石 \"a\\b\" \t\n\r\b\f\u0001\u007f <&'+`> é😀" });
        // Short escapes are used where JSON has them, upper-case hex otherwise, and the emoji
        // becomes two escapes, one per surrogate. The characters <&'+` stay plain, unlike with the
        // default encoder of System.Text.Json.
        Assert.Equal(
            "{\"Text\":\"\\u7075\\u77F3 \\\"a\\\\b\\\" \\t\\n\\r\\b\\f\\u0001\\u007F <&'+`> \\u00E9\\uD83D\\uDE00\"}",
            text);
    }

    [Fact]
    public void Chinese_text_is_stored_as_pure_ascii_and_reads_back()
    {
        var bag = new Bag { Name = "灵石", ByName = { ["猛毒"] = 1.5f } };
        var text = Json.Serialize(bag);
        Assert.All(text, c => Assert.InRange(c, (char)0x20, (char)0x7E));
        var back = Json.Deserialize<Bag>(text)!;
        Assert.Equal("灵石", back.Name);
        Assert.Equal(1.5f, back.ByName["猛毒"]);
    }

    [Fact]
    public void A_record_tree_is_written_in_the_stored_form_and_reads_back()
    {
        var bag = new Bag
        {
            Open = true,
            Name = "包",
            Rarity = Rarity.Rare,
            Weight = 2f,
            Price = 0.5,
            Slot = null,
            Bonus = 0.25f,
            Counts = { 3, -1 },
            Tags = ["a", "b"],
            ByName = { ["x"] = 1f, ["y"] = 0.1f },
            ById = { [10] = "ten", [-2] = "minus two" },
            Child = new Inner(1, "n"),
            Children = null,
        };

        var text = Json.Serialize(bag);

        // Nulls are written out rather than omitted, the enum appears as its number, and integer
        // dictionary keys become strings, since JSON allows no other keys.
        Assert.Equal(
            "{\"Name\":\"\\u5305\",\"Rarity\":2,\"Weight\":2.0,\"Price\":0.5,\"Slot\":null,\"Bonus\":0.25,"
            + "\"Counts\":[3,-1],\"Tags\":[\"a\",\"b\"],\"ByName\":{\"x\":1.0,\"y\":0.100000001490116},"
            + "\"ById\":{\"10\":\"ten\",\"-2\":\"minus two\"},\"Child\":{\"Level\":1,\"Note\":\"n\"},\"Children\":null,\"Open\":true}",
            text);

        var back = Json.Deserialize<Bag>(text)!;
        // Bag has no value equality, so its text is compared. Inner is a record, so it can be
        // compared directly below.
        Assert.Equal(Json.Serialize(bag), Json.Serialize(back));
        Assert.Equal(0.1f, back.ByName["y"]);
        Assert.Equal(new Inner(1, "n"), back.Child);
    }

    [Fact]
    public void A_key_value_pair_is_an_object_with_key_and_value()
    {
        Assert.Equal("{\"Key\":3,\"Value\":4}", Json.Serialize(new KeyValuePair<int, int>(3, 4)));
    }

    [Fact]
    public void Random_state_is_an_object_of_four_integers()
    {
        var state = new RandomState(1, -2, int.MaxValue, int.MinValue);
        var text = Json.Serialize(state);
        // The member names are lower case, and the two extremes of int must survive the round
        // trip.
        Assert.Equal("{\"s0\":1,\"s1\":-2,\"s2\":2147483647,\"s3\":-2147483648}", text);
        Assert.Equal(state, Json.Deserialize<RandomState>(text));
    }

    [Fact]
    public void Text_of_a_record_stored_inside_a_string_round_trips()
    {
        // A save keeps a record's JSON as a string member of an outer object, escaped a second time.
        var bag = new Bag { Name = "灵石 \"quoted\" \\ end", Weight = 0.1f };
        var inner = Json.Serialize(bag);
        var outer = Json.Serialize(new Dictionary<string, string> { ["archiveSaver"] = inner });

        Assert.StartsWith("{\"archiveSaver\":\"{\\\"Name\\\":\\\"\\\\u7075\\\\u77F3 \\\\\\\"quoted", outer);
        Assert.All(outer, c => Assert.InRange(c, (char)0x20, (char)0x7E));

        // Reading the outer member removes one layer of escapes, which must give back the inner
        // text exactly, ready to be parsed itself.
        var stored = Json.Parse(outer).GetProperty("archiveSaver").GetString()!;
        Assert.Equal(inner, stored);
        var back = Json.Deserialize<Bag>(stored)!;
        Assert.Equal(bag.Name, back.Name);
        Assert.Equal(0.1f, back.Weight);
    }

    [Theory]
    [InlineData("灵石 \"quoted\" \\ end")]
    [InlineData("\t\n\r\b\f\u0001\u001f\u007f\u0080 <&'+`> é😀\u2028\u2029\ufeff\uffff")]
    [InlineData("")]
    [InlineData("\\u0041 \\\"")]
    [InlineData("lone \ud800 and \udc00")]
    public void A_record_quoted_into_an_entry_is_what_writing_its_text_as_a_member_gives(string name)
    {
        var bag = new Bag { Name = name, ByName = { [name] = 0.1f }, Tags = [name, "灵"], Child = new Inner(-1, name) };
        var inner = Json.Serialize(bag);
        // The reference result takes the long way: the record is written to text and that text is
        // then written as a string member. SerializeQuoted must match it character for character.
        var expected = Json.Serialize(new Dictionary<string, string> { ["k"] = inner });
        var memo = new StoredTextMemo();

        var entries = Json.SerializeQuoted(bag, typeof(Bag), [("{\"k\":\"", "\"}"), ("<", ">")], memo);

        // Each frame is a prefix and a suffix around the same quoted text. The range strips the
        // first frame, six characters of {"k":" and two of "}, so that the second can be put in
        // its place.
        Assert.Equal([expected, "<" + expected[6..^2] + ">"], entries);
        // Unchanged, the record gives the same entries again; changed, the new ones.
        Assert.Equal(entries, Json.SerializeQuoted(bag, typeof(Bag), [("{\"k\":\"", "\"}"), ("<", ">")], memo));
        // The memo must notice a change made inside the same object, so comparing references would
        // not be enough.
        bag.Weight = 3f;
        Assert.Equal(Json.Serialize(new Dictionary<string, string> { ["k"] = Json.Serialize(bag) }),
            Json.SerializeQuoted(bag, typeof(Bag), [("{\"k\":\"", "\"}")], memo)[0]);
    }

    [Fact]
    public void A_memo_keeps_its_entries_until_the_record_changes_and_then_retires_the_old_ones()
    {
        var bag = new Bag { Name = "灵石 \"x\"" };
        var memo = new StoredTextMemo();
        (string, string)[] frames = [("{\"k\":\"", "\"}")];

        // The result tells whether the entries are new: true on the first write, false when the
        // record's text is the same as before.
        Assert.True(Json.WriteQuoted(bag, typeof(Bag), frames, memo));
        var entry = memo.Entry("k");
        Assert.Equal(Json.SerializeQuoted(bag, typeof(Bag), frames)[0], entry.Text);
        Assert.False(Json.WriteQuoted(bag, typeof(Bag), frames, memo));
        // Being the same string instance shows that the text was kept and not built again.
        Assert.Same(entry.Text, memo.Entry("k").Text);

        bag.Weight = 2f;
        Assert.True(Json.WriteQuoted(bag, typeof(Bag), frames, memo));
        // An entry handed out before the change would otherwise read the new text as if it were its own.
        Assert.Throws<InvalidOperationException>(() => entry.Text);
        // The new weight of 2 is stored as "2.0", which proves that the entry was taken from the
        // changed record.
        Assert.Contains("2.0", memo.Entry("k").Text);
    }

    [Fact]
    public void A_record_changed_in_one_place_is_quoted_as_a_whole_new_text_would_be()
    {
        // The memo quotes again only what lies between the text's unchanged start and end; wherever the change falls
        // (inside a Chinese character, an escape, a surrogate pair), the entry must be the one quoting afresh gives.
        string[] fragments = ["a", "\"", "\\", "灵", "石", "é", "😀", "\u007f", "\u0001", " ", "0", "\\u6212"];
        // The fixed seed makes the sequence of edits repeatable, so a failing step can be reached
        // again.
        var random = new Xorshift128(3);
        string Fragment() => fragments[random.NextUInt() % (uint)fragments.Length];
        // Joins between 0 and most - 1 fragments, so the text may be empty. Its length can exceed
        // the fragment count, as the last fragment is six plain characters that merely look like
        // an escape.
        string Text(int most) => string.Concat(Enumerable.Range(0, (int)(random.NextUInt() % (uint)most)).Select(_ => Fragment()));
        var bag = new Bag { Name = Text(40), Tags = [Text(30), Text(30)], ByName = { [Text(5)] = 1f } };
        var memo = new StoredTextMemo();
        (string, string)[] frames = [("{\"k\":\"", "\"}"), ("<", ">")];

        for (var step = 0; step < 400; step++)
        {
            var name = bag.Name;
            // An empty name would make the modulus zero, so the position is set to 0 in that case.
            var at = name.Length == 0 ? 0 : (int)(random.NextUInt() % (uint)name.Length);
            // The + 1 allows a cut up to the very end and keeps the modulus above zero. With a
            // length of 10 and a position of 7, between 0 and 3 units are removed.
            var cut = (int)(random.NextUInt() % (uint)(name.Length - at + 1));
            // Cuts and insertions by UTF-16 unit, so a surrogate pair may be split into lone halves.
            bag.Name = name[..at] + (step % 3 == 0 ? "" : Fragment()) + name[(at + cut)..];
            // Changes a tag in the same step as the name, which moves the two ends of the changed
            // stretch further apart.
            if (step % 7 == 0)
                bag.Tags[(int)(random.NextUInt() % 2)] = Text(30);
            if (step % 11 == 0)
                bag.Weight += 0.5f;

            // The result is not checked, because a step that cuts nothing and inserts nothing can
            // leave the record as it was.
            Json.WriteQuoted(bag, typeof(Bag), frames, memo);
            // SerializeQuoted without a memo quotes the record afresh and so serves as the
            // reference. The index given to Entry selects the frame.
            Assert.Equal(Json.SerializeQuoted(bag, typeof(Bag), frames), new[] { memo.Entry("k", 0).Text, memo.Entry("k", 1).Text });
        }
    }

    [Fact]
    public void Parse_gives_a_tree_that_outlives_the_text()
    {
        // Lower-case hex in escapes must be accepted on reading, although the writer produces
        // upper case.
        var tree = Json.Parse("{\"status\":0,\"data\":{\"result\":[\"a\",2.5]},\"msg\":\"\\u6210\\u529f\"}");
        Assert.Equal(0, tree.GetProperty("status").GetInt32());
        Assert.Equal(2.5, tree.GetProperty("data").GetProperty("result")[1].GetDouble());
        Assert.Equal("成功", tree.GetProperty("msg").GetString());
    }

    /// <summary>
    /// Some of these are valid JSON that does not fit FloatBox, such as a string for V or an array
    /// at the top. They must raise the same exception type as broken syntax, so callers need a
    /// single catch.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"V\":}")]
    [InlineData("{\"V\":1,}")]
    [InlineData("{'V':1}")]
    [InlineData("{\"V\":1} trailing")]
    [InlineData("{\"V\":\"text\"}")]
    [InlineData("{\"V\":1e999}")]
    [InlineData("[1]")]
    public void Malformed_text_throws_a_format_exception_with_the_reason(string text)
    {
        var e = Assert.Throws<JsonFormatException>(() => Json.Deserialize<FloatBox>(text));
        // The message names the type being read, and the inner exception keeps the underlying
        // cause.
        Assert.Contains(nameof(FloatBox), e.Message);
        Assert.NotNull(e.InnerException);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"a\":")]
    [InlineData("nul")]
    [InlineData("\"unterminated")]
    public void Parse_of_malformed_text_throws_a_format_exception(string text)
    {
        Assert.Throws<JsonFormatException>(() => Json.Parse(text));
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(101, false)]
    public void Nesting_is_accepted_to_a_depth_of_one_hundred(int depth, bool accepted)
    {
        // Builds nested empty arrays, for example "[[]]" for a depth of 2.
        var text = new string('[', depth) + new string(']', depth);
        // The exception is recorded instead of asserted so that one body can serve both rows: null
        // means accepted. Parsing a tree and deserializing must share the limit, or text taken by
        // one would be refused by the other.
        var parse = Record.Exception(() => Json.Parse(text));
        var read = Record.Exception(() => Json.Deserialize<JsonElement>(text));
        Assert.Equal(accepted, parse == null);
        Assert.Equal(accepted, read == null);
    }
}
