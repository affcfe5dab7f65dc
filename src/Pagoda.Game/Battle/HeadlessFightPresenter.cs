using System.Numerics;
using Pagoda.Engine;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;
using Pagoda.Game.Roles;

namespace Pagoda.Game.Battle;

/// <summary>
/// The presenter of a fight nobody watches (tests, benchmarks, a fight played by rules alone): it loads no
/// template and draws nothing, but turns, steps and pulses the units and flies bare projectiles exactly as
/// the fight visuals do, so the fight hits at the same frames and ends the same way. Registered as
/// <see cref="Instance"/> when it wakes.
/// </summary>
public sealed class HeadlessFightPresenter : Behaviour, IFightPresenter
{
    private Transform? _ballistics;
    private ProjectileFlights? _projectiles;

    public static HeadlessFightPresenter? Instance => EngineRuntime.Current.GetService<HeadlessFightPresenter>();

    /// <summary>Where the bare projectiles fly: the scene's "Ballistics" node, else one under this presenter.</summary>
    public Transform BallisticsTf => _ballistics is { IsDestroyed: false } node ? node
        : _ballistics = (SceneGraph.Active.Find(FightPresenter.BallisticsNodeName) ?? new SceneObject(FightPresenter.BallisticsNodeName, SceneObject)).Transform;

    private ProjectileFlights Projectiles => _projectiles ??= new ProjectileFlights(() => FightHost);

    // The same host as the visuals' flights and steps: the fight controller, so clearing a fight stops them.
    private Behaviour FightHost => FightManager.Instance is { IsActiveAndEnabled: true } fight ? fight : this;

    protected override void Awake() => EngineRuntime.Current.SetService(this);

    protected override void OnDestroy() => EngineRuntime.Current.RemoveService(this);

    // ---- what moves ----

    public FrameTask? DoAttackAnimation(Role? sourceRole, Role? targetRole, float duration, float effectDuration = 0.2f, float length = 1.0f)
    {
        if (!RoleManager.CheckRoleAvailable(sourceRole) || !RoleManager.CheckRoleAvailable(targetRole))
            return null;
        FightMotion.CheckRoleFlip(sourceRole!, targetRole!);
        return FightMotion.StartAttackStep(FightHost, sourceRole!, targetRole!, duration, length);
    }

    public Sequence? DoScalePunchAnimationOnRole(Role? role, float duration, int count = 1, float scale = 1.5f)
        => FightMotion.DoScalePunchAnimationOnRole(role, duration, count, scale);

    public Transform? ShowBallistics(Role? sourceRole, Vector3 beginPos, Vector3 endPos, string ballisticsName, float ballisticsSpeed = 15.0f, Ease ease = Ease.Linear)
        => Projectiles.Straight(Bare(ballisticsName), sourceRole, beginPos, endPos, ballisticsSpeed, ease);

    public Transform? ShowBezierBallistics(Vector3 beginPos, Vector3 endPos, float duration, string ballisticsName, float midPosOffset = 0.5f)
        => Projectiles.Curved(Bare(ballisticsName), beginPos, endPos, duration, midPosOffset);

    public Transform? ShowBezierBallisticsBetweenRole(Vector3 beginPos, Role targetRole, float duration, string ballisticsName, float midPosOffset = 0.5f,
        Action? targetRoleDieCallBack = null, Action? ballisticsDoneCallBack = null, Action? ballisticsMovingAction = null)
        => Projectiles.Chasing(Bare(ballisticsName), beginPos, targetRole, duration, midPosOffset, targetRoleDieCallBack, ballisticsDoneCallBack, ballisticsMovingAction);

    public (Transform? Ballistics, FrameTask? Task) ChangeBezierBallisticsPosBetweenRole(FrameTask? moveTask, Transform? ballistics, Role targetRole,
        float restDuration, float midPosOffset = 0.5f)
        => Projectiles.Redirect(moveTask, ballistics, targetRole, restDuration, midPosOffset);

    /// <summary>Destroys the projectiles still flying.</summary>
    public void ClearAllEffect()
    {
        if (_ballistics is not { IsDestroyed: false } node)
            return;
        foreach (var child in node.SceneObject.Children.ToArray())
            SceneObject.Destroy(child);
    }

    private SceneObject Bare(string ballisticsName)
        => new(string.IsNullOrEmpty(ballisticsName) ? FightPresenter.BallisticsNodeName : ballisticsName, BallisticsTf.SceneObject);

    // ---- what is only seen ----

    public RoleSpecialEffect? ShowSpecialEffectOnRole(Role? role, string effectName, float duration = float.MaxValue, bool loop = false) => null;

    public RoleSpecialEffect? ShowAttackSpecialEffectOnRole(Role? role, string effectName, float duration) => null;

    public void DoUnderAttackAnimation(Role? sourceRole, Role? targetRole)
    {
    }

    public void DoBaseSkillSpecialEffect(Role? sourceRole, Role? targetRole, float duration)
    {
    }

    public GroundBlockSpecialEffect? ShowZoneEffectOnBlock(GroundBlock? groundBlock, string effectName, float duration = float.MaxValue, bool loop = false,
        bool overRole = false) => null;

    public ZoneSpecialEffect? ShowZoneEffect(Vector3 pos, string effectName, float duration, bool loop, Transform? parentTf) => null;

    public void ShakeBlocksColor(PlayerRoleData? sourcePlayerRoleData, IEnumerable<GroundBlock> blocks, float duration = 0.4f)
    {
    }

    public LineEffect? ShowLineEffect(Vector3 beginPos, Vector3 endPos, float duration, string controllerPath = "") => null;

    public void AddJumpWordToRole(Role role, string word, Color color, float duration, int fontSize)
    {
    }

    public void SimpleJumpWord(string showWord, Vector3 worldPos, Color jumpWordColor, int fontSize = 30)
    {
    }

    public void ShowRoleBars(Role role, PlayerRoleData record, Vector3 barPoint, Vector3 buffRowPoint)
    {
    }

    public void RefreshRoleBars(Role role, PlayerRoleData record)
    {
    }
}
