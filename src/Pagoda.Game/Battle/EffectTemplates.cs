using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Art;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.World;
using Pagoda.Game.Data;

namespace Pagoda.Game.Battle;

/// <summary>
/// The effect art: one template per effect name under "Prefabs/Animation/SpecialEffect/", each a generated
/// picture on a child "Sprite" with an animator of one looping state, whose length is the effect's clip length,
/// and the playback that moves the picture through it. The names are those the design tables give (attack,
/// hit, projectile and status effects, skill effects) and the few the rules name themselves; the line effect
/// is a line renderer. Register them before the resource-path list is read.
/// </summary>
public static class EffectTemplates
{
    public const string Folder = "Prefabs/Animation/SpecialEffect/";
    public const string LineEffectPath = "Skill/LineEffect";
    public const string SpriteChildName = "Sprite";
    public const string StateName = "Play";

    /// <summary>Effects paint above the units (order 0), projectiles and lines above the effects.</summary>
    public const int EffectSortingOrder = 5;

    public const int BallisticsSortingOrder = 8;
    public const int LineSortingOrder = 9;

    private static readonly string[] CellSeparators = ["|", "，"];

    /// <summary>Names the rules and skills use that no table column lists.</summary>
    private static readonly string[] NamedByRules =
    [
        FightManager.VertigoEffectName, "升级_RoleSpecialEffect",
        "冰莲_SkillZoneEffect", "分身_SpecialEffect", "毒潭_SkillSpecialEffect", "毒潭_SkillZoneEffect",
        "火弹_SkillSpecialEffect", "火弹_SkillSpecialEffectBg", "邪毒_BallSkillSpecialEffect", "邪毒_SkillSpecialEffect",
        "邪毒_SourceSkillSpecialEffect",
    ];

    /// <summary>The table columns that name effects.</summary>
    private static readonly (Func<DataDictionaryBase> Table, string[] Columns)[] NamingColumns =
    [
        (() => new Data_characters(), ["AttackSpecialEffect", "UnderAttackSpecialEffect", "BallisticsEffectPath"]),
        (() => new Data_enemy(), ["AttackSpecialEffect", "UnderAttackSpecialEffect", "BallisticsEffectPath"]),
        (() => new Data_ability(), ["BuffSpecialEffectPath"]),
        (() => new Data_skills(), ["SpecialEffects", "TargetSpecialEffects"]),
    ];

    /// <summary>Registers every known effect and the line effect; a path something else serves already is left to it.</summary>
    public static void RegisterAll()
    {
        foreach (var name in KnownNames())
            Register(name);
        if (ResourceStore.TryLoad<Template>(Folder + LineEffectPath) == null)
            ResourceStore.Templates.Register(new Template(Folder + LineEffectPath, BuildLine));
    }

    /// <summary>Registers the generated effect of that name unless its path is served already.</summary>
    public static void Register(string name)
    {
        if (ResourceStore.TryLoad<Template>(Folder + name) == null)
            ResourceStore.Templates.Register(new Template(Folder + name, parent => Build(name, parent)));
    }

    /// <summary>Every effect name of the tables' effect columns and of the rules, once each, in that order.</summary>
    public static IReadOnlyList<string> KnownNames()
    {
        var names = new List<string>();
        foreach (var (table, columns) in NamingColumns)
        {
            var data = table();
            if (!data.DataDictionary.TryGetValue("base", out var sheet))
                continue;
            foreach (var row in TableText.ParseSheet(sheet, data.GetType().Name, "base"))
            {
                foreach (var column in columns)
                {
                    // Character cells list effects by "|", skill cells by "，" (the skills read their lists so).
                    foreach (var cell in (row.GetValueOrDefault(column) ?? "").Split(CellSeparators, StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
                        names.Add(cell);
                }
            }
        }

        names.AddRange(NamedByRules);
        return names.Where(name => name != "-").Distinct(StringComparer.Ordinal).ToList();
    }

    /// <summary>How the effect of that name plays, read from words of the name.</summary>
    public static EffectLook LookOf(string name)
    {
        bool Has(params string[] words) => words.Any(word => name.Contains(word, StringComparison.OrdinalIgnoreCase));
        if (Has("眩晕"))
            return new EffectLook(0.8f, EffectMotion.Orbit, new Vector2(0f, 0.78f));
        if (Has("Ballistics", "Bullet"))
            return new EffectLook(0.4f, EffectMotion.Fly, Vector2.Zero, 0.6f);
        if (Has("BuffSpecialEffect"))
            return new EffectLook(0.8f, EffectMotion.Pulse, StatusOffset(name), StatusScale(name), 0.85f);
        if (Has("Under", "Explosion"))
            return new EffectLook(0.35f, EffectMotion.Burst, Vector2.Zero, 1.1f);
        if (Has("Attack", "Attact"))
            return new EffectLook(0.3f, EffectMotion.Swing, Vector2.Zero, 0.9f);
        if (Has("升级"))
            return new EffectLook(0.8f, EffectMotion.Burst, Vector2.Zero, 1.2f);
        if (Has("Zone"))
            return new EffectLook(0.6f, EffectMotion.Pulse, Vector2.Zero, 1f, 0.8f);
        return new EffectLook(0.6f, EffectMotion.Burst, Vector2.Zero);
    }

    // A status sits where it does not hide the unit's face: flames at its feet, ice and poison at its shoulders.
    private static Vector2 StatusOffset(string name) => SpriteOf(name).Kind switch
    {
        SpriteKind.EffectFlame => new Vector2(0f, -0.3f),
        SpriteKind.EffectSpark => new Vector2(0.42f, 0.42f),
        SpriteKind.EffectOrb => new Vector2(-0.42f, 0.42f),
        _ => Vector2.Zero,
    };

    private static float StatusScale(string name) => SpriteOf(name).Kind switch
    {
        SpriteKind.EffectRing => 1.1f,
        SpriteKind.EffectFlame => 0.8f,
        _ => 1f,
    };

    private static Sprite SpriteOf(string name) => ResourceStore.TryLoad<Sprite>(Folder + name) ?? SpriteGenerator.Generate(Folder + name);

    /// <summary>
    /// The animator state ("controller") of an effect path, a bare name or a whole resource path: its sheet's
    /// pictures over the effect's clip length, looping; null when no picture is found.
    /// </summary>
    public static AnimatorState? LoadController(string path)
    {
        if (string.IsNullOrEmpty(path))
            return null;
        var full = path.StartsWith("Prefabs/", StringComparison.Ordinal) ? path : Folder + path;
        var sheet = ResourceStore.TryLoad<SpriteSheet>(full);
        if (sheet == null || sheet.Sprites.Count == 0)
            return null;
        var clip = LookOf(full).Clip;
        return new AnimatorState(StateName, sheet.Sprites, sheet.Sprites.Count / clip);
    }

    /// <summary>Makes the state the animator's own and plays it from its start.</summary>
    public static void SetController(Animator animator, AnimatorState state)
    {
        animator.AddState(state);
        animator.DefaultStateName = state.Name;
        animator.Play(state.Name, 0f);
    }

    /// <summary>The length of the current (else the default) state of the effect's animator; 0 without one.</summary>
    public static float ClipLength(SceneObject effect)
    {
        var animator = effect.GetComponentInChildren<Animator>(includeInactive: true);
        if (animator == null)
            return 0f;
        var name = animator.CurrentStateName ?? animator.DefaultStateName;
        return animator.States.FirstOrDefault(state => state.Name == name)?.Duration ?? 0f;
    }

    private static SceneObject Build(string name, SceneObject? parent)
    {
        var look = LookOf(name);
        var root = new SceneObject(name, parent);
        var picture = new SceneObject(SpriteChildName, root);
        picture.Transform.LocalPosition = new Vector3(look.Offset, 0f);
        picture.Transform.LocalScale = new Vector3(look.Scale, look.Scale, 1f);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = look.Motion == EffectMotion.Fly ? BallisticsSortingOrder : EffectSortingOrder;
        var animator = picture.AddComponent<Animator>();
        if (LoadController(Folder + name) is { } state)
            SetController(animator, state);
        var playback = picture.AddComponent<EffectPlayback>();
        playback.Motion = look.Motion;
        playback.PeakAlpha = look.PeakAlpha;
        return root;
    }

    private static SceneObject BuildLine(SceneObject? parent)
    {
        var root = new SceneObject("LineEffect", parent);
        var line = root.AddComponent<LineRenderer>();
        line.StartWidth = 0.1f;
        line.EndWidth = 0.05f;
        line.StartColor = new Color(0.75f, 0.93f, 1f, 1f);
        line.EndColor = new Color(0.45f, 0.75f, 1f, 0.9f);
        line.SortingOrder = LineSortingOrder;
        root.AddComponent<LineEffect>();
        return root;
    }
}
