namespace Pagoda.Engine.Tweens;

/// <summary>Something showing text. Tweened by DOText and DOCounter; when it is a component, destroying it kills its tweens.</summary>
public interface ITextTweenTarget
{
    string Text { get; set; }
}
