using System.Text.Json;
using Pagoda.Game.Meta;

/// <summary>The archive the loop saves: the counter in the currencies, the player level and a tutorial flag.</summary>
public static class ArchiveSaveLoopRecord
{
    public static ArchiveMgrSaver Make(int counter)
    {
        var tutorials = new ArchiveTutorialSaver();
        for (var i = 0; i < 20; i++)
            tutorials.TutorialShowRecord["教程" + i] = i % 2 == 0;
        tutorials.TutorialShowRecord["计数" + counter] = true;
        return new ArchiveMgrSaver
        {
            CurrentArchiveSaver = new ArchiveSaver
            {
                ArchiveName = "Archive",
                ArchiveResourceSaver = new ArchiveResourceSaver { SpiritStone = counter, TotalSpiritStone = counter },
                ArchivePlayerSaver = new ArchivePlayerSaver { Level = counter },
                ArchiveTutorialSaver = tutorials,
                ArchiveSettingSaver = ArchiveSettingSaver.CreateNew(),
            },
        };
    }

    /// <summary>The counter a stored root entry holds; reads the outer and inner text as the game does.</summary>
    public static int CounterOf(string rootEntry)
    {
        var inner = JsonSerializer.Deserialize<Dictionary<string, string>>(rootEntry)!["archiveMgrSaver"];
        using var document = JsonDocument.Parse(inner);
        return document.RootElement.GetProperty("CurrentArchiveSaver").GetProperty("ArchiveResourceSaver").GetProperty("SpiritStone").GetInt32();
    }
}
