namespace Pagoda.Game.Battle;

/// <summary>The tower being played, as spawning reads it from the archive: its name (also its fight-level sheet) and its kind.</summary>
/// <param name="TowerType">"普通" (normal) or "无尽" (endless).</param>
public sealed record FightingTower(string Name, string TowerType)
{
    public const string Endless = "无尽";

    public const string Normal = "普通";

    public bool IsEndless => TowerType == Endless;
}
