namespace Pagoda.Engine.Tweens;

/// <summary>A graphic with a tint (image, text). Tweened by DOColor and DOFade; when it is a component, destroying it kills its tweens.</summary>
public interface IColorTweenTarget
{
    Color Color { get; set; }
}
