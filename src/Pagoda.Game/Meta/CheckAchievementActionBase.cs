using Pagoda.Game.Battle;
using Pagoda.Game.Data;
using Pagoda.Game.Run;

namespace Pagoda.Game.Meta;

/// <summary>The condition of one achievement, made by the class name of its row and checked at a run's end.</summary>
public class CheckAchievementActionBase
{
    public CheckAchievementActionBase(AchievementData achievementData)
    {
        AchievementData = achievementData;
        Values = GameConfigManager.Instance.GetStringValueFromString(achievementData.EffectStr ?? "", "[]");
        AchievementDataRecorder = ArchiveManager.Instance?.Current?.ArchiveAchievementSaver?.AchievementDataRecorder ?? new AchievementDataRecorder();
    }

    public AchievementData AchievementData { get; }

    /// <summary>The square-bracket contents of the condition text, in order.</summary>
    public List<string> Values { get; }

    /// <summary>The current archive's lifetime counters.</summary>
    public AchievementDataRecorder AchievementDataRecorder { get; }

    public virtual bool CheckUnlock() => false;

    protected static bool RunWon => FightManager.Instance?.InGameStage == InGameStage.Win;

    protected static PlayerManager? Player => PlayerManager.Instance;

    /// <summary>The value at the place as a whole number; 0 when missing or no number.</summary>
    protected int IntAt(int index) => (int)FloatAt(index);

    protected float FloatAt(int index)
        => index < Values.Count && TableNumber.TryParseFloat(Values[index], out var value) ? value : 0f;

    protected string TextAt(int index) => index < Values.Count ? Values[index] : "";
}
