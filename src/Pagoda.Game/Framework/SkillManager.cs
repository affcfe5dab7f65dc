using Pagoda.Engine.Scene;

namespace Pagoda.Game.Framework;

/// <summary>A scene service that only registers itself.</summary>
public class SkillManager : Behaviour
{
    /// <summary>The service that woke last.</summary>
    public static SkillManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;
}
