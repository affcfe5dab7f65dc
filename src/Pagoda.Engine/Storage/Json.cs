using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Pagoda.Engine.Storage;

/// <summary>
/// The one JSON reader and writer of the game, in the stored format: public properties then public
/// fields in declaration order, no white space, pure ASCII, enums as integers, floats and doubles
/// always with a point or an exponent.
/// </summary>
public static class Json
{
    private const int MaxDepth = 100;

    private static readonly object Gate = new();
    private static readonly List<IJsonTypeInfoResolver> Generated = new();
    private static volatile JsonSerializerOptions? s_options;

    private static JsonSerializerOptions Options => s_options ?? Build();

    private static readonly JsonDocumentOptions TreeOptions = new() { MaxDepth = MaxDepth };

    /// <summary>The stored JSON text of <paramref name="value"/>; null gives "null".</summary>
    public static string Serialize<T>(T value) => Serialize(value, typeof(T));

    public static string Serialize(object? value, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        string text;
        try
        {
            text = JsonSerializer.Serialize(value, type, Options);
        }
        catch (JsonException e)
        {
            throw new JsonFormatException($"Cannot write {type.Name} as JSON: {e.Message}", e);
        }

        return EscapeNonAscii(text);
    }

    /// <summary>
    /// The stored JSON text of <paramref name="value"/> put, as the contents of a JSON string, between each pair of
    /// prefix and suffix: the form in which a record sits inside its preference entry. It is the text
    /// <see cref="Serialize(object?, Type)"/> gives, written into a string as the writer would (each quote and
    /// backslash escaped), made in one pass over reused buffers.
    /// </summary>
    /// <param name="previous">The entries of the last call for the same record; when the text has not changed those
    /// entries are given again. Updated to this call's.</param>
    public static string[] SerializeQuoted(object? value, Type type, ReadOnlySpan<(string Prefix, string Suffix)> frames, StoredTextMemo? previous = null)
    {
        var memo = previous ?? new StoredTextMemo();
        WriteQuoted(value, type, frames, memo);
        var entries = new string[frames.Length];
        for (var i = 0; i < entries.Length; i++)
            entries[i] = memo.Text(i, memo.Version);
        return entries;
    }

    /// <summary>
    /// Writes the entries of <see cref="SerializeQuoted"/> into <paramref name="memo"/> as UTF-8 text, where
    /// <see cref="StoredTextMemo.Entry"/> hands them out; when the record's text is what the memo holds, the entries
    /// stand as they are.
    /// </summary>
    /// <returns>Whether the entries changed.</returns>
    /// <exception cref="JsonFormatException">A member of the record has no stored form.</exception>
    public static bool WriteQuoted(object? value, Type type, ReadOnlySpan<(string Prefix, string Suffix)> frames, StoredTextMemo memo)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(memo);
        var buffers = t_buffers ??= new Buffers();
        var utf8 = buffers.WriteUtf8(value, type);
        if (memo.Holds(utf8, frames))
            return false;
        // A change is mostly one figure in a large text: the text around it is quoted as it was last time.
        var body = memo.HoldsFrames(frames) ? buffers.Requote(memo.Record, memo.Body, utf8) : buffers.Quote(utf8);
        memo.Keep(utf8, frames, body);
        return true;
    }

    [ThreadStatic]
    private static Buffers? t_buffers;

    // The UTF-8 buffer and the writer a save writes its records with, kept for the next save of the thread.
    private sealed class Buffers
    {
        private readonly ArrayBufferWriter<byte> _utf8 = new(64 * 1024);
        private Utf8JsonWriter? _writer;
        private byte[] _quoted = [];

        /// <summary>The text quoted into a buffer of the thread, good until its next use.</summary>
        public ReadOnlySpan<byte> Quote(ReadOnlySpan<byte> utf8) => StoredQuoting.Quote(utf8, ref _quoted);

        /// <inheritdoc cref="StoredQuoting.Requote"/>
        public ReadOnlySpan<byte> Requote(ReadOnlySpan<byte> before, ReadOnlySpan<byte> quotedBefore, ReadOnlySpan<byte> utf8)
            => StoredQuoting.Requote(before, quotedBefore, utf8, ref _quoted);

        public ReadOnlySpan<byte> WriteUtf8(object? value, Type type)
        {
            _utf8.ResetWrittenCount();
            // The writer the serializer makes for a string has these options too; the bytes are the same.
            var writer = _writer ??= new Utf8JsonWriter(_utf8, new JsonWriterOptions
            {
                Encoder = Options.Encoder, Indented = false, MaxDepth = MaxDepth,
            });
            writer.Reset(_utf8);
            try
            {
                JsonSerializer.Serialize(writer, value, type, Options);
                writer.Flush();
            }
            catch (JsonException e)
            {
                throw new JsonFormatException($"Cannot write {type.Name} as JSON: {e.Message}", e);
            }

            return _utf8.WrittenSpan;
        }
    }

    /// <summary>Builds a <typeparamref name="T"/> from stored text; the literal null gives null.</summary>
    /// <exception cref="JsonFormatException">The text is not JSON or does not fit the type.</exception>
    public static T? Deserialize<T>(string json) => (T?)Deserialize(json, typeof(T));

    /// <inheritdoc cref="Deserialize{T}(string)"/>
    public static object? Deserialize(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        using var damage = StoredDamage.Collect();
        object? value;
        try
        {
            value = JsonSerializer.Deserialize(json, type, Options);
            if (value is JsonElement tree)
                CheckStrings(tree);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NotSupportedException)
        {
            // An escaped lone surrogate or an unsupported shape surfaces as one of the others; all are bad text.
            throw new JsonFormatException($"Cannot read {type.Name} from JSON: {e.Message}", e);
        }

        damage.Report(type);
        return value;
    }

    /// <summary>A read-only tree of the text, independent of the text once returned.</summary>
    /// <exception cref="JsonFormatException">The text is not JSON.</exception>
    public static JsonElement Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            using var document = JsonDocument.Parse(json, TreeOptions);
            var root = document.RootElement.Clone();
            CheckStrings(root);
            return root;
        }
        catch (JsonException e)
        {
            throw new JsonFormatException($"Not valid JSON: {e.Message}", e);
        }
        catch (InvalidOperationException e)
        {
            throw new JsonFormatException($"Not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>
    /// Decodes every name and string once, so that a tree handed out never throws later: the parser lets an
    /// escaped lone surrogate ("\uD800") through and only reading it as text fails.
    /// </summary>
    private static void CheckStrings(JsonElement element)
    {
        var pending = new Stack<JsonElement>();
        pending.Push(element);
        while (pending.Count > 0)
        {
            var next = pending.Pop();
            switch (next.ValueKind)
            {
                case JsonValueKind.String:
                    _ = next.GetString();
                    break;
                case JsonValueKind.Array:
                    foreach (var item in next.EnumerateArray())
                        pending.Push(item);
                    break;
                case JsonValueKind.Object:
                    foreach (var member in next.EnumerateObject())
                    {
                        _ = member.Name;
                        pending.Push(member.Value);
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// Adds compiled metadata (a source-generated context) for the types it knows: they are then read and written
    /// without building their readers at run time, in the same stored format. Other types go on by reflection.
    /// </summary>
    public static void UseGenerated(IJsonTypeInfoResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        lock (Gate)
        {
            if (Generated.Contains(resolver))
                return;
            Generated.Add(resolver);
            s_options = null;
        }
    }

    /// <summary>
    /// Starts making the reader and writer of <paramref name="type"/> on a worker thread, so that its first use
    /// finds them made (or waits only for the rest). A type that has no stored form fails later, at its use.
    /// </summary>
    public static void Prepare(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        _ = Task.Run(() =>
        {
            try
            {
                Options.GetTypeInfo(type);
            }
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
            {
                // Said again, to the caller, at the type's first use.
            }
        });
    }

    private static JsonSerializerOptions Build()
    {
        lock (Gate)
        {
            return s_options ??= CreateOptions();
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        IJsonTypeInfoResolver resolver = JsonTypeInfoResolver.Combine([.. Generated, new DefaultJsonTypeInfoResolver()])
            .WithAddedModifier(StoredMemberOrder.Apply)
            .WithAddedModifier(StoredNulls.Apply);
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = false,
            MaxDepth = MaxDepth,
            // The relaxed encoder escapes only quote, backslash and control characters in ASCII;
            // everything above ASCII is escaped afterwards, see EscapeNonAscii.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = resolver,
        };
        options.Converters.Add(new StoredFloatConverter());
        options.Converters.Add(new StoredDoubleConverter());
        options.MakeReadOnly();
        return options;
    }

    /// <summary>
    /// Writes every character from U+007F up as \uXXXX with upper-case digits. Outside strings the
    /// writer's output is ASCII only, so such a character always stands inside a string (a value or
    /// a member name), where its escape means the same character.
    /// </summary>
    private static string EscapeNonAscii(string text)
    {
        var first = text.AsSpan().IndexOfAnyExceptInRange((char)0, (char)0x7E);
        if (first < 0)
            return text;

        var builder = new StringBuilder(text.Length + 64);
        builder.Append(text, 0, first);
        for (var i = first; i < text.Length; i++)
        {
            var c = text[i];
            if (c <= 0x7E)
                builder.Append(c);
            else
                builder.Append("\\u").Append(((int)c).ToString("X4"));
        }

        return builder.ToString();
    }
}
