using System.Globalization;
using Pagoda.Engine.Scene;
using Pagoda.Game.Meta;
using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Menus;

/// <summary>
/// The camp: the four camp currencies of the archive and the area of the camp level-up tree. The archive
/// holds no camp tree, so the area stays empty and the menu is a resource display with a back button.
/// </summary>
public class CampMenuUI : BaseMainMenuUI
{
    public const string ContentPath = "LevelUpZone/bg/Scroll View/Viewport/Content";

    private bool _listening;

    /// <summary>Horizontal offsets of a tree node by its position in its layer.</summary>
    public float[] CampLevelUpPosOffsetX { get; } = [-266.66666f, 0f, 266.6666f];

    public float CampLevelUpPosOffsetY { get; } = 0f;

    /// <summary>The node widgets shown; empty while the archive has no camp tree.</summary>
    public List<SceneObject> CampLevelUpNodes { get; } = new();

    /// <summary>Shows the currencies and clears the tree area; the menu and its back button show at once.</summary>
    public void Init()
    {
        BackBtn?.SceneObject.SetActive(true);
        LoadOutGameResource();
        CampLevelUpNodes.Clear();
        if (SceneObject.Find(ContentPath) is { } content)
        {
            foreach (var child in content.Children.ToList())
                SceneObject.Destroy(child);
        }

        if (!_listening && ArchiveManager.Instance is { } archive)
        {
            _listening = true;
            archive.ResourceInfoChanged += LoadOutGameResource;
        }
    }

    /// <summary>Writes the archive's stone, wood, iron and spirit stones into their displays.</summary>
    public void LoadOutGameResource()
    {
        if (IsDestroyed)
            return;
        var resources = ArchiveManager.Instance?.Current?.ArchiveResourceSaver;
        Show("Resource/bg/Stone/bg/Text", resources?.Stone ?? 0);
        Show("Resource/bg/Wood/bg/Text", resources?.Wood ?? 0);
        Show("Resource/bg/Iron/bg/Text", resources?.Iron ?? 0);
        Show("Resource/bg/GreenStone/bg/Text", resources?.SpiritStone ?? 0);
    }

    /// <summary>The shown node of that name; with no tree, none.</summary>
    public SceneObject? GetCampLevelUpNodeById(string name) => CampLevelUpNodes.Find(node => node.Name == name);

    protected override void OnDestroy()
    {
        if (_listening && ArchiveManager.Instance is { } archive)
            archive.ResourceInfoChanged -= LoadOutGameResource;
        base.OnDestroy();
    }

    private void Show(string path, int amount)
    {
        if (SceneObject.Find(path)?.GetComponent<QKText>() is { } text)
            text.SetText(amount.ToString(CultureInfo.InvariantCulture));
    }
}
