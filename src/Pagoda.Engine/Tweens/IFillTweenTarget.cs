namespace Pagoda.Engine.Tweens;

/// <summary>A filled image; the fill is in [0, 1]. Tweened by DOFillAmount; when it is a component, destroying it kills its tweens.</summary>
public interface IFillTweenTarget
{
    float FillAmount { get; set; }
}
