using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Pagoda.Engine.Storage;

/// <summary>
/// Puts an object's members in the stored order: properties before fields; within each, the type's
/// own members before those of its bases; within one type, declaration order.
/// </summary>
internal static class StoredMemberOrder
{
    public static void Apply(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || info.Properties.Count < 2)
            return;

        var ordered = info.Properties
            .Select((property, index) => (property, index, key: Key(info.Type, property)))
            .OrderBy(entry => entry.key.IsField)
            .ThenBy(entry => entry.key.Depth)
            .ThenBy(entry => entry.key.Token)
            .ThenBy(entry => entry.index)
            .Select(entry => entry.property)
            .ToList();

        info.Properties.Clear();
        for (var i = 0; i < ordered.Count; i++)
        {
            ordered[i].Order = i;
            info.Properties.Add(ordered[i]);
        }
    }

    private static (bool IsField, int Depth, int Token) Key(Type type, JsonPropertyInfo property)
    {
        if (property.AttributeProvider is not MemberInfo member)
            return (false, 0, int.MaxValue);

        var depth = 0;
        for (var current = type; current != null && current != member.DeclaringType; current = current.BaseType)
            depth++;
        return (member is FieldInfo, depth, member.MetadataToken);
    }
}
