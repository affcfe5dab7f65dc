using System.Reflection;
using Pagoda.Engine.Storage;
using Xunit.Sdk;

namespace Pagoda.Testing;

/// <summary>
/// Gives every test of the assembly a data folder of its own, a fresh temporary one made on first use, so
/// that tests running side by side never share preferences or saves, and none touches the player's.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class OwnDataFolderAttribute : BeforeAfterTestAttribute
{
    private static readonly AsyncLocal<string?> Folder = new();

    public override void Before(MethodInfo methodUnderTest)
    {
        var folder = Path.Combine(Path.GetTempPath(), "pagoda-test-" + Guid.NewGuid().ToString("N"));
        Folder.Value = folder;
        DataFolder.Chosen = folder;
    }

    public override void After(MethodInfo methodUnderTest)
    {
        if (Folder.Value is not { } folder)
            return;
        Folder.Value = null;
        try
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The system cleans its temporary folder.
        }
    }
}
