using Pagoda.Game.Tests.Framework;

namespace Pagoda.Game.Tests.Meta;

/// <summary>The camp tree is never in use: no archive holds one, whether new or loaded (its stored null is pinned with the stored form).</summary>
public sealed class CampTreeTests : IDisposable
{
    private readonly ArchiveFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    [Fact]
    public void No_archive_ever_holds_a_camp_part()
    {
        Assert.Null(_fixture.CreateNew().ArchiveCampSaver);
        _fixture.Manager.SaveArchive();

        Assert.Null(_fixture.Reload().ArchiveCampSaver);
        _fixture.Archive.CheckArchiveAndInit();
        Assert.Null(_fixture.Archive.ArchiveCampSaver);
    }
}
