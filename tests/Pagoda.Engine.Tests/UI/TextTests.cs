/*
 * Checks how a text component turns its content into mesh quads, which of them are painted, and
 * what size it reports. Label makes a text on an object of a given size, and Paint renders it into
 * an empty draw list. The tests change properties and read Mesh, CachedLayout or the preferred
 * size right away, without stepping frames, so these must be up to date when read. Each test first
 * creates a host for what its constructor sets up and doesn't keep the object.
 */
using System.Numerics;
using Pagoda.Engine.Hosting;
using Pagoda.Engine.Rendering;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;

namespace Pagoda.Engine.Tests.UI;

using Text = Pagoda.Engine.UI.Text;

public class TextTests
{
    /// <summary>Turns every placeholder into a sprite quad of the icon it names, as inline-icon controls do.</summary>
    private sealed class IconsOnPlaceholders : Component, IMeshModifier
    {
        /// <summary>
        /// A with expression makes a changed copy, so the quad must be written back with SetQuad.
        /// Clearing the codepoint stops the quad being a placeholder, and Texture holds the name
        /// from the tag, here "coin".
        /// </summary>
        public void ModifyMesh(UiMesh mesh)
        {
            for (var q = 0; q < mesh.QuadCount; q++)
            {
                var quad = mesh.GetQuad(q);
                if (quad.Codepoint == TextLayout.PlaceholderCodepoint)
                    mesh.SetQuad(q, quad with { Codepoint = 0, Sprite = Pagoda.Engine.Art.SpriteGenerator.Generate("ArtResources/Icon/" + quad.Texture) });
            }
        }
    }

    private static Text Label(string content, float width = 200, float height = 100)
    {
        var obj = SceneObject.CreateUi("label");
        obj.RectTransform!.SizeDelta = new Vector2(width, height);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        return text;
    }

    private static DrawList Paint(Text text)
    {
        var context = new RenderContext(new DrawList(), Screen.Width, Screen.Height);
        text.Render(context);
        return context.List;
    }

    [Fact]
    public void Placeholders_stay_in_the_mesh_but_are_painted_only_once_a_modifier_made_them_sprites()
    {
        new HeadlessHost();
        var text = Label("a<quad name=coin size=20 width=1/>b");

        Assert.Equal(3, text.Mesh.QuadCount);
        var painted = Paint(text).Commands.ToArray();
        Assert.Equal([DrawCommandKind.Glyph, DrawCommandKind.Glyph], painted.Select(c => c.Kind));
        Assert.Equal(["Font/Default", "Font/Default"], painted.Select(c => c.Font));

        text.SceneObject.AddComponent<IconsOnPlaceholders>();
        // The mesh was read and painted before the modifier joined, so it is marked dirty to be
        // built again with the modifier applied.
        text.SetVerticesDirty();
        painted = Paint(text).Commands.ToArray();
        Assert.Equal([DrawCommandKind.Glyph, DrawCommandKind.Quad, DrawCommandKind.Glyph], painted.Select(c => c.Kind));
        Assert.Equal("coin", painted[1].Sprite?.Name);
    }

    [Fact]
    public void The_mesh_follows_the_properties_and_the_rectangle()
    {
        new HeadlessHost();
        var text = Label("abc def", width: 100);
        Assert.Single(text.CachedLayout.Lines);

        text.FontSize = 28;
        text.FontStyle = FontStyle.Bold;
        Assert.All(text.Mesh.Quads, q => Assert.Equal((28f, true), (q.FontSize, q.Bold)));

        text.RectTransform.SizeDelta = new Vector2(60, 100);
        Assert.Equal(2, text.CachedLayout.Lines.Count);
        // Seven quads for seven characters: the space keeps its quad, and wrapping adds none.
        Assert.Equal(7, text.Mesh.QuadCount);

        text.Color = Color.Red;
        Assert.All(text.Mesh.Quads, q => Assert.Equal(Color.Red, q.V0.Color));
        text.SupportRichText = false;
        text.FontSize = 14;
        // With rich text off the tags are ordinary characters, so eight characters give eight
        // quads.
        text.Content = "<b>x</b>";
        Assert.Equal(8, text.Mesh.QuadCount);
    }

    [Fact]
    public void Preferred_size_is_the_unwrapped_width_and_the_wrapped_height()
    {
        new HeadlessHost();
        var text = Label("中文中文中文", width: 50);

        // Six characters of 14 make 84 on one line. A width of 50 holds three of them (42), so
        // they wrap to two lines of 16.8, which is 1.2 × 14.
        Assert.Equal(6 * 14f, text.PreferredWidth, 3);
        Assert.Equal(2 * 16.8f, text.PreferredHeight, 3);
    }
}
