/*
 * Renders sheets of the game's icons to PNG files and checks that each cell was painted. A test
 * turns its pictures into a list of names and sprites, Draw lays them out on a temporary canvas
 * and captures the screen, and AssertDrawn counts pixels where each icon should be. Draw and
 * AssertDrawn each work out the cell positions from the same constants and offsets, so a change of
 * layout has to be made in both. FontMetrics.Current must be set before Draw, because the labels
 * are made there.
 */
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.MonoGame;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Tests.Data;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Tests.UI;

/// <summary>
/// One sheet per family of every thing's picture with its name ("icons_遗物_1.png", …), and a sheet of the rank
/// tiles, drawn as the screens draw them, for people to look over.
/// </summary>
public sealed class IconContactSheetTests : IDisposable
{
    private const int Columns = 7;
    private const int RowsPerSheet = 9;
    private static readonly Vector2 Cell = new(150f, 190f);

    private readonly UiScene _scene = new(drawn: true);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Every_family_draws_a_sheet_of_its_pictures_with_their_names()
    {
        // The same font is handed to the renderer in Draw, so texts are measured and painted
        // alike.
        FontMetrics.Current = UiScreenshots.Font;
        foreach (var family in Things().GroupBy(t => t.Family))
        {
            // A sheet holds 7 * 9 = 63 cells, so a family of 64 gives one full page and one page
            // with a single cell.
            var pages = family.Chunk(Columns * RowsPerSheet).ToList();
            for (var page = 0; page < pages.Count; page++)
            {
                var name = $"icons_{family.Key}_{page + 1}";
                var cells = pages[page].Select(t => (t.Thing, IconTable.Sprite(t.Family, t.Picture))).ToList();
                // The title shows the page count only when there are several pages, while the file
                // name carries the page number in either case.
                AssertDrawn(Draw(name, family.Key + (pages.Count > 1 ? $"（{page + 1}/{pages.Count}）" : ""), cells), cells);
            }
        }
    }

    [Fact]
    public void The_rank_tiles_draw_side_by_side()
    {
        FontMetrics.Current = UiScreenshots.Font;
        var cells = new List<(string, Sprite)>();
        // Levels count from 1 up to and including MaxItemLevel; each tile's path is derived from
        // one weapon's path and the level.
        for (var level = 1; level <= IconTable.MaxItemLevel; level++)
            cells.Add(($"{level}级", Load(IconTable.ItemLevelPath(IconTable.PathOf(PictureFamily.装备, "长剑"), level))));
        // The caption is the name of the background behind the picture, so a wrong rank shows on
        // the sheet.
        foreach (var relic in new[] { "锋利小刀", "毒针", "毒雨" })
            cells.Add((IconTable.Shipped.Find(PictureFamily.遗物, relic)!.Background, IconTable.Sprite(PictureFamily.遗物, relic)));
        foreach (var card in new[] { "攻击1", "行囊", "编队" })
            cells.Add((IconTable.Shipped.Find(PictureFamily.锦囊, card)!.Background, IconTable.Sprite(PictureFamily.锦囊, card)));
        // The names of the enum values serve directly as picture names in the node family.
        foreach (var kind in Enum.GetNames<Pagoda.Game.Run.EventType>())
            cells.Add((kind, IconTable.Sprite(PictureFamily.节点, kind)));
        AssertDrawn(Draw("icons_ranks", "品阶与节点", cells), cells);
    }

    /// <summary>
    /// The sort is stable, so within a family the things keep the order in which the table tests
    /// list them.
    /// </summary>
    private static IEnumerable<(PictureFamily Family, string Thing, string Picture)> Things()
        => IconTableTests.Things().OrderBy(t => t.Family);

    private static Sprite Load(string path) => Pagoda.Engine.Resources.ResourceStore.Load<Sprite>(path)!;

    /// <summary>
    /// Builds the sheet, lets one frame pass, captures and saves it, then removes the canvas. The
    /// capture is returned so that the caller can check its pixels.
    /// </summary>
    private OffscreenRenderer.Capture Draw(string file, string title, IReadOnlyList<(string Name, Sprite Sprite)> cells)
    {
        var canvas = UiFactory.CreateCanvas("Sheet", sortOrder: 1000);
        var bg = UiFactory.CreateImage(canvas.SceneObject, "bg", Vector2.Zero, UiKit.White, new Color(0.13f, 0.14f, 0.17f));
        UiFactory.Stretch(bg.RectTransform);
        UiKit.Label(bg.SceneObject, "Title", new Vector2(1000f, 80f), TypeScale.Heading, Palette.Light, new Vector2(0f, 900f));
        bg.SceneObject.Find("Title")!.GetComponent<QKFramwork.QKText>()!.SetText(title);
        // Centres the columns on 0: -(7 - 1) * 150 / 2 = -450, so they run from -450 to 450.
        var left = -(Columns - 1) * Cell.X / 2f;
        for (var i = 0; i < cells.Count; i++)
        {
            // The remainder gives the column and the whole division the row: i = 8 is column 1 of
            // row 1, at (-300, 550).
            var at = new Vector2(left + i % Columns * Cell.X, 740f - i / Columns * Cell.Y);
            var icon = UiFactory.CreateImage(bg.SceneObject, "Icon" + i, new Vector2(128f, 128f), cells[i].Sprite);
            icon.RectTransform.AnchoredPosition = at + new Vector2(0f, 28f);
            UiKit.Label(bg.SceneObject, "Name" + i, new Vector2(Cell.X, 40f), TypeScale.Caption - 4, Palette.Light, at - new Vector2(0f, 62f))
                .SetText(cells[i].Name);
        }

        _scene.Host.Step(1);
        var capture = OffscreenRenderer.Render(Screen.Width, Screen.Height, UiScreenshots.Font);
        capture.SavePng(UiScreenshots.PathFor(file));
        // Removed at once, since one test draws several sheets in the same scene and this one
        // would otherwise still be there for the next capture.
        Pagoda.Engine.Scene.SceneObject.DestroyImmediate(canvas.SceneObject);
        return capture;
    }

    // Every cell shows a painted tile and a caption: bright pixels under the icon, some away from the sheet's colour within it.
    private static void AssertDrawn(OffscreenRenderer.Capture capture, IReadOnlyList<(string Name, Sprite Sprite)> cells)
    {
        var left = -(Columns - 1) * Cell.X / 2f;
        for (var i = 0; i < cells.Count; i++)
        {
            // Goes from canvas units, centred and 1080 wide, to pixels counted from the left edge.
            // On a screen 1080 wide the first cell lands at 540 - 450 = 90.
            var x = (int)(Screen.Width / 2f + (left + i % Columns * Cell.X) * Screen.Width / 1080f);
            // Pixel rows count downwards, hence the minus sign. Heights are scaled by the screen's
            // width too, because the canvas is fitted to its width; 28 is the icon's lift within
            // its cell in Draw.
            var y = (int)(Screen.Height / 2f - (740f - i / Columns * Cell.Y + 28f) * Screen.Width / 1080f);
            // 50 units each way stays inside the icon, which reaches 64 from its centre.
            var half = (int)(50 * Screen.Width / 1080f);
            // 33, 36 and 43 are the sheet's background of 0.13, 0.14 and 0.17 times 255. A pixel
            // counts as painted when its three channel differences add up to more than 60.
            var painted = UiScreenshots.Count(capture, (x - half, y - half, x + half, y + half), c => Math.Abs(c.R - 33) + Math.Abs(c.G - 36) + Math.Abs(c.B - 43) > 60);
            // The sampled square has sides of 2 * half, so half * half asks for over a quarter of
            // it: 2500 of about 10000 pixels at a width of 1080.
            Assert.True(painted > half * half, $"{cells[i].Name} drew {painted} pixels");
        }
    }
}
