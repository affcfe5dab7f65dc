namespace Pagoda.Game.Framework;

/// <summary>An element of a <see cref="MgrBase"/>: its name is its identity inside the container.</summary>
public class ElementBase
{
    public string Name { get; set; } = "";
}
