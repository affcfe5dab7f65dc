using Pagoda.Game.UI;
using QKFramwork;

namespace Pagoda.Game.Screens;

/// <summary>The HUD's damage ranking: one text the fight controller rewrites while the fight runs.</summary>
public class DmgRankingUI : UIBase
{
    public const string RankingTextPath = "bg/RankingText";

    public QKText? DmgRankingText { get; private set; }

    /// <summary>Finds the text and empties it.</summary>
    public void Init()
    {
        DmgRankingText = SceneObject.Find(RankingTextPath)?.GetComponent<QKText>();
        DmgRankingText?.SetText("");
    }

    public void SetRankingText(string rankText) => DmgRankingText?.SetText(rankText);
}
