using Pagoda.Engine.Storage;
using Pagoda.Game.Meta;

// Usage: ArchiveSaveLoop <database>
// Saves a small archive whose every part carries the same counter, one higher each time, and prints each
// counter once its save has returned. Stops by itself after a minute if nobody kills it.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: ArchiveSaveLoop <database>");
    return 2;
}

using var prefs = new Preferences(args[0]);
Preferences.Default = prefs;
var counter = prefs.HasKey(ArchiveStorage.RootKey) ? ArchiveSaveLoopRecord.CounterOf(prefs.GetString(ArchiveStorage.RootKey)) : 0;
var stopAt = DateTime.UtcNow.AddMinutes(1);
Console.WriteLine($"ready {counter}");
while (DateTime.UtcNow < stopAt)
{
    counter++;
    ArchiveStorage.Write(ArchiveSaveLoopRecord.Make(counter));
    Console.WriteLine($"saved {counter}");
}

return 0;
