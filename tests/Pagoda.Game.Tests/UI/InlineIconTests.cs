/*
 * Checks that the inline icon names used by the game resolve to pictures. TagNames reads the
 * string literals and the embedded resources out of the built game assembly and picks the names
 * from the quad tags in them, so a new text is covered without a list to keep here. The test then
 * asks UiArt for each name's sprite and also watches the log for missing resources.
 */
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;
using System.Text.RegularExpressions;
using Pagoda.Engine.Art;
using Pagoda.Engine.Logging;
using Pagoda.Game.Framework;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.UI;

public sealed partial class InlineIconTests
{
    /// <summary>
    /// The name ends at a space, a slash or a closing bracket, and must have at least one
    /// character.
    /// </summary>
    [GeneratedRegex("<quad name=([^ />]+)")]
    private static partial Regex Tag();

    /// <summary>The names of every inline icon tag written in the game's code and in its tables, and of the pictures the tag builder is given.</summary>
    private static SortedSet<string> TagNames()
    {
        var assembly = typeof(UiArt).Assembly;
        var texts = new List<string>();
        using (var pe = new PEReader(File.OpenRead(assembly.Location)))
        {
            var metadata = pe.GetMetadataReader();
            // Walks the heap that holds the assembly's string literals. Offset 0 is its reserved
            // empty entry, so the walk starts at 1, and a nil handle marks the end.
            for (var handle = MetadataTokens.UserStringHandle(1); !handle.IsNil; handle = metadata.GetNextHandle(handle))
                texts.Add(metadata.GetUserString(handle));
        }

        foreach (var resource in assembly.GetManifestResourceNames())
        {
            using var reader = new StreamReader(assembly.GetManifestResourceStream(resource)!);
            texts.Add(reader.ReadToEnd());
        }

        // A tag put together at run time has no literal with its full name, so the names given to
        // the tag builder are added by hand. The set drops duplicates.
        var names = new SortedSet<string>(StringComparer.Ordinal) { UiArt.CoinIcon, UiArt.SpiritStoneIcon, UiArt.SoulStoneIcon };
        foreach (var text in texts)
        {
            foreach (Match match in Tag().Matches(text))
                names.Add(match.Groups[1].Value);
        }

        return names;
    }

    [Fact]
    public void Every_inline_icon_tag_of_the_texts_and_tables_shows_a_picture()
    {
        using var scene = new UiScene();
        ResourceManager.Instance!.Load();
        var names = TagNames();
        // The unlock question names the spirit stone otherwise than the other texts do.
        Assert.Contains("局外资源_灵石", names);

        // Capturing starts after the resources are loaded, so only the lookups below can add
        // warnings.
        using var log = new LogCapture();
        var unresolved = names.Where(name => UiArt.InlineSprite(name) is null).ToList();

        Assert.True(unresolved.Count == 0, "inline icons with no picture: " + string.Join("、", unresolved));
        Assert.Equal(0, log.Count(LogLevel.Warning, "找不到此资源"));
        // The two names must lead to the same sprite object, not merely to one each.
        Assert.Same(UiArt.InlineSprite(UiArt.SpiritStoneIcon), UiArt.InlineSprite("局外资源_灵石"));
    }
}
