using Pagoda.Engine.Storage;

// Usage: SaveLoop <database> <keys>
// Saves batches that set every key to the same counter, one higher each time, and prints each
// counter once its batch is committed. Stops by itself after a minute if nobody kills it.
if (args.Length != 2 || !int.TryParse(args[1], out var keyCount))
{
    Console.Error.WriteLine("usage: SaveLoop <database> <keys>");
    return 2;
}

using var prefs = new Preferences(args[0]);
var keys = Enumerable.Range(0, keyCount).Select(i => $"key{i:00}").ToArray();
var counter = prefs.GetInt(keys[0]);
var stopAt = DateTime.UtcNow.AddMinutes(1);
Console.WriteLine($"ready {counter}");
while (DateTime.UtcNow < stopAt)
{
    counter++;
    using (var batch = prefs.Batch())
    {
        foreach (var key in keys)
        {
            prefs.SetInt(key, counter);
            // Spread the batch out so a kill often lands between two of its writes.
            Thread.SpinWait(2000);
        }

        batch.Commit();
    }

    Console.WriteLine($"saved {counter}");
}

return 0;
