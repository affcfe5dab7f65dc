using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Text;
using Pagoda.Engine.UI;
using QKFramwork;

namespace Pagoda.Game.UI;

/// <summary>The floating tip ("Prefabs/UI/Tips") and its letter ("Prefabs/UI/TipsText").</summary>
public static class TipsTemplates
{
    public const string TipsPath = "Prefabs/UI/Tips";
    public const string LetterPath = "Prefabs/UI/TipsText";

    /// <summary>The tips' letter colour: a warm yellow with a dark outline, readable over any screen.</summary>
    public static readonly Color LetterColor = new(1f, 0.86f, 0.3f);

    public static readonly Template Letter = new(LetterPath, parent =>
    {
        var root = SceneObject.CreateUi("TipsText", parent);
        root.RectTransform!.SizeDelta = new Vector2(90, 120);
        var text = UiFactory.CreateRect(root, "Text", new Vector2(90, 120)).SceneObject.AddComponent<QKText>();
        text.FontSize = 80;
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.Color = LetterColor;
        text.TextOutlineHandler.UseOutline = true;
        text.TextOutlineHandler.EffectColor = new Color(0.1f, 0.05f, 0f, 0.9f);
        text.TextOutlineHandler.EffectDistance = new Vector2(3, -3);
        text.RaycastTarget = false;
        return root;
    });

    public static readonly Template Tips = new(TipsPath, parent =>
    {
        var root = SceneObject.CreateUi("Tips", parent);
        UiFactory.Stretch(root.RectTransform!);
        var groupRect = UiFactory.CreateRect(root, "group", new Vector2(1000, 140));
        groupRect.AnchoredPosition = new Vector2(0, 200);
        var group = groupRect.SceneObject.AddComponent<GridLayoutGroup>();
        group.CellSize = new Vector2(90, 120);
        group.Constraint = GridConstraint.FixedRowCount;
        group.ConstraintCount = 1;
        group.ChildAlignment = TextAnchor.MiddleCenter;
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
