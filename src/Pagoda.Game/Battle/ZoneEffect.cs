using System.Numerics;
using Pagoda.Engine.Logging;
using Pagoda.Engine.World;

namespace Pagoda.Game.Battle;

/// <summary>An animated effect at a point that sets up its own animation.</summary>
public class ZoneEffect : SkillSpecialEffectBase
{
    /// <summary>Seconds of one pass of its animation.</summary>
    public float OneLoopTime { get; set; }

    public void Init(string controllerPath, Vector3 pos)
    {
        var state = EffectTemplates.LoadController(controllerPath);
        if (state == null)
        {
            Log.Error("区域特效路径不存在！");
            return;
        }

        var animator = SceneObject.GetComponentInChildren<Animator>(includeInactive: true) ?? AddComponent<Animator>();
        EffectTemplates.SetController(animator, state);
        OneLoopTime = state.Duration;
        Transform.Position = pos;
    }
}
