using System.Globalization;
using System.Numerics;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.Data;
using Pagoda.Game.Meta;
using Pagoda.Game.Roles;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>
/// The portrait of a role or of a character or enemy record: its icon (or, without the icon set, its standing picture), level and name, with a
/// shade that hides what is not yet open. Panels place it with <see cref="Create"/>; its template
/// "Widgets/CharacterShowIcon" is built here too.
/// </summary>
public class CharacterShowIcon : UIBase
{
    public const string TemplatePath = "Widgets/CharacterShowIcon";
    public const string LevelPath = "Level";
    public const string NamePath = "Name/bg/Text";

    /// <summary>The letter the art puts on a role's picture; a picture on a canvas does not draw it itself.</summary>
    public const string LetterPath = "Letter";

    public static readonly Vector2 DefaultSize = new(240f, 240f);

    public Image? Icon { get; set; }

    public SceneObject? IconMask { get; set; }

    public PlayerRoleData? PlayerRoleData { get; private set; }

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + TemplatePath,
            parent => Create(parent!, "CharacterShowIcon", DefaultSize, Vector2.Zero).SceneObject));

    public void Init(PlayerRoleData playerRoleData)
    {
        ArgumentNullException.ThrowIfNull(playerRoleData);
        PlayerRoleData = playerRoleData;
        ShowPicture(playerRoleData.Load_Data);
        Write(LevelPath, playerRoleData.Level.ToString(CultureInfo.InvariantCulture) + "级");
        Write(NamePath, playerRoleData.Name);
    }

    /// <summary>Shows a character or enemy record; any other record is ignored.</summary>
    public void Init(BaseOutGameData? record)
    {
        if (record is not (CharacterOutGameData or EnemyOutGameData))
            return;
        ShowPicture(record.GetLoadData());
        Write(NamePath, record.Name);
    }

    public void SetMask(bool show) => IconMask?.SetActive(show);

    /// <summary>A portrait named <paramref name="name"/> under a panel, sized to <paramref name="size"/>.</summary>
    public static CharacterShowIcon Create(SceneObject parent, string name, Vector2 size, Vector2 at)
    {
        var root = UiKit.Place(UiKit.Root(name, parent, size), at);
        var portrait = root.AddComponent<CharacterShowIcon>();
        UiKit.Block(root, "Frame", size, Palette.PanelRaised).RaycastTarget = false;
        portrait.Icon = UiFactory.CreateImage(root, "Icon", size - new Vector2(2 * Spacing.Medium));
        portrait.Icon.PreserveAspect = true;
        portrait.Icon.RaycastTarget = false;
        UiKit.Letter(root, LetterPath, size);
        var mask = UiKit.Block(root, "IconMask", size, Palette.LockShade);
        mask.RaycastTarget = false;
        mask.SceneObject.SetActive(false);
        portrait.IconMask = mask.SceneObject;
        var badge = new Vector2(96f, 40f);
        UiKit.Block(root, "LevelBg", badge, Palette.Badge, (badge - size) / 2f * new Vector2(1f, -1f)).RaycastTarget = false;
        UiKit.Label(root, LevelPath, badge, TypeScale.Caption, Palette.Highlight, (badge - size) / 2f * new Vector2(1f, -1f));
        UiKit.CaptionBox(root, "Name", "bg", "Text", new Vector2(size.X, 44f), new Vector2(0f, (44f - size.Y) / 2f), TypeScale.Caption);
        return portrait;
    }

    private void ShowPicture(IReadOnlyDictionary<string, string>? row)
    {
        if (Icon != null)
            Icon.Sprite = IconTable.Portrait(row);
        Write(LetterPath, Icon?.Sprite?.Label ?? "");
    }

    private void Write(string path, string content)
    {
        if (SceneObject.Find(path)?.GetComponent<QKText>() is { } text)
            text.Content = content;
    }
}
