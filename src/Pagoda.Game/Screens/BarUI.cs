using System.Globalization;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// A small bar of a role with its value over its maximum: HP, skill charge or tokens. Panels place it with
/// <see cref="Create"/>; its template "Widgets/BarUI" is built here too.
/// </summary>
public class BarUI : UIBase
{
    public const string TemplatePath = "Widgets/BarUI";
    public const string FillPath = "Item/Fill";
    public const string TextPath = "Item/Text";

    public static readonly Vector2 DefaultSize = new(560f, 44f);

    public float Value { get; private set; }

    public float MaxValue { get; private set; }

    public PlayerRoleData? PlayerRoleData { get; private set; }

    public BarUIType BarUIType { get; private set; }

    public Image? Fill => SceneObject.Find(FillPath)?.GetComponent<Image>();

    public QKText? Text => SceneObject.Find(TextPath)?.GetComponent<QKText>();

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + TemplatePath, parent => Create(parent!, "BarUI", DefaultSize, Vector2.Zero).SceneObject));

    /// <summary>Reads the measured value and its maximum from the role and draws them.</summary>
    public void Init(PlayerRoleData playerRoleData, BarUIType barUIType)
    {
        ArgumentNullException.ThrowIfNull(playerRoleData);
        PlayerRoleData = playerRoleData;
        BarUIType = barUIType;
        var state = playerRoleData.FightHpCdAttackTimeData;
        (Value, MaxValue) = barUIType switch
        {
            BarUIType.CD => (state.CurCoolDown, state.CoolDown),
            BarUIType.Token => ((float)playerRoleData.Token, (float)playerRoleData.MaxToken),
            _ => (state.CurHp, state.MaxHp),
        };
        if (Fill is { } fill)
            fill.Color = barUIType == BarUIType.Hp && playerRoleData.IsEnemy ? HpCoolDownAttackUI.EnemyHpColor : ColorOf(barUIType);
        SetFillAndText();
    }

    public void SetFillAndText()
    {
        // A charge needing nothing is full; any other zero maximum shows an empty bar.
        var fill = BarUIType == BarUIType.CD && MaxValue == 0f ? 1f : HpCoolDownAttackUI.Share(Value, MaxValue);
        var text = BarUIType switch
        {
            BarUIType.CD => Number(Value, "0.0") + "/" + Number(MaxValue, "0.0"),
            BarUIType.Token => "信物：" + Number(Value, "0") + "/" + Number(MaxValue, "0"),
            _ => Number(Value, "0") + "/" + Number(MaxValue, "0"),
        };
        if (Fill is { } image)
            image.FillAmount = fill;
        if (Text is { } label)
            label.Content = text;
    }

    /// <summary>A bar named <paramref name="name"/> under a panel: the track "Item" with its "Fill" and the "Text" over it.</summary>
    public static BarUI Create(SceneObject parent, string name, Vector2 size, Vector2 at)
    {
        var root = UiKit.Place(UiKit.Root(name, parent, size), at);
        var bar = root.AddComponent<BarUI>();
        var (track, fill) = UiKit.ValueBar(root, "Item", "Fill", size, HpCoolDownAttackUI.CharacterHpColor);
        track.RaycastTarget = false;
        fill.RaycastTarget = false;
        UiKit.BarNumber(track.SceneObject, "Text", size);
        return bar;
    }

    private static Color ColorOf(BarUIType type) => type switch
    {
        BarUIType.CD => HpCoolDownAttackUI.CoolDownColor,
        BarUIType.Token => Palette.BarFill,
        _ => HpCoolDownAttackUI.CharacterHpColor,
    };

    private static string Number(float value, string format) => value.ToString(format, CultureInfo.InvariantCulture);
}
