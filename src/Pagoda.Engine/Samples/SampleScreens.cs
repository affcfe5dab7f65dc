/*
 * Builds two sample scenes from ordinary scene objects and components, with art made by name.
 * Window lays out a shop panel on a canvas and returns the canvas; Board lays out hex tiles and
 * roles in the world and returns the camera that frames them. Sizes, positions and names come only
 * from constants and the arguments, so equal arguments give the same arrangement. Window fills its
 * rich text first and then runs PlaceInlineIcons, which reads the finished text layout.
 */
using System.Numerics;
using Pagoda.Engine.Art;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Engine.World;

namespace Pagoda.Engine.Samples;

/// <summary>
/// Small scenes that exercise the toolkit the way the game's windows do: the screenshot tests picture them
/// and the drawing benchmark times them.
/// </summary>
public static class SampleScreens
{
    /// <summary>
    /// Goes straight to the generator, so these scenes need no resource provider registered.
    /// </summary>
    private static Sprite Art(string name) => SpriteGenerator.Generate(name);

    /// <summary>A panel with a title, rich text with an inline coin, two buttons, a slider, a text field and a scroll list.</summary>
    public static Canvas Window(int listItems = 12)
    {
        var canvas = UiFactory.CreateCanvas("WindowsUI", 0, 0.5f);
        var panel = UiFactory.CreateImage(canvas.SceneObject, "bg", new Vector2(920, 1500), Art("ArtResources/UI/Panel"), new Color(0.93f, 0.89f, 0.8f));

        var title = Label(panel.SceneObject, "Title", "商店", 64, new Vector2(0, 650), new Vector2(800, 90));
        title.Color = new Color(0.35f, 0.2f, 0.1f);
        title.FontStyle = FontStyle.Bold;

        var rich = Label(panel.SceneObject, "Text",
            "购买<color=#D03020>铁剑</color>需要<color=#C08000>[30]</color><quad name=ArtResources/Icon/Currency/Coin size=44 width=1/>，攻击力<color=#208040>+12</color>。",
            40, new Vector2(0, 520), new Vector2(820, 130));
        rich.Color = new Color(0.2f, 0.15f, 0.1f);
        // Must follow the content, font size and box set above, because the icon positions are
        // read from the layout they produce.
        PlaceInlineIcons(rich);

        var buy = UiFactory.CreateButton(panel.SceneObject, "Button", new Vector2(300, 110), sprite: Art("ArtResources/UI/Button"));
        buy.RectTransform().AnchoredPosition = new Vector2(-170, 380);
        Label(buy.SceneObject, "Text", "购买", 44, Vector2.Zero, new Vector2(280, 100)).Color = Color.White;
        var leave = UiFactory.CreateButton(panel.SceneObject, "CloseButton", new Vector2(300, 110), sprite: Art("ArtResources/UI/Button_Close"));
        leave.RectTransform().AnchoredPosition = new Vector2(170, 380);
        Label(leave.SceneObject, "Text", "离开", 44, Vector2.Zero, new Vector2(280, 100)).Color = Color.White;

        var slider = UiFactory.CreateSlider(panel.SceneObject, "Slider", new Vector2(700, 40));
        slider.SceneObject.RectTransform!.AnchoredPosition = new Vector2(0, 260);
        slider.Value = 0.65f;
        slider.FillRect!.SceneObject.GetComponent<Image>()!.Color = new Color(0.85f, 0.55f, 0.2f);
        slider.HandleRect!.SceneObject.GetComponent<Image>()!.Color = new Color(0.4f, 0.25f, 0.1f);

        var field = UiFactory.CreateImage(panel.SceneObject, "InputField", new Vector2(700, 90), Art("ArtResources/UI/InputBg"), Color.White);
        field.RectTransform.AnchoredPosition = new Vector2(0, 150);
        InputField input;
        // The input field is added before its Text and Placeholder children exist; the build scope
        // keeps behaviours from waking until the whole group stands.
        using (SceneGraph.Active.BeginBuild())
        {
            input = field.SceneObject.AddComponent<InputField>();
            var text = Label(field.SceneObject, "Text", "", 40, Vector2.Zero, new Vector2(660, 80));
            text.Alignment = TextAnchor.MiddleLeft;
            text.Color = Color.Black;
            var placeholder = Label(field.SceneObject, "Placeholder", "请输入名字", 40, Vector2.Zero, new Vector2(660, 80));
            placeholder.Alignment = TextAnchor.MiddleLeft;
            placeholder.Color = new Color(0.5f, 0.5f, 0.5f);
        }

        // Set after the scope ends, when both child labels are in place.
        input.Text = "白眉";

        var list = UiFactory.CreateScrollView(panel.SceneObject, "Scroll View", new Vector2(820, 700));
        list.SceneObject.RectTransform!.AnchoredPosition = new Vector2(0, -330);
        var layout = list.Content!.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 12;
        layout.ChildForceExpandHeight = false;
        // The content grows with its items: 12 of them need 12 × 120 + 11 × 12 = 1572 units before
        // any padding, more than the 700-unit view, so the list has something to scroll.
        list.Content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < listItems; i++)
        {
            var item = UiFactory.CreateImage(list.Content.SceneObject, $"Item{i}", new Vector2(800, 120), Art("ArtResources/UI/Panel"), new Color(1f, 0.97f, 0.9f));
            item.SceneObject.AddComponent<LayoutElement>().PreferredHeight = 120;
            // The number after "_r" cycles through 0 to 5, so item 7 asks for "物品7_r1".
            var icon = UiFactory.CreateImage(item.SceneObject, "Icon", new Vector2(96, 96), Art($"ArtResources/Icon/Item/物品{i}_r{i % 6}"));
            icon.RectTransform.AnchoredPosition = new Vector2(-330, 0);
            var name = Label(item.SceneObject, "Name", $"遗物 {i + 1}：每回合恢复[{5 + i}]气血", 34, new Vector2(70, 0), new Vector2(620, 100));
            name.Alignment = TextAnchor.MiddleLeft;
            name.Color = new Color(0.25f, 0.2f, 0.15f);
        }

        return canvas;
    }

    /// <summary>An image on every inline-icon placeholder of the text, centred on it (what rich-text controls do).</summary>
    public static void PlaceInlineIcons(UI.Text text)
    {
        // Each call adds new images and removes none, so call it once for a given text.
        var layout = text.CachedLayout;
        for (var q = 0; q < layout.Quads.Count; q++)
        {
            if (!layout.IsPlaceholder(q))
                continue;
            var quad = layout.Quads[q];
            // V0 and V2 are taken as opposite corners, so their midpoint is the centre. The width
            // also serves as the height: with V0 at x = 10 and V1 at x = 54 the icon is 44 by 44.
            var centre = (quad.V0.Position + quad.V2.Position) / 2f;
            var size = quad.V1.Position.X - quad.V0.Position.X;
            var icon = UiFactory.CreateImage(text.SceneObject, "QuadImage", new Vector2(size, size), Art(quad.Texture ?? "ArtResources/Icon/Unknown"));
            // Keeps the icon from taking pointer hits meant for what lies beneath it.
            icon.RaycastTarget = false;
            icon.RectTransform.AnchoredPosition = centre;
        }
    }

    /// <summary>A hex board of the given size with roles on it, under a main camera.</summary>
    public static Camera Board(int rows, int columns, int roles)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        // Half the height of all rows plus a margin of 1: 10 rows give 5.5425 + 1 = 6.5425. The
        // column count plays no part, so a wide board may run past the sides.
        camera.OrthographicSize = rows * 1.1085f / 2f + 1f;
        SortingLayers.Register("Ground");
        SortingLayers.Register("Role");
        var tile = Art("ArtResources/Map/Hex");
        // Centres the grid on the world origin, leaving aside the shift of odd rows: 5 columns run
        // from x = -2.56 to 2.56.
        var origin = new Vector2(-(columns - 1) * 1.28f / 2f, -(rows - 1) * 1.1085f / 2f);
        var placed = 0;
        for (var row = 0; row < rows; row++)
        {
            for (var col = 0; col < columns; col++)
            {
                // Odd rows move right by half a tile. With the row step 1.1085, about 1.28 × √3 /
                // 2, all six neighbours of a tile lie 1.28 away.
                var at = new Vector3(origin.X + col * 1.28f + (row % 2 == 1 ? 0.64f : 0f), origin.Y + row * 1.1085f, 0);
                var block = new SceneObject($"block {row},{col}");
                block.Transform.LocalPosition = at;
                var renderer = block.AddComponent<SpriteRenderer>();
                renderer.Sprite = tile;
                renderer.SortingLayerName = "Ground";
                // Only even-numbered cells take a role, so a 3 by 4 board holds at most 6 however
                // many are asked for. With an odd column count the roles form a checkerboard; with
                // an even one they fill every other column.
                if (placed < roles && (row * columns + col) % 2 == 0)
                {
                    var role = new SceneObject($"role {placed}");
                    role.Transform.LocalPosition = at;
                    var sprite = role.AddComponent<SpriteRenderer>();
                    // Names repeat after 19 roles: role 19 uses the same picture as role 0.
                    sprite.Sprite = Art($"ArtResources/Role/角色{placed % 19}/idle");
                    sprite.SortingLayerName = "Role";
                    // Row 0 is the lowest on screen and gets the highest order, so roles lower
                    // down paint over those behind them: with 8 rows the orders run from 8 down to
                    // 1.
                    sprite.SortingOrder = rows - row;
                    placed++;
                }
            }
        }

        return camera;
    }

    /// <summary>
    /// Centres the text by default; callers change alignment, colour or style on the returned
    /// component.
    /// </summary>
    private static UI.Text Label(SceneObject parent, string name, string content, int size, Vector2 position, Vector2 box)
    {
        var rect = UiFactory.CreateRect(parent, name, box);
        rect.AnchoredPosition = position;
        var text = rect.SceneObject.AddComponent<UI.Text>();
        text.Content = content;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    /// <summary>
    /// Only for components whose object has a RectTransform; otherwise the result is null despite
    /// the declared type.
    /// </summary>
    private static RectTransform RectTransform(this Component component) => component.SceneObject.RectTransform!;
}
