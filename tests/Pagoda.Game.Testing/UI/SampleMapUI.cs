/*
 * Registers a template that, each time it is built, makes a fresh window with the sky stretched
 * over it and the title and icons as the sky's children.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.UI;

/// <summary>A full-screen window for the tower-map layer: a sky, a title and a column of node icons.</summary>
public sealed class SampleMapUI : UIBase
{
    public static void RegisterTemplate() => SampleWidgets.Register("Prefabs/UI/" + nameof(SampleMapUI), Build);

    private static SceneObject Build(SceneObject? parent)
    {
        var root = SampleWidgets.Root<SampleMapUI>(nameof(SampleMapUI), parent);
        var sky = UiFactory.CreateImage(root, "bg", Vector2.Zero, color: new Color(0.22f, 0.36f, 0.55f));
        UiFactory.Stretch(sky.RectTransform);
        SampleWidgets.Label(sky.SceneObject, "Title", "第一大层", new Vector2(900f, 140f), 84, Color.White)
            .RectTransform.AnchoredPosition = new Vector2(0f, 800f);
        var nodes = new[] { "头目", "商店", "精英怪", "营火", "喽啰" };
        for (var i = 0; i < nodes.Length; i++)
        {
            // Icons alternate sides and step down 300 units: node 0 sits at (-180, 560), node 1 at
            // (180, 260) and node 4 at (-180, -640). The sprite's number follows the index, r1 to
            // r5 for these five nodes.
            var icon = UiFactory.CreateImage(sky.SceneObject, "Node" + i, new Vector2(150f, 150f),
                SampleWidgets.Sprite("ArtResources/Icon/Item/" + nodes[i] + "/r" + (i % 5 + 1)));
            icon.RectTransform.AnchoredPosition = new Vector2((i % 2 == 0 ? -1f : 1f) * 180f, 560f - i * 300f);
        }

        return root;
    }
}
