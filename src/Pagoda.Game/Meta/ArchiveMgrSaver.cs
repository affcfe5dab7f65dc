namespace Pagoda.Game.Meta;

/// <summary>The root record of the stored archive.</summary>
public class ArchiveMgrSaver
{
    public ArchiveSaver? CurrentArchiveSaver { get; set; }
}
