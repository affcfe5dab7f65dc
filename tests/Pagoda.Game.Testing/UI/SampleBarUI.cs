using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Game.UI;

namespace Pagoda.Game.Tests.UI;

/// <summary>
/// A window opened by path ("Windows/SampleBar"): its template carries no window component, is built inactive
/// and is one full-screen image, so that it covers whatever lies below its layer.
/// </summary>
public sealed class SampleBarUI : UIBase
{
    public const string Path = "Windows/SampleBar";

    public static void RegisterTemplate() => SampleWidgets.Register("Prefabs/UI/" + Path, Build);

    private static SceneObject Build(SceneObject? parent)
    {
        var image = UiFactory.CreateImage(parent!, "SampleBar", Vector2.Zero, color: new Color(0.2f, 0.5f, 0.3f, 0.5f));
        UiFactory.Stretch(image.RectTransform);
        image.SceneObject.SetActive(false);
        return image.SceneObject;
    }
}
