using Pagoda.Engine.Logging;

namespace Pagoda.Game.Events;

/// <summary>The scenes of an adventure: scene k is describe piece k with the choices of brace group k.</summary>
public class AdventureDialog
{
    /// <summary>The dialog of an adventure whose scenes are added by hand.</summary>
    public AdventureDialog(AdventureDataBase adventureData)
    {
        AdventureData = adventureData;
    }

    public AdventureDialog(string describes, string choices, string connect, AdventureDataBase adventureData)
        : this(adventureData)
    {
        Describes = describes ?? "";
        Choices = choices ?? "";
        Connect = connect ?? "";
        var texts = Describes.Split('|');
        var groups = AdventureGrammar.BraceGroups(Choices);
        if (groups.Count > texts.Length)
            Log.Error($"奇遇{adventureData.Name}的场景描述少于选项组：{texts.Length} < {groups.Count}");
        for (var k = 0; k < groups.Count; k++)
            AdventureScenes.Add(new AdventureScene(adventureData, k < texts.Length ? texts[k] : "", groups[k]));
    }

    public AdventureDataBase AdventureData { get; }

    /// <summary>The adventure's scenes, scene 0 first.</summary>
    public List<AdventureScene> AdventureScenes => AdventureData.AdventureScenes;

    /// <summary>The "Describe" cell.</summary>
    public string Describes { get; } = "";

    /// <summary>The dialog text.</summary>
    public string Choices { get; } = "";

    /// <summary>The "Connect" cell.</summary>
    public string Connect { get; } = "";
}
