namespace Pagoda.Testing;

/// <summary>
/// The kill tests' loop: lanes side by side, each killing its own child over a database of its own in a
/// temporary folder, at its own seeded moments. Side by side the many kills stay quick.
/// </summary>
public sealed class KillLanes : IDisposable
{
    private readonly string _folder;

    /// <param name="name">What is killed, for the folder's name.</param>
    public KillLanes(string name)
    {
        _folder = Path.Combine(Path.GetTempPath(), $"pagoda-{name}-kill-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
    }

    /// <summary>Runs the lanes, each given its number, its database and a generator seeded by its number; answers every failure they found.</summary>
    public List<string> Run(int lanes, Func<int, string, Random, IEnumerable<string>> lane)
        => Enumerable.Range(0, lanes).AsParallel().WithDegreeOfParallelism(lanes)
            .SelectMany(number => lane(number, Path.Combine(_folder, $"lane{number}.db"), new Random(number + 1)).ToList())
            .ToList();

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
            // The system cleans its temporary folder.
        }
    }
}
