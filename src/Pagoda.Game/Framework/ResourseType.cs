namespace Pagoda.Game.Framework;

/// <summary>The kind of a recorded resource, by its extension.</summary>
public enum ResourseType
{
    Prefab = 0,
    Sprite = 1,
    TextAsset = 2,
}
