using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Randomness;
using Pagoda.Engine.Scene;
using Pagoda.Engine.UI;
using Pagoda.Engine.World;

namespace Pagoda.Game.UI;

/// <summary>
/// One drifting cloud: a fixed sideways step every frame, bobbing up or down by a fifth of it, leaning up and
/// down in periods of 1 to 2.5 seconds; it goes once it is 200 pixels past the screen edge it drifts to.
/// Its bobbing is only seen, so it draws from the cosmetic generator it is given, never the game's.
/// </summary>
public sealed class Cloud : Behaviour
{
    /// <summary>How far past the screen's edge a cloud drifts before it goes.</summary>
    public const float ScreenMargin = 200f;

    /// <summary>How much the chance of a step up moves each frame.</summary>
    public const float UpRateStep = 0.003f;

    public float maxPeriod { get; set; } = 2.5f;

    public float minPeriod { get; set; } = 1f;

    public float currentPeriod { get; set; }

    /// <summary>The chance of a step upwards.</summary>
    public float UpRate { get; set; } = 0.5f;

    public bool IsUP { get; set; }

    public bool isToLeft { get; set; }

    public float ExitDistance { get; set; }

    public float CurrentDistance { get; set; }

    /// <summary>Units moved sideways per frame.</summary>
    public float speed { get; set; }

    /// <summary>False until <see cref="InitCloud"/>.</summary>
    public bool BegginFloat { get; set; }

    /// <summary>The cosmetic generator of the bobbing; a cloud made on its own gets one of its own.</summary>
    public Xorshift128? Drift { get; set; }

    /// <summary>Puts the cloud at <paramref name="pos"/>, facing its way (mirrored when it drifts right), and sets it going.</summary>
    public void InitCloud(bool IsToLeft, float exitDistance, float speed, Vector2 pos)
    {
        Transform.LocalPosition = new Vector3(pos, 0f);
        Transform.LocalScale = IsToLeft ? Vector3.One : new Vector3(-1f, 1f, 1f);
        isToLeft = IsToLeft;
        ExitDistance = exitDistance;
        this.speed = speed;
        CurrentDistance = 0f;
        Drift ??= new Xorshift128(Clouds.CosmeticSeed);
        UpdatePeriod();
        BegginFloat = true;
    }

    protected override void Update()
    {
        if (!BegginFloat)
            return;
        var x = ScreenX();
        if (isToLeft ? x < -ScreenMargin : x > Screen.Width + ScreenMargin)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }

        CurrentDistance += speed * Time.DeltaTime;
        var rise = UpRate > Drift!.Value ? speed / 5f : -speed / 5f;
        Transform.LocalPosition += new Vector3(isToLeft ? -speed : speed, rise, 0f);
        UpRate += IsUP ? UpRateStep : -UpRateStep;
        UpdatePeriod();
    }

    private void UpdatePeriod()
    {
        currentPeriod -= Time.DeltaTime;
        if (currentPeriod > 0f)
            return;
        IsUP = !IsUP;
        currentPeriod = Drift!.Range(minPeriod, maxPeriod);
    }

    // On a canvas a world point is already a screen point; a cloud in the world is seen by the main camera.
    private float ScreenX()
    {
        var position = Transform.Position;
        if (SceneObject.RectTransform == null && Camera.Main is { } camera)
            return camera.WorldToScreenPoint(position).X;
        return RectTransformUtility.WorldToScreenPoint(position).X;
    }
}
