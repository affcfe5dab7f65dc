using System.Collections;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.UI;
using QKFramwork;

namespace Pagoda.Game.UI;

/// <summary>
/// The cloud curtain: two clouds slide in from the sides and meet, shrinking from 1.4 times their size to their
/// own; the middle event runs while they cover everything, the curtain stays closed for <see cref="wait"/>
/// seconds, and the clouds slide apart again before the end event runs and the curtain destroys itself. It runs
/// on real time, so it also closes and opens while the game is paused. Its template "CloudsCutScene" is built here.
/// </summary>
public sealed class CloudsCutScene : Behaviour
{
    public const string TemplateName = "CloudsCutScene";

    /// <summary>The scale the clouds start from, relative to their own.</summary>
    public const float StartScale = 1.4f;

    /// <summary>The area the clouds are laid out for; the curtain is scaled up to cover a canvas of any other shape.</summary>
    public static readonly Vector2 ReferenceSize = new(1080f, 1920f);

    public Image? cloudright { get; set; }

    public Image? cloudleft { get; set; }

    /// <summary>Where the right cloud stands when the curtain is closed.</summary>
    public Vector2 CloudRightOriginPos { get; set; }

    public Vector2 CloudLeftOriginPos { get; set; }

    /// <summary>Where the right cloud starts and ends, off screen.</summary>
    public Vector2 CloudRightOutPos { get; set; }

    public Vector2 CloudLeftOutos { get; set; }

    /// <summary>Seconds of one slide, in or out.</summary>
    public float AniDuraction { get; set; } = 0.6f;

    /// <summary>Seconds the closed curtain stays closed after the middle event.</summary>
    public float wait { get; set; } = 0.3f;

    /// <summary>Puts the clouds off screen at 1.4 times their size and starts the curtain.</summary>
    public void ShowCutScene(QKFramworkEvent? middleEvent, QKFramworkEvent? endEvent)
    {
        if (cloudleft == null || cloudright == null)
        {
            Log.Error("过场云缺少云朵");
            Run(middleEvent);
            Run(endEvent);
            SceneObject.Destroy(SceneObject);
            return;
        }

        Cover();
        cloudright.Transform.LocalPosition = new Vector3(CloudRightOutPos, 0f);
        cloudleft.Transform.LocalPosition = new Vector3(CloudLeftOutos, 0f);
        cloudright.Transform.LocalScale *= StartScale;
        cloudleft.Transform.LocalScale *= StartScale;
        StartTask(Timeline(cloudleft.Transform, cloudright.Transform, middleEvent, endEvent));
    }

    private IEnumerator Timeline(Transform left, Transform right, QKFramworkEvent? middleEvent, QKFramworkEvent? endEvent)
    {
        var leftVelocity = new Vector3((CloudLeftOriginPos - CloudLeftOutos) / AniDuraction, 0f);
        var rightVelocity = new Vector3((CloudRightOriginPos - CloudRightOutPos) / AniDuraction, 0f);
        var scaleVelocity = (Vector3.One - left.LocalScale) / AniDuraction;

        var elapsed = 0f;
        while (elapsed < AniDuraction)
        {
            var d = Time.UnscaledDeltaTime;
            elapsed += d;
            Slide(left, right, leftVelocity * d, rightVelocity * d, scaleVelocity * d);
            yield return null;
        }

        Run(middleEvent);
        yield return new WaitForRealSeconds(wait);

        elapsed = 0f;
        while (elapsed < AniDuraction)
        {
            var d = Time.UnscaledDeltaTime;
            elapsed += d;
            Slide(left, right, -leftVelocity * d, -rightVelocity * d, -scaleVelocity * d);
            yield return null;
        }

        Run(endEvent);
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>Scales the curtain so that its reference area covers the whole layer, also after a resize.</summary>
    private void Cover()
    {
        if (SceneObject.RectTransform?.ParentRect is not { } layer)
            return;
        var scale = MathF.Max(layer.Width / ReferenceSize.X, layer.Height / ReferenceSize.Y);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void Slide(Transform left, Transform right, Vector3 leftStep, Vector3 rightStep, Vector3 scaleStep)
    {
        Cover();
        left.LocalPosition += leftStep;
        right.LocalPosition += rightStep;
        left.LocalScale += scaleStep;
        right.LocalScale += scaleStep;
    }

    // A failing scene switch is logged; the curtain must still open, or the game stays hidden behind it.
    private static void Run(QKFramworkEvent? action)
    {
        try
        {
            action?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("过场回调出错：" + e);
        }
    }

    // ---- template ----

    /// <summary>Registers the curtain's template under "Prefabs/UI/CloudsCutScene".</summary>
    public static void RegisterTemplate()
        => ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + TemplateName, Build));

    private static SceneObject Build(SceneObject? parent)
    {
        var root = SceneObject.CreateUi(TemplateName, parent);
        root.RectTransform!.SizeDelta = ReferenceSize;
        var curtain = root.AddComponent<CloudsCutScene>();
        // Clear, but it takes every tap until the curtain is gone: a node tapped while the clouds part would
        // run before the end event (a won fight's rewards) and that event would then act on the wrong node.
        UiFactory.CreateImage(root, "InputBlocker", ReferenceSize, color: new Color(1f, 1f, 1f, 0f));
        curtain.cloudleft = Cloud(root, "cloudleft", mirrored: false);
        curtain.cloudright = Cloud(root, "cloudright", mirrored: true);
        curtain.CloudLeftOriginPos = new Vector2(-300f, 0f);
        curtain.CloudRightOriginPos = new Vector2(300f, 0f);
        curtain.CloudLeftOutos = new Vector2(-1500f, 0f);
        curtain.CloudRightOutPos = new Vector2(1500f, 0f);
        // Until the curtain starts, the clouds wait off screen.
        curtain.cloudleft.Transform.LocalPosition = new Vector3(curtain.CloudLeftOutos, 0f);
        curtain.cloudright.Transform.LocalPosition = new Vector3(curtain.CloudRightOutPos, 0f);
        return root;
    }

    // One side of the curtain, laid out around its meeting point: a plain white body out to beyond the screen's
    // side, and in front of it a big cloud with a column of puffs whose round edges lead the way and hide the
    // body's own edge. The side itself is a clear image holding them, so that it alone moves and scales; the
    // pieces, not the side, are mirrored on the right.
    private static Image Cloud(SceneObject parent, string name, bool mirrored)
    {
        var side = mirrored ? -1f : 1f;
        var cloud = UiFactory.CreateImage(parent, name, new Vector2(1200f, 940f), color: new Color(1f, 1f, 1f, 0f));
        var body = UiFactory.CreateImage(cloud.SceneObject, "body", new Vector2(1850f, 2700f),
            ResourceStore.TryLoad<Sprite>("ArtResources/UI/White"), new Color(0.97f, 0.98f, 0.99f));
        body.RectTransform.AnchoredPosition = new Vector2(-825f * side, 0f);
        foreach (var (x, y, width, height, sprite) in Puffs)
        {
            var puff = UiFactory.CreateImage(cloud.SceneObject, "puff", new Vector2(width, height), CloudSprite(sprite));
            puff.RectTransform.AnchoredPosition = new Vector2(x * side, y);
            puff.Transform.LocalScale = new Vector3(side, 1f, 1f);
        }

        return cloud;
    }

    // The curtain is built for every scene switch; its layout and picture names are made once.
    private static readonly (float X, float Y, float Width, float Height, int Sprite)[] Puffs =
    [
        (0f, 0f, 1200f, 940f, 1),
        (60f, 660f, 1100f, 840f, 2), (60f, -660f, 1100f, 840f, 3),
        (-100f, 1180f, 1050f, 800f, 1), (-100f, -1180f, 1050f, 800f, 2),
        (-450f, 380f, 900f, 700f, 3), (-450f, -380f, 900f, 700f, 1),
        (300f, 340f, 660f, 540f, 1), (300f, -340f, 660f, 540f, 2),
        (300f, 1000f, 660f, 540f, 3), (300f, -1000f, 660f, 540f, 1),
    ];

    private static readonly string[] CloudSprites = ["", "ArtResources/UI/Cloud_1", "ArtResources/UI/Cloud_2", "ArtResources/UI/Cloud_3"];

    private static Sprite? CloudSprite(int number) => ResourceStore.TryLoad<Sprite>(CloudSprites[number]);
}
