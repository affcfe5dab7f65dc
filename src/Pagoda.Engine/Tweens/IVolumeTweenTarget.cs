namespace Pagoda.Engine.Tweens;

/// <summary>An audio source; the volume is in [0, 1]. Tweened by DOFade; when it is a component, destroying it kills its tweens.</summary>
public interface IVolumeTweenTarget
{
    float Volume { get; set; }
}
