using Pagoda.Game.Framework;

namespace Pagoda.Game.Run;

/// <summary>
/// One node of a tower map. Links name a node of the next row as (row, index, 0); (0, 0, 0) is no link,
/// since row 0 never receives links.
/// </summary>
public class BigMapNodeSaver
{
    public int BigLevel { get; set; }

    /// <summary>Row, 0 at the bottom.</summary>
    public int Level { get; set; }

    /// <summary>Place in its row, 0 leftmost.</summary>
    public int Index { get; set; }

    /// <summary>Screen slot across the row.</summary>
    public int LevelPos { get; set; }

    /// <summary>The node may be entered now.</summary>
    public bool IsInteractable { get; set; }

    public EventType EventType { get; set; } = EventType.喽啰;

    public Vector3Saver LeftSonNode { get; set; } = new();

    public Vector3Saver RightSonNode { get; set; } = new();

    /// <summary>The nodes of the row below that link here, in the order the links were made.</summary>
    public List<Vector3Saver> ParentNode { get; set; } = new();

    /// <summary>The player has entered the node.</summary>
    public bool AlreadyClicked { get; set; }

    public BigMapNodeSaver()
    {
    }

    public BigMapNodeSaver(int level, int index, int bigLevel)
    {
        Level = level;
        Index = index;
        BigLevel = bigLevel;
    }

    /// <summary>True unless the link is the empty (0, 0, 0).</summary>
    public static bool IsLink(Vector3Saver? link) => link is not null && (link.x != 0 || link.y != 0 || link.z != 0);

    /// <summary>The index of the node a link names.</summary>
    public static int LinkIndex(Vector3Saver link) => (int)link.y;

    /// <summary>The row of the node a link names.</summary>
    public static int LinkLevel(Vector3Saver link) => (int)link.x;

    /// <summary>Points the left or right link at the child, replacing what was there.</summary>
    public void SetLinkNode(BigMapNodeSaver childNode, bool left)
    {
        var link = new Vector3Saver(childNode.Level, childNode.Index, 0);
        if (left)
            LeftSonNode = link;
        else
            RightSonNode = link;
    }

    public void AddParent(BigMapNodeSaver parentNode) => ParentNode.Add(new Vector3Saver(parentNode.Level, parentNode.Index, 0));

    public void SetEvenType(EventType eventType) => EventType = eventType;

    public void SetIsInteractable(bool isInteractable) => IsInteractable = isInteractable;
}
