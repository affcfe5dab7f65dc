namespace Pagoda.Game.Meta;

/// <summary>A count held only in memory, for when no archive record counts the videos.</summary>
public sealed class UnsavedAdvertCounter : IAdvertCounter
{
    public int ShowAdsTimeCurrentDay { get; set; }

    public void AddShowAdsTimeCurrentDay() => ShowAdsTimeCurrentDay++;
}
