using Pagoda.Engine;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Roles;
using Pagoda.Game.Run;
using Pagoda.Game.UI;
using Pagoda.Game.UI.Kit;

namespace Pagoda.Game.Screens;

/// <summary>
/// The tower-map window: the map record of the current big level, one node object per node record in rows,
/// and the rows of party HP bars. Until the laid-out view stands, the rows are plain lists of node objects.
/// </summary>
public class BigMapUI : UIBase
{
    public const string NodesPath = "Nodes";

    /// <summary>The map shown; its nodes' marks and the current row live in it.</summary>
    public BigMapSaver? BigMapSaver { get; private set; }

    /// <summary>The node objects by row, each row in index order.</summary>
    public List<List<BigMapNode>> BigMapNodes { get; } = new();

    /// <summary>The node entered last, or null.</summary>
    public BigMapNode? CurrentNode { get; private set; }

    /// <summary>The node objects of a row; empty for a row the map does not have.</summary>
    public IReadOnlyList<BigMapNode> RowNodes(int level)
        => level >= 0 && level < BigMapNodes.Count ? BigMapNodes[level] : [];

    /// <summary>Builds a node object per record, binds each to the objects of its links and opens the current row.</summary>
    public virtual void GenerateBigMap(BigMapSaver bigMapSaver)
    {
        BigMapSaver = bigMapSaver;
        foreach (var node in BigMapNodes.SelectMany(row => row))
            SceneObject.Destroy(node.SceneObject);
        BigMapNodes.Clear();
        CurrentNode = null;

        var parent = SceneObject.Find(NodesPath) ?? SceneObject;
        var template = ResourceStore.Load<Template>(BigMapNode.TemplatePath);
        foreach (var row in bigMapSaver.BigMapLevelSavers)
        {
            var nodes = new List<BigMapNode>(row.BigMapNodeSavers.Count);
            foreach (var record in row.BigMapNodeSavers)
            {
                if (template?.Instantiate(parent).GetComponent<BigMapNode>() is not { } node)
                    continue;
                node.SceneObject.Name = record.Level + "_" + record.Index;
                node.Init(record);
                nodes.Add(node);
            }

            BigMapNodes.Add(nodes);
        }

        foreach (var node in BigMapNodes.SelectMany(row => row))
        {
            node.Left = NodeObjectOf(node.BigMapNodeSaver!.LeftSonNode);
            node.Right = NodeObjectOf(node.BigMapNodeSaver.RightSonNode);
        }

        SetInteractableNodes();
    }

    /// <summary>Only the nodes of the current row whose records may be entered take taps.</summary>
    public virtual void SetInteractableNodes()
    {
        var current = BigMapSaver?.CurrentLevel ?? 0;
        for (var level = 0; level < BigMapNodes.Count; level++)
        {
            foreach (var node in BigMapNodes[level])
            {
                if (node.Button is { } button)
                    button.Interactable = level == current && node.BigMapNodeSaver?.IsInteractable == true;
            }
        }
    }

    /// <summary>Told the node entered last.</summary>
    public virtual void SetCurrentNode(BigMapNode node) => CurrentNode = node;

    /// <summary>Runs each time the map is shown again.</summary>
    public virtual void Onshow()
    {
    }

    /// <summary>Refreshes the role's row and floats the value above it.</summary>
    public virtual void UpdateBigMapCharacterUIAndJunmpWord(PlayerRoleData playerRoleData, string value, Color color, int fontSize)
    {
    }

    /// <summary>Rebuilds one row per role of the party.</summary>
    public virtual void UpdateBigMapCharacterUIs()
    {
    }

    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + nameof(BigMapUI), parent =>
        {
            var root = UiKit.Root(nameof(BigMapUI), parent);
            root.AddComponent<BigMapUI>();
            UiKit.Root(NodesPath, root);
            return root;
        }));

    // A link counts when its row or its index is not 0.
    private BigMapNode? NodeObjectOf(Vector3Saver link)
    {
        if (!BigMapNodeSaver.IsLink(link))
            return null;
        var row = RowNodes(BigMapNodeSaver.LinkLevel(link));
        var index = BigMapNodeSaver.LinkIndex(link);
        return index >= 0 && index < row.Count ? row[index] : null;
    }
}
