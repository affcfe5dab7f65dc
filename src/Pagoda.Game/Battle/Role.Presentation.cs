using System.Collections;
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Game.Framework;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>
/// What a battle unit shows: its three poses, the tint of its picture, the anchors its effects and bars hang
/// from, its overhead bar and buff row (which follow it every frame) and its floating words.
/// </summary>
public partial class Role
{
    public const string BuffEffectPath = "Sprite/BuffEffect";
    public const string UIsPath = "Sprite/UIs";
    public const string HpMpPosPath = "Sprite/UIs/HpMpPos";
    public const string DebuffsPath = "Sprite/UIs/Debuffs";
    public const string ShadowPath = "Sprite/Shadow";

    /// <summary>Template of the buff row, under "Prefabs/UI/".</summary>
    public const string RoleBuffsUIPath = "Role/RoleBuffsUI";

    /// <summary>Seconds a floating word moves when the caller gives none.</summary>
    public const float DefaultJumpWordDuration = 0.6f;

    private Transform? _buffEffectTf;

    /// <summary>Font size of the unit's floating words when the caller gives none.</summary>
    public int DefaultFontSize { get; set; } = 35;

    public Sprite? RoleStandSprite { get; set; }

    public Sprite? RoleAttackSprite { get; set; }

    public Sprite? RoleSkillSprite { get; set; }

    /// <summary>From the unit's origin to the middle of its picture.</summary>
    public Vector3 CenterPointOffset { get; set; }

    /// <summary>A measure of the picture's height: 28.78 × e^(0.88 × height in world units).</summary>
    public float Height { get; set; }

    /// <summary>The picture is drawn mirrored to face the other way than its art.</summary>
    public bool SpriteFlip { get; set; }

    /// <summary>Where effects shown on the unit hang: "Sprite/BuffEffect", else the picture, else the unit.</summary>
    public Transform? BuffEffectTf
    {
        get
        {
            if (_buffEffectTf is { IsDestroyed: false })
                return _buffEffectTf;
            return IsDestroyed ? null : (SceneObject.Find(BuffEffectPath) ?? SceneObject.Find(SpriteChildName) ?? SceneObject).Transform;
        }
        set => _buffEffectTf = value;
    }

    /// <summary>The buff row, or none.</summary>
    public IRoleBuffRow? RoleDeBuffsUI { get; set; }

    protected override void Awake() => RoleSpecialEffectGameObjectPoolDic.SetRole(this);

    /// <summary>Shows the pose used while the skill holds (the row's "SkillStandPose") in place of the stand pose.</summary>
    public void SetRoleSkillStandSprites()
    {
        RoleStandSprite = LoadPose("SkillStandPose") ?? RoleStandSprite;
        ShowSprite(RoleStandSprite);
    }

    /// <summary>Shows the picture of a pose; a pose without a picture leaves the one shown.</summary>
    public void ShowRoleSprite(RoleAnimationType pose)
    {
        var sprite = pose switch
        {
            RoleAnimationType.Attack => RoleAttackSprite,
            RoleAnimationType.Skill => RoleSkillSprite,
            _ => RoleStandSprite,
        };
        ShowSprite(sprite);
    }

    /// <summary>Tints the unit's picture.</summary>
    public virtual void SetSpriteColor(Color color)
    {
        if (RoleSpriteRenderer is { } renderer)
            renderer.Color = color;
    }

    /// <summary>The world point of the unit's picture, or of its middle.</summary>
    public Vector3 SpritePosition(bool centred)
    {
        if (IsDestroyed)
            return Vector3.Zero;
        var picture = (SceneObject.Find(SpriteChildName) ?? SceneObject).Transform.Position;
        return centred ? picture + CenterPointOffset : picture;
    }

    /// <summary>The picture's height in the world, 0 without a picture.</summary>
    public float SpriteWorldHeight => RoleSpriteRenderer?.Bounds.Height ?? 0f;

    /// <summary>The per-frame refresh of what shows the unit: its bars and the open role card. Only a fight someone watches has them.</summary>
    public void RefreshBars(PlayerRoleData record) => FightPresenter.Current?.RefreshRoleBars(this, record);

    // ---- floating words ----

    /// <summary>Floats a white word over the unit.</summary>
    public void AddJumpWordToRole(string word) => AddJumpWordToRole(word, Color.White);

    /// <summary>Floats a word in the colour given by its parts.</summary>
    public void AddJumpWordToRole(string word, float r, float g, float b, float a) => AddJumpWordToRole(word, new Color(r, g, b, a));

    /// <summary>Floats a word over the unit for 0.6 s in the unit's font size.</summary>
    public virtual void AddJumpWordToRole(string word, Color color) => QueueJumpWord(word, color, DefaultJumpWordDuration, DefaultFontSize);

    public void AddJumpWordToRole(string word, Color color, int fontSize) => QueueJumpWord(word, color, DefaultJumpWordDuration, fontSize);

    public void AddJumpWordToRole(string word, Color color, float duration) => QueueJumpWord(word, color, duration, DefaultFontSize);

    public void AddJumpWordToRole(string word, float duration, Color color, int fontSize) => QueueJumpWord(word, color, duration, fontSize);

    /// <summary>Hands the word to the presenter, which floats it over the unit behind its earlier words.</summary>
    protected virtual void QueueJumpWord(string word, Color color, float duration, int fontSize)
        => FightPresenter.Current?.AddJumpWordToRole(this, word, color, duration, fontSize);

    // ---- set-up steps ----

    private Sprite? LoadPose(string column)
    {
        var path = Data.GetValueOrDefault(column);
        return string.IsNullOrEmpty(path) || path == "-" ? null : ResourceStore.TryLoad<Sprite>(path);
    }

    // The bar and the buff row, made when the fight layer exists, and the task that keeps them over the unit.
    private void ShowBars(PlayerRoleData record, int setUp)
    {
        MakeBars(record);
        var host = (Behaviour?)FightManager.Instance ?? this;
        if (HpCoolDownAttackUI != null && host.IsActiveAndEnabled)
            host.StartTask(FollowBars(setUp));
    }

    private void MeasureSprite()
    {
        var picture = SceneObject.Find(SpriteChildName);
        var renderer = RoleSpriteRenderer;
        if (picture == null || renderer?.Sprite is not { } sprite)
        {
            CenterPointOffset = Vector3.Zero;
            Height = 0f;
            return;
        }

        var scale = picture.Transform.LocalScale;
        var size = renderer.Size;
        var left = -sprite.PivotX * size.X * scale.X;
        var bottom = -sprite.PivotY * size.Y * scale.Y;
        var width = size.X * scale.X;
        var height = size.Y * scale.Y;
        CenterPointOffset = new Vector3(left + width / 2f, bottom + height / 2f, 0f);
        Height = 28.78f * MathF.Exp(0.88f * MathF.Abs(height));
        if (SceneObject.Find(UIsPath) is { } uis)
            uis.Transform.LocalPosition = new Vector3(0f, Height / 100f, 0f);
    }

    // The presenter makes them; a fight nobody watches has none.
    private void MakeBars(PlayerRoleData record) => FightPresenter.Current?.ShowRoleBars(this, record, BarPoint(), BuffRowPoint());

    // Both follow the anchors raised by half the picture's height; the set-up uses the same points, so the
    // bar does not jump in the first frame of the fight.
    private Vector3 BarPoint() => AnchorPoint(HpMpPosPath) + new Vector3(0f, SpriteWorldHeight / 2f + 0.2f, 0f);

    private Vector3 BuffRowPoint() => AnchorPoint(DebuffsPath) + new Vector3(0f, SpriteWorldHeight / 2f, 0f);

    private Vector3 AnchorPoint(string path) => (SceneObject.Find(path) ?? SceneObject).Transform.Position;

    /// <summary>
    /// Keeps the bar and the buff row over the unit every frame, and the shadow at the picture's depth. A unit
    /// hidden for a while (lifted off the grid by a skill) hides its bars and shows them again when it is back,
    /// rather than leaving them behind; the task ends with the bar, the unit or the next set-up.
    /// </summary>
    private IEnumerator FollowBars(int setUp)
    {
        var hidden = false;
        while (!IsDestroyed && setUp == _setUps && HpCoolDownAttackUI is { IsDestroyed: false } bar)
        {
            var row = RoleDeBuffsUI is { IsDestroyed: false } buffs ? buffs : null;
            if (SceneObject.ActiveInHierarchy)
            {
                if (hidden)
                {
                    bar.SceneObject.SetActive(true);
                    row?.SceneObject.SetActive(true);
                    hidden = false;
                }

                bar.MovePos(BarPoint());
                row?.MovePos(BuffRowPoint());
                if (SceneObject.Find(ShadowPath) is { } shadow && SceneObject.Find(SpriteChildName) is { } picture)
                    shadow.Transform.Position = shadow.Transform.Position with { Z = picture.Transform.Position.Z };
            }
            else if (!hidden && bar.SceneObject.ActiveSelf)
            {
                bar.SceneObject.SetActive(false);
                row?.SceneObject.SetActive(false);
                hidden = true;
            }

            yield return null;
        }
    }
}
