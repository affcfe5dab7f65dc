/*
 * Fills a card with a relic's name, effect and icon, and registers the template that builds the
 * card. Init stores the relic and then runs the three Show methods, which read it from RelicData
 * and find their targets by path. Each of them does nothing while no relic is set or its target is
 * missing, so each can also be called alone to refresh one part.
 */
using System.Numerics;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Equipment;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>The read-only description of a relic inside another window: name, effect and icon.</summary>
public class RelicInfoShowUI : Behaviour
{
    /// <summary>
    /// Relative to UIManager.PrefabsUIPath, which RegisterTemplate puts in front; loading the
    /// template needs the same prefix.
    /// </summary>
    public const string TemplatePath = "Widgets/RelicInfoShowUI";
    public const string NamePath = "bg/Name/bg/Text";
    public const string EffectPath = "bg/Effect/bg/Text";
    public const string IconPath = "bg/Icon/bg/Icon";

    private static readonly Vector2 CardSize = new(640f, 1000f);

    public RelicData? RelicData { get; private set; }

    public void Init(RelicData relicData)
    {
        // Checked before anything is stored, so a null argument leaves the relic shown so far in
        // place.
        ArgumentNullException.ThrowIfNull(relicData);
        RelicData = relicData;
        ShowName();
        ShowEffect();
        ShowIcon();
    }

    public void ShowName()
    {
        if (RelicData != null && SceneObject.Find(NamePath)?.GetComponent<QKText>() is { } name)
            name.SetText(UIManager.SetTextColor(RelicData.Name, UIManager.GetRelicNameColor((int)RelicData.Rarity)));
    }

    /// <summary>This relic's own effect, with its resolved values: markers in red without brackets, abilities linked.</summary>
    public void ShowEffect()
    {
        // The light red: the dark red of paper texts would not read on the dark card.
        if (RelicData != null && SceneObject.Find(EffectPath) is { } effect)
            UIManager.ShowRelicEffect(effect.Transform, UIManager.RemoveSignal(RelicData.Effect, GameConst.ItemRed));
    }

    public void ShowIcon()
    {
        if (RelicData != null && SceneObject.Find(IconPath)?.GetComponent<Image>() is { } icon)
            icon.Sprite = UIManager.GetObjectSprite(RelicData);
    }

    public static void RegisterTemplate() => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + TemplatePath, Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = UiKit.Root(nameof(RelicInfoShowUI), parent, CardSize);
        root.AddComponent<RelicInfoShowUI>();
        var bg = UiKit.Block(root, "bg", CardSize, Palette.Panel).SceneObject;
        InfoShowKit.IconAndName(bg);
        // The two boxes and the label below make up EffectPath, so their names must change
        // together with it.
        var effect = UiKit.Box(UiKit.Box(bg, "Effect", new Vector2(580f, 560f), new Vector2(0f, -120f)), "bg", new Vector2(580f, 560f));
        // Wrapping at 580 and starting at the upper left lets a long effect run downwards from the
        // top of its box.
        var text = UiKit.Label(effect, "Text", new Vector2(580f, 560f), TypeScale.Body, Palette.Light, wrap: true);
        text.Alignment = Pagoda.Engine.Text.TextAnchor.UpperLeft;
        return root;
    }
}
