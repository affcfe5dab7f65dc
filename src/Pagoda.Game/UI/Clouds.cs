using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;

namespace Pagoda.Game.UI;

/// <summary>
/// Keeps clouds drifting across a sky: three anywhere when it is enabled, then one every <see cref="DetalTime"/>
/// seconds at an edge, alternately drifting left from <see cref="RightLimit"/> and right from
/// <see cref="LeftLimit"/>. Where they appear is drawn from the global generator; how they bob, from a
/// cosmetic one of the sky's own. Its templates "Clouds" and "Cloud" are built here.
/// </summary>
public sealed class Clouds : Behaviour
{
    public const string TemplateName = "Clouds";
    public const string CloudTemplateName = "Cloud";

    /// <summary>The seed of the clouds' cosmetic generator.</summary>
    public const int CosmeticSeed = 20240601;

    /// <summary>How many clouds the sky starts with when it is enabled.</summary>
    public const int StartClouds = 3;

    private readonly Xorshift128 _drift = new(CosmeticSeed);

    /// <summary>Seconds between two clouds.</summary>
    public float DetalTime { get; set; } = 6f;

    public float timer { get; set; }

    /// <summary>The marker at the right edge of the sky; clouds drifting left start at its x.</summary>
    public Transform? RightLimit { get; set; }

    public Transform? LeftLimit { get; set; }

    /// <summary>The template of one cloud.</summary>
    public Template? CloudPrefabs { get; set; }

    /// <summary>Units a cloud moves sideways per frame.</summary>
    public float cloudSpeed { get; set; } = 1.5f;

    /// <summary>Whether the next cloud drifts left.</summary>
    public bool isLeft { get; set; }

    protected override void OnEnable()
    {
        for (var i = 0; i < StartClouds; i++)
            Spawn(atEdge: false);
    }

    protected override void Update()
    {
        if (timer > DetalTime)
        {
            Spawn(atEdge: true);
            timer = 0f;
        }
        else
        {
            timer += Time.DeltaTime;
        }
    }

    /// <summary>One new cloud: at the edge it leaves from, or anywhere in the middle third of the screen across.</summary>
    public Cloud? Spawn(bool atEdge)
    {
        if (CloudPrefabs == null || RightLimit == null || LeftLimit == null)
            return null;
        var cloud = CloudPrefabs.Instantiate(SceneObject).GetComponent<Cloud>();
        if (cloud == null)
            return null;
        var exitDistance = RightLimit.Position.X - LeftLimit.Position.X;
        var toLeft = isLeft;
        isLeft = !isLeft;
        float x = atEdge
            ? (toLeft ? RightLimit.LocalPosition.X : LeftLimit.LocalPosition.X)
            : GameRandom.Range(-(Screen.Width / 3), Screen.Width / 3);
        var y = GameRandom.Range(-Screen.Height / 3f, Screen.Height / 3f);
        cloud.Drift = _drift;
        cloud.InitCloud(toLeft, exitDistance, cloudSpeed, new Vector2(x, y));
        return cloud;
    }

    // ---- templates ----

    /// <summary>Registers the sky under "Prefabs/UI/Clouds" and one cloud under "Prefabs/UI/Cloud".</summary>
    public static void RegisterTemplates()
    {
        ResourceStore.Templates.Register(CloudTemplate);
        ResourceStore.Templates.Register(new Template(UIManager.PrefabsUIPath + TemplateName, BuildSky));
    }

    private static readonly Template CloudTemplate = new(UIManager.PrefabsUIPath + CloudTemplateName, parent =>
    {
        var cloud = SceneObject.CreateUi(CloudTemplateName, parent);
        cloud.RectTransform!.SizeDelta = new Vector2(420f, 260f);
        var image = cloud.AddComponent<Image>();
        image.Sprite = ResourceStore.TryLoad<Sprite>("ArtResources/UI/Cloud_2");
        image.Color = new Color(1f, 1f, 1f, 0.85f);
        image.RaycastTarget = false;
        image.Decoration = true;
        cloud.AddComponent<Cloud>();
        return cloud;
    });

    // A sky over the whole layer, its limits well past both sides so that clouds come in and go out of sight.
    private static SceneObject BuildSky(SceneObject? parent)
    {
        var root = SceneObject.CreateUi(TemplateName, parent);
        UiFactory.Stretch(root.RectTransform!);
        var sky = root.AddComponent<Clouds>();
        sky.RightLimit = UiFactory.CreateRect(root, "RightLimit", Vector2.Zero).Transform;
        sky.RightLimit.LocalPosition = new Vector3(760f, 0f, 0f);
        sky.LeftLimit = UiFactory.CreateRect(root, "LeftLimit", Vector2.Zero).Transform;
        sky.LeftLimit.LocalPosition = new Vector3(-760f, 0f, 0f);
        sky.CloudPrefabs = CloudTemplate;
        return root;
    }
}
