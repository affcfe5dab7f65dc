namespace Pagoda.Game.Meta;

/// <summary>The camp level-up tree. No archive ever creates it; it is stored as null.</summary>
public class ArchiveCampSaver
{
}
