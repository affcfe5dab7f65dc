/*
 * Rewrites a type's JSON contract so that stored nulls are dealt with while a record is being
 * read. Apply replaces the setters of reference-type members whose annotations forbid null for the
 * member or its entries, which works only until the serializer has locked the contract. The new
 * setters run later, at deserialization: they drop a null value or pass a collection through
 * WithoutNullEntries, and name the place to StoredDamage, which keeps it only while a read is
 * being collected on that thread.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json.Serialization.Metadata;

namespace Pagoda.Engine.Storage;

/// <summary>
/// Reads a stored null where the record's type allows none as damaged data: a member keeps the value its
/// record starts with, and null entries of a list or dictionary whose entries allow none are left out. The
/// rest of the record is kept, so a record damaged in one place is not lost whole.
/// </summary>
internal static class StoredNulls
{
    public static void Apply(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object)
            return;
        var context = new NullabilityInfoContext();
        foreach (var property in info.Properties)
        {
            // Taken before the property is rewired: the new setter calls this one, and reading
            // property.Set inside it would make it call itself.
            var set = property.Set;
            if (set == null || property.PropertyType.IsValueType)
                continue;
            var nullability = property.AttributeProvider switch
            {
                PropertyInfo p => context.Create(p),
                FieldInfo f => context.Create(f),
                _ => null,
            };
            if (nullability == null)
                continue;

            var place = $"{info.Type.Name}.{property.Name}";
            // Unknown counts as allowing null, so a type compiled without nullable annotations
            // keeps its ordinary setters.
            var memberAllowsNull = nullability.WriteState != NullabilityState.NotNull;
            var entriesAllowNull = EntryNullability(nullability) != NullabilityState.NotNull;
            if (memberAllowsNull && entriesAllowNull)
                continue;

            property.Set = (record, value) =>
            {
                if (value == null)
                {
                    if (memberAllowsNull)
                    {
                        set(record, null);
                        return;
                    }

                    // The original setter is not called, so what the constructor or initializer
                    // put there stays.
                    StoredDamage.Note($"{place} (null)");
                    return;
                }

                if (!entriesAllowNull)
                    value = WithoutNullEntries(value, place);
                set(record, value);
            };
        }
    }

    /// <summary>
    /// The last type argument decides: the element of a List&lt;string&gt;, the value of a
    /// Dictionary&lt;string, string&gt;. A string member or a List&lt;int&gt; gives Unknown and is
    /// not searched.
    /// </summary>
    private static NullabilityState EntryNullability(NullabilityInfo nullability)
    {
        if (nullability.ElementType != null)
            return nullability.ElementType.ReadState;
        var arguments = nullability.GenericTypeArguments;
        return nullability.Type.IsGenericType && arguments.Length is 1 or 2
            && typeof(IEnumerable).IsAssignableFrom(nullability.Type) && !arguments[^1].Type.IsValueType
            ? arguments[^1].ReadState
            : NullabilityState.Unknown;
    }

    private static object WithoutNullEntries(object value, string place)
    {
        switch (value)
        {
            case Array array:
            {
                var kept = array.Cast<object?>().Where(entry => entry != null).ToArray();
                if (kept.Length == array.Length)
                    return value;
                StoredDamage.Note($"{place} (null entry)");
                // An array cannot shrink, and the setter needs the real element type: a string[]
                // of "a", null, "b" becomes a string[] of length 2, not an object[].
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, kept.Length);
                Array.Copy(kept, copy, kept.Length);
                return copy;
            }

            case IList list when !list.IsFixedSize && !list.IsReadOnly:
            {
                var removed = false;
                // Backwards, so a removal shifts only entries already checked.
                for (var i = list.Count - 1; i >= 0; i--)
                {
                    if (list[i] != null)
                        continue;
                    list.RemoveAt(i);
                    removed = true;
                }

                if (removed)
                    StoredDamage.Note($"{place} (null entry)");
                return value;
            }

            case IDictionary dictionary when !dictionary.IsReadOnly:
            {
                // Keys are gathered first because a dictionary's enumerator may not survive a
                // removal.
                var nullKeys = new List<object>();
                foreach (DictionaryEntry entry in dictionary)
                {
                    if (entry.Value == null)
                        nullKeys.Add(entry.Key);
                }

                foreach (var key in nullKeys)
                    dictionary.Remove(key);
                if (nullKeys.Count > 0)
                    StoredDamage.Note($"{place} (null entry)");
                return value;
            }

            // Other collections, such as a HashSet<string> or a read-only list, are set as they
            // were read.
            default:
                return value;
        }
    }
}
