namespace Pagoda.Game.Meta;

/// <summary>Today's count of rewarded videos, as the archive's advert record keeps it.</summary>
public interface IAdvertCounter
{
    int ShowAdsTimeCurrentDay { get; }

    /// <summary>One more rewarded video today; stored with the archive's next save.</summary>
    void AddShowAdsTimeCurrentDay();
}
