namespace Pagoda.Engine.Tweens;

/// <summary>Something that fades as a whole (an alpha group). Tweened by DOFade; when it is a component, destroying it kills its tweens.</summary>
public interface IAlphaTweenTarget
{
    float Alpha { get; set; }
}
