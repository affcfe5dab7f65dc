using Pagoda.Engine.Scene;
using Pagoda.Game.Battle;

namespace Pagoda.Game.Skills;

/// <summary>How long a shown effect plays once, the same whether the fight is drawn or nobody watches it.</summary>
internal static class EffectPlayTime
{
    /// <summary>The shown effect's clip; with nothing shown (or no clip), the clip its name would play.</summary>
    public static float Of(SceneObject? shown, string name)
    {
        // A fight nobody watches shows nothing, yet what waits on an effect must wait just as long.
        var clip = shown is { IsDestroyed: false } ? EffectTemplates.ClipLength(shown) : 0f;
        return clip > 0f ? clip : EffectTemplates.LookOf(name).Clip;
    }
}
