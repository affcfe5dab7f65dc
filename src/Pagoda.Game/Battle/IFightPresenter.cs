// The ports through which the fight's rules show what happens: effects, projectiles, floating words and the
// units' bars, which a presenter implements together; and the words on the tower map's party rows, which the
// run implements. They share this file as one family.
using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>Everything the rules show, through one presenter: the fight visuals, or the headless one that keeps their timing.</summary>
public interface IFightPresenter : IFightEffectPresenter, IFightProjectilePresenter, IFightWordPresenter, IFightBarPresenter
{
}

/// <summary>Effects on units and blocks, poses and swings. What these answer is for showing only; no rule waits on it but the swing's step.</summary>
public interface IFightEffectPresenter
{
    RoleSpecialEffect? ShowSpecialEffectOnRole(Role? role, string effectName, float duration = float.MaxValue, bool loop = false);

    RoleSpecialEffect? ShowAttackSpecialEffectOnRole(Role? role, string effectName, float duration);

    /// <summary>Pulses the unit's size; it moves the unit's picture, so a headless fight pulses too.</summary>
    Sequence? DoScalePunchAnimationOnRole(Role? role, float duration, int count = 1, float scale = 1.5f);

    /// <summary>The swing: the unit turns to its target and a melee unit steps in and back; answers the step's task, which the attack may wait for.</summary>
    FrameTask? DoAttackAnimation(Role? sourceRole, Role? targetRole, float duration, float effectDuration = 0.2f, float length = 1.0f);

    void DoUnderAttackAnimation(Role? sourceRole, Role? targetRole);

    void DoBaseSkillSpecialEffect(Role? sourceRole, Role? targetRole, float duration);

    GroundBlockSpecialEffect? ShowZoneEffectOnBlock(GroundBlock? groundBlock, string effectName, float duration = float.MaxValue, bool loop = false, bool overRole = false);

    ZoneSpecialEffect? ShowZoneEffect(Vector3 pos, string effectName, float duration, bool loop, Transform? parentTf);

    void ShakeBlocksColor(PlayerRoleData? sourcePlayerRoleData, IEnumerable<GroundBlock> blocks, float duration = 0.4f);

    LineEffect? ShowLineEffect(Vector3 beginPos, Vector3 endPos, float duration, string controllerPath = "");

    /// <summary>Takes every projectile and free effect off the grid.</summary>
    void ClearAllEffect();
}

/// <summary>
/// Projectiles. Hits land when a projectile is gone and the chasing callbacks run as it flies, so every
/// presenter flies them the same way and at the same time, seen or not.
/// </summary>
public interface IFightProjectilePresenter
{
    /// <summary>A straight flight at ballisticsSpeed world units a second; the projectile is destroyed on arrival.</summary>
    Transform? ShowBallistics(Role? sourceRole, Vector3 beginPos, Vector3 endPos, string ballisticsName, float ballisticsSpeed = 15.0f, Ease ease = Ease.Linear);

    Transform? ShowBezierBallistics(Vector3 beginPos, Vector3 endPos, float duration, string ballisticsName, float midPosOffset = 0.5f);

    Transform? ShowBezierBallisticsBetweenRole(Vector3 beginPos, Role targetRole, float duration, string ballisticsName, float midPosOffset = 0.5f,
        Action? targetRoleDieCallBack = null, Action? ballisticsDoneCallBack = null, Action? ballisticsMovingAction = null);

    (Transform? Ballistics, FrameTask? Task) ChangeBezierBallisticsPosBetweenRole(FrameTask? moveTask, Transform? ballistics, Role targetRole,
        float restDuration, float midPosOffset = 0.5f);
}

/// <summary>Floating words.</summary>
public interface IFightWordPresenter
{
    /// <summary>A word floating over the unit, queued behind its earlier words.</summary>
    void AddJumpWordToRole(Role role, string word, Color color, float duration, int fontSize);

    /// <summary>A free word at a world point.</summary>
    void SimpleJumpWord(string showWord, Vector3 worldPos, Color jumpWordColor, int fontSize = 30);
}

/// <summary>The overhead bar and the buff row of a unit.</summary>
public interface IFightBarPresenter
{
    /// <summary>Gives the unit, just set up from the record, its bar and buff row (<see cref="Role.HpCoolDownAttackUI"/>, <see cref="Role.RoleDeBuffsUI"/>) at those points.</summary>
    void ShowRoleBars(Role role, PlayerRoleData record, Vector3 barPoint, Vector3 buffRowPoint);

    /// <summary>The per-frame refresh of the unit's bar and buff row and of the open role card; a bar that shows another record is only reported.</summary>
    void RefreshRoleBars(Role role, PlayerRoleData record);
}

/// <summary>Words and refreshes on the tower map's party rows, while the map is shown; the run provides it (<see cref="FightPresenter.MapWords"/>).</summary>
public interface IMapWordPresenter
{
    /// <summary>Refreshes the role's row and floats a word over it.</summary>
    void UpdateBigMapCharacterUIAndJunmpWord(PlayerRoleData playerRoleData, string word, Color color, int fontSize);

    /// <summary>Rebuilds the party's rows.</summary>
    void UpdateBigMapCharacterUIs();
}
