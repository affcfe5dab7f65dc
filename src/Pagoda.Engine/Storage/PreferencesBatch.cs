namespace Pagoda.Engine.Storage;

/// <summary>
/// A group of preference writes that land together or not at all. <see cref="Commit"/> makes them
/// permanent; disposing without it throws them away. A batch opened inside another joins it: its
/// commit only agrees, and disposing it without commit dooms the outer batch too.
/// </summary>
public sealed class PreferencesBatch : IDisposable
{
    private readonly Preferences _owner;
    private readonly Preferences.Scope _scope;
    private bool _committed;
    private bool _disposed;

    internal PreferencesBatch(Preferences owner, Preferences.Scope scope, bool isOutermost)
    {
        _owner = owner;
        _scope = scope;
        IsOutermost = isOutermost;
    }

    /// <summary>Whether this batch owns the transaction (it was not opened inside another batch).</summary>
    public bool IsOutermost { get; }

    /// <exception cref="PreferencesWriteException">The transaction could not be committed, or an inner batch was abandoned.</exception>
    public void Commit()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_committed)
            throw new InvalidOperationException("This batch was already committed.");
        _committed = true;
        _owner.CommitBatch(this, _scope);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _owner.EndBatch(this, _scope, _committed);
    }
}
