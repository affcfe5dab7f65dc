using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Pagoda.Engine;
using Pagoda.Engine.Logging;
using Pagoda.Engine.Resources;
using Pagoda.Engine.Scene;
using Pagoda.Engine.Tasks;
using Pagoda.Engine.Tweens;
using Pagoda.Engine.World;
using Pagoda.Game.Battle;
using Pagoda.Game.Framework;
using Pagoda.Game.UI;

namespace Pagoda.Game.Screens;

/// <summary>
/// The presenter of fight visuals: it draws what happens in a fight without deciding anything. Effects on
/// units come from each unit's pools and go back after their time; projectiles, zone and line effects are made
/// from their templates and destroyed at their end. Its timed work runs on the fight controller, so clearing a
/// fight stops it, except the removal of zone and line effects, which runs here and always finishes.
/// </summary>
public partial class AnimationManager : Behaviour, IFightPresenter
{
    public const string SpecialEffectNodeName = "SpecialEffect";
    public const string BallisticsNodeName = FightPresenter.BallisticsNodeName;
    public const string ZoneEffectNodeName = "ZoneEffect";

    /// <summary>The template of the floating words this presenter shows at world points.</summary>
    public const string RoleWordUIPath = RoleWordUI.TemplatePath;

    public static AnimationManager? Instance => EngineRuntime.Current.GetService<AnimationManager>();

    public static Transform? SpecialEffectTf
    {
        get => Nodes.SpecialEffect;
        private set => Nodes.SpecialEffect = value;
    }

    /// <summary>Where projectiles and line effects are made.</summary>
    public static Transform? BallisticsTf
    {
        get => Nodes.Ballistics;
        private set => Nodes.Ballistics = value;
    }

    /// <summary>Where zone effects not tied to a block are made.</summary>
    public static Transform? ZoneEffectTf
    {
        get => Nodes.ZoneEffect;
        private set => Nodes.ZoneEffect = value;
    }

    private static EffectNodes Nodes => EngineRuntime.Current.Service(_ => new EffectNodes());

    protected override void Awake()
    {
        EngineRuntime.Current.SetService(this);
        EngineRuntime.Current.SetService<IFightPresenter>(this);
        SpecialEffectTf = Node(SpecialEffectNodeName);
        BallisticsTf = Node(BallisticsNodeName);
        ZoneEffectTf = Node(ZoneEffectNodeName);
    }

    protected override void OnDestroy()
    {
        EngineRuntime.Current.RemoveService(this);
        EngineRuntime.Current.RemoveService<IFightPresenter>(this);
    }

    // The scene's node of that name; a scene built without one gets it under the presenter, so that clearing a
    // fight finds every projectile.
    private Transform Node(string name)
        => (SceneGraph.Active.Find(name) ?? new SceneObject(name, SceneObject)).Transform;

    /// <summary>Where fight tasks run: the fight controller, else this presenter.</summary>
    private Behaviour FightHost => FightManager.Instance is { IsActiveAndEnabled: true } fight ? fight : this;

    // The scene's effect nodes, kept with the runtime whose scene holds them.
    private sealed class EffectNodes
    {
        public Transform? SpecialEffect;
        public Transform? Ballistics;
        public Transform? ZoneEffect;
    }

    // ---- effects on units ----

    /// <summary>
    /// Shows a named effect on a unit from the unit's pool for that name. Unless it loops it lives one clip
    /// length, whatever duration was asked; then it goes back to the pool. A looping effect with the default
    /// duration stays until it is given back.
    /// </summary>
    public virtual RoleSpecialEffect? ShowSpecialEffectOnRole(Role? role, string effectName, float duration = float.MaxValue, bool loop = false)
    {
        var shown = TakeEffect(role, effectName);
        if (shown == null)
            return null;
        if (!loop)
            duration = EffectTemplates.ClipLength(shown.SceneObject);
        var effect = Record(shown);
        effect.Duration = duration;
        ReturnAfter(role!, effectName, effect, duration);
        return effect;
    }

    /// <summary>Shows a named effect on a unit with its animation stretched so that one clip fills the duration; back to the pool after it.</summary>
    public virtual RoleSpecialEffect? ShowAttackSpecialEffectOnRole(Role? role, string effectName, float duration)
    {
        var shown = TakeEffect(role, effectName);
        if (shown == null)
            return null;
        var clip = EffectTemplates.ClipLength(shown.SceneObject);
        if (clip > 0f && duration > 0f && shown.SceneObject.GetComponentInChildren<Animator>(includeInactive: true) is { } animator)
            animator.Speed = clip / duration;
        var effect = Record(shown);
        effect.Duration = clip;
        ReturnAfter(role!, effectName, effect, duration);
        return effect;
    }

    /// <summary>Pulses the unit count times to scale × its size and back, all within duration.</summary>
    public virtual Sequence? DoScalePunchAnimationOnRole(Role? role, float duration, int count = 1, float scale = 1.5f)
        => FightMotion.DoScalePunchAnimationOnRole(role, duration, count, scale);

    private static Transform? TakeEffect(Role? role, string effectName)
    {
        if (role == null || role.IsDestroyed || string.IsNullOrEmpty(effectName) || effectName == "-")
            return null;
        var shown = role.RoleSpecialEffectGameObjectPoolDic.Get(effectName);
        if (shown == null)
            return null;
        // A pooled effect comes back as the last show left it: placed, turned and sped up for another swing.
        shown.LocalPosition = Vector3.Zero;
        shown.LocalRotation = 0f;
        if (shown.SceneObject.GetComponentInChildren<Animator>(includeInactive: true) is { } animator)
            animator.Speed = 1f;
        return shown;
    }

    private static RoleSpecialEffect Record(Transform shown)
    {
        var effect = shown.GetComponent<RoleSpecialEffect>() ?? shown.SceneObject.AddComponent<RoleSpecialEffect>();
        effect.ShowCount++;
        return effect;
    }

    private void ReturnAfter(Role role, string effectName, RoleSpecialEffect effect, float duration)
    {
        if (!float.IsFinite(duration) || duration >= float.MaxValue)
            return;
        FightHost.StartTask(ReturnEffect(role, effectName, effect, effect.ShowCount, duration));
    }

    private static IEnumerator ReturnEffect(Role role, string effectName, RoleSpecialEffect effect, int show, float duration)
    {
        yield return new WaitForSeconds(duration);
        // Given back early and shown again since: that later show is not this timer's to end.
        if (effect.IsDestroyed || effect.ShowCount != show || role.IsDestroyed)
            yield break;
        role.RoleSpecialEffectGameObjectPoolDic.Release(effectName, effect.Transform);
    }

    // ---- made from templates ----

    /// <summary>Makes "Prefabs/Animation/SpecialEffect/" + path under the parent and answers its T, added when missing; null without a template.</summary>
    public T? InstantiateAnimationFromPrefab<T>(string path, Transform? parent)
        where T : Component, new()
    {
        var template = ResourceStore.Load<Template>(EffectTemplates.Folder + path);
        var made = template?.Instantiate(parent?.SceneObject);
        return made == null ? null : made.GetComponent<T>() ?? made.AddComponent<T>();
    }

    private static SceneObject? MakeNamed(string name, Transform? parent)
        => string.IsNullOrEmpty(name) || name == "-" ? null
            : ResourceManager.Instance?.GetResourceByName<Template>(name)?.Instantiate(parent?.SceneObject);

    /// <summary>Destroys every object under the zone and projectile nodes; block effects stay with their blocks.</summary>
    public void ClearAllEffect()
    {
        foreach (var node in new[] { ZoneEffectTf, BallisticsTf })
        {
            if (node == null || node.IsDestroyed)
                continue;
            foreach (var child in node.SceneObject.Children.ToArray())
                SceneObject.Destroy(child);
        }
    }

    // ---- words ----

    // Each unit's queue of floating words, as long as the unit lives.
    private static readonly ConditionalWeakTable<Role, JumpWordMgr> JumpWords = new();

    /// <summary>Queues the word on the unit's floating words and shows the queue.</summary>
    public virtual void AddJumpWordToRole(Role role, string word, Color color, float duration, int fontSize)
    {
        var words = JumpWords.GetOrCreateValue(role);
        words.AddJumpWord(word, role, duration, color, fontSize);
        words.ShowJumpWord();
    }

    /// <summary>A free word 0.1 above a world point on the front layer, growing in over 1 s.</summary>
    public void SimpleJumpWord(string showWord, Vector3 worldPos, Color jumpWordColor, int fontSize = 30)
    {
        if (UIManager.Instance is not { } ui)
            return;
        if (ui.CreateNewUI<RoleWordUI>(RoleWordUIPath, UIType.FrontUI, addScript: false) is not RoleWordUI word)
            return;
        word.ShowSimpleWord(ui.GetUIPosByScreen(worldPos + new Vector3(0f, 0.1f, 0f)), showWord, jumpWordColor, 1f, fontSize, JumpWordType.Scale);
    }

    // ---- bars ----

    /// <summary>The unit's bar and buff row on the fight layer, made once and set up anew for every record; none without the fight layer.</summary>
    public virtual void ShowRoleBars(Role role, Roles.PlayerRoleData record, Vector3 barPoint, Vector3 buffRowPoint)
    {
        if (SceneGraph.Active.Find(UICanvases.PathOf(UIType.FightingUI)) == null || UIManager.Instance is not { } ui)
            return;
        var bar = role.HpCoolDownAttackUI as HpCoolDownAttackUI;
        if (bar is not { IsDestroyed: false })
            role.HpCoolDownAttackUI = bar = ui.CreateNewUI<HpCoolDownAttackUI>(HpCoolDownAttackUI.TemplateName, UIType.FightingUI, addScript: false) as HpCoolDownAttackUI;
        bar?.SceneObject.SetActive(true);
        bar?.Init(record, barPoint);
        var row = role.RoleDeBuffsUI as RoleBuffsUI;
        if (row is not { IsDestroyed: false })
            role.RoleDeBuffsUI = row = ui.CreateNewUI<RoleBuffsUI>(Role.RoleBuffsUIPath, UIType.FightingUI, addScript: false) as RoleBuffsUI;
        row?.SceneObject.SetActive(true);
        row?.Init(role, buffRowPoint, false);
    }

    /// <summary>The unit's bar and buff row shown as they stand, and the open role card when the unit has a bar; a bar of another record is only reported.</summary>
    public virtual void RefreshRoleBars(Role role, Roles.PlayerRoleData record)
    {
        if (role.HpCoolDownAttackUI is { IsDestroyed: false } && FightCharacterUI.Shown() is { } card)
            card.UpdateInfo();
        if (role.RoleDeBuffsUI is { IsDestroyed: false } row)
            row.UpdateUI();
        if (role.HpCoolDownAttackUI is not { IsDestroyed: false } bar)
            return;
        if (bar.PlayerRoleData != null && bar.PlayerRoleData != record)
            Log.Error("HPUI出错。");
        bar.UpdateCurHpCurCoolDownAttackBar();
    }
}
