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

        // A plain insertion sort on number keys: it runs once per type at the first save, where anything
        // generic over a key type of its own would first have to be compiled.
        var count = info.Properties.Count;
        var properties = new JsonPropertyInfo[count];
        var keys = new long[count];
        for (var i = 0; i < count; i++)
        {
            properties[i] = info.Properties[i];
            keys[i] = Key(info.Type, properties[i]);
        }

        var sorted = true;
        for (var i = 1; i < count; i++)
        {
            var (key, property) = (keys[i], properties[i]);
            var j = i - 1;
            for (; j >= 0 && keys[j] > key; j--)
            {
                keys[j + 1] = keys[j];
                properties[j + 1] = properties[j];
                sorted = false;
            }

            keys[j + 1] = key;
            properties[j + 1] = property;
        }

        for (var i = 0; i < count; i++)
            properties[i].Order = i;
        if (sorted)
            return;
        info.Properties.Clear();
        foreach (var property in properties)
            info.Properties.Add(property);
    }

    // Fields after properties, then bases after the type itself, then declaration order (metadata tokens
    // grow in it); a member of no known place goes last. Equal keys keep their order.
    private static long Key(Type type, JsonPropertyInfo property)
    {
        if (property.AttributeProvider is not MemberInfo member)
            return long.MaxValue;

        var depth = 0L;
        for (var current = type; current != null && current != member.DeclaringType; current = current.BaseType)
            depth++;
        return ((member is FieldInfo ? 1L : 0L) << 56) | (Math.Min(depth, 0xFFFF) << 32) | (uint)member.MetadataToken;
    }
}
