namespace Pagoda.Game.Run;

/// <summary>The run's character draws; every role of a run takes its in-run id here.</summary>
public class CharacterSampler
{
    public int CurrentInGameId { get; set; }

    /// <summary>The next in-run id, six digits.</summary>
    public string GetInGameId() => (CurrentInGameId++).ToString("000000");
}
