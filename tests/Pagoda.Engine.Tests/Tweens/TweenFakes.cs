/*
 * Supplies minimal components that merely store the values tweens write, so the tests can read
 * them back.
 */
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tweens;

namespace Pagoda.Engine.Tests.Tweens;

/// <summary>Stand-ins for the UI and audio components the tween targets are made for.</summary>
public static class TweenFakes
{
    public sealed class Image : Component, IColorTweenTarget, IFillTweenTarget
    {
        /// <summary>
        /// The defaults of 1 and white are the start values the tests reckon with: a fade to 0
        /// stands at 0.5 halfway.
        /// </summary>
        public Color Color { get; set; } = Color.White;

        public float FillAmount { get; set; } = 1f;
    }

    public sealed class Group : Component, IAlphaTweenTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    public sealed class Label : Component, ITextTweenTarget
    {
        public string Text { get; set; } = string.Empty;
    }

    public sealed class Audio : Component, IVolumeTweenTarget
    {
        public float Volume { get; set; } = 1f;
    }

    public static T On<T>(string name = "target") where T : Component, new()
        => new SceneObject(name).AddComponent<T>();
}
