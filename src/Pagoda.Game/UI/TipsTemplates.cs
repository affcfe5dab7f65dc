using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.UI;

/// <summary>The floating tip ("Prefabs/UI/Tips") and its letter ("Prefabs/UI/TipsText").</summary>
public static class TipsTemplates
{
    public const string TipsPath = "Prefabs/UI/Tips";
    public const string LetterPath = "Prefabs/UI/TipsText";

    private static readonly Vector2 LetterSize = new(90, 120);

    public static readonly Template Letter = new(LetterPath, parent =>
    {
        var root = UiKit.Root("TipsText", parent, LetterSize);
        UiKit.Outlined(UiKit.Label(root, "Text", LetterSize, TypeScale.Display, Palette.TipLetter));
        return root;
    });

    public static readonly Template Tips = new(TipsPath, parent =>
    {
        var root = UiKit.Root("Tips", parent);
        var group = UiKit.Grid(root, "group", new Vector2(1000, 140), LetterSize, rows: 1, new Vector2(0, 200));
        var display = root.AddComponent<TIpsTextDisplay>();
        display.tipsTextPrefabs = ResourceStore.Templates.Load(LetterPath, typeof(Template)) as Template;
        display.group = group;
        display.MoveDuraction = 0.2f;
        display.Distance = 40f;
        display.DestroyTime = 1f;
        return root;
    });

    /// <summary>Registers both templates with the resource store.</summary>
    public static void Register()
    {
        ResourceStore.Templates.Register(Letter);
        ResourceStore.Templates.Register(Tips);
    }
}
