using Pagoda.Engine.Storage;

namespace Pagoda.Game.Framework;

/// <summary>Deep copies through the stored JSON form: only what a save keeps is copied.</summary>
public static class DeepCloner
{
    public static T? Clone<T>(T source) => Json.Deserialize<T>(Json.Serialize(source));

    /// <summary>Like <see cref="Clone{T}"/>, with the type's default for a null source.</summary>
    public static T? CloneJson<T>(T? source) => source == null ? default : Clone(source);
}
