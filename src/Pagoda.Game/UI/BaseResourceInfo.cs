using Pagoda.Engine.Scene;

namespace Pagoda.Game.UI;

/// <summary>Marks a resource display; it carries nothing.</summary>
public class BaseResourceInfo : Component;
