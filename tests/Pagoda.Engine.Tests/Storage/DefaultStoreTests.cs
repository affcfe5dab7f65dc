/*
 * Exercises DataFolder.Path and Preferences.Default, which are process-wide and depend on an
 * environment variable. The constructor points that variable at a folder that does not exist yet
 * and resets the default store; Dispose undoes this. The shared collection keeps these tests from
 * running beside others that belong to it.
 */
using Pagoda.Engine.Storage;
using Pagoda.Engine.Tests.Support;

namespace Pagoda.Engine.Tests.Storage;

/// <summary>The data folder and the default store read the process environment.</summary>
[Collection(ProcessEnvironmentCollection.Name)]
public sealed class DefaultStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Read by the field initializer, before the constructor body overwrites the variable.
    /// </summary>
    private readonly string? _savedOverride = Environment.GetEnvironmentVariable(DataFolder.OverrideVariable);
    private readonly string _dataFolder;

    public DefaultStoreTests()
    {
        _dataFolder = Path.Combine(_folder.Path, "not yet made");
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, _dataFolder);
        // Drops a default store opened earlier, which would otherwise go on using its old folder.
        Preferences.ResetDefault();
    }

    public void Dispose()
    {
        // The reset comes first, so that the default store is let go before its folder is removed.
        Preferences.ResetDefault();
        Environment.SetEnvironmentVariable(DataFolder.OverrideVariable, _savedOverride);
        _folder.Dispose();
    }

    [Fact]
    public void The_data_folder_is_created_on_demand()
    {
        Assert.False(Directory.Exists(_dataFolder));
        Assert.Equal(_dataFolder, DataFolder.Path);
        Assert.True(Directory.Exists(_dataFolder));
    }

    [Fact]
    public void The_default_store_lives_in_the_data_folder_and_reopens_after_reset()
    {
        Preferences.Default.SetInt("opened", 1);
        Assert.Equal(Path.Combine(_dataFolder, "preferences.db"), Preferences.Default.FilePath);

        Preferences.ResetDefault();
        // The value must come from disk, since the reset discarded the store that set it.
        Assert.Equal(1, Preferences.Default.GetInt("opened"));
    }

    [Fact]
    public void The_default_store_can_be_replaced()
    {
        using var own = new Preferences(_folder.File("own.db"));
        Preferences.Default = own;
        Preferences.Default.SetString("where", "own");
        Assert.Equal("own", own.GetString("where"));
        // Replacing the default before its first use means that the ordinary store is not opened
        // and its folder not made.
        Assert.False(Directory.Exists(_dataFolder));
    }
}
