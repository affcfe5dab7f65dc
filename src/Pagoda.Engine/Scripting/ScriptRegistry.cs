using System.Reflection;
using Pagoda.Engine.Logging;

namespace Pagoda.Engine.Scripting;

/// <summary>
/// Makes objects of a family from class names found in tables and saves. The family is every
/// concrete subclass of <typeparamref name="T"/> in the scanned assemblies, keyed by its simple
/// name; a name outside it makes nothing and logs an error. Names are only ever looked up here,
/// never handed to open reflection, so stored text cannot make arbitrary types.
/// </summary>
public sealed class ScriptRegistry<T>
    where T : class
{
    private static readonly Lazy<ScriptRegistry<T>> Shared = new(() => new ScriptRegistry<T>());

    private readonly Dictionary<string, Type> _members = new(StringComparer.Ordinal);

    /// <summary>Scans the assembly of <typeparamref name="T"/> and <paramref name="extraAssemblies"/>.</summary>
    /// <exception cref="InvalidOperationException">Two members share a simple name.</exception>
    public ScriptRegistry(params Assembly[] extraAssemblies)
    {
        var assemblies = new[] { typeof(T).Assembly }.Concat(extraAssemblies).Distinct();
        foreach (var type in assemblies.SelectMany(LoadableTypes))
        {
            if (type.IsAbstract || type.IsInterface || type.ContainsGenericParameters || !type.IsSubclassOf(typeof(T)))
                continue;
            if (_members.TryGetValue(type.Name, out var other))
                throw new InvalidOperationException($"{FamilyName} has two classes named {type.Name}: {other.FullName} and {type.FullName}.");
            _members.Add(type.Name, type);
        }
    }

    /// <summary>The registry over the assembly of <typeparamref name="T"/>, built on first use.</summary>
    public static ScriptRegistry<T> Default => Shared.Value;

    /// <summary>The simple class names of the family.</summary>
    public IReadOnlyCollection<string> Names => _members.Keys;

    public static string FamilyName => typeof(T).Name;

    public bool Contains(string? className) => className != null && _members.ContainsKey(className);

    /// <summary>A new member made with its parameterless constructor; null (and an error logged) for any other name.</summary>
    public T? Create(string? className) => Create(className, null);

    /// <param name="className">The class name as written in the table or save.</param>
    /// <param name="context">Where the name was read (table, row, column), for the error line.</param>
    public T? Create(string? className, string? context)
        => Make(className, context, Type.EmptyTypes, []);

    /// <summary>
    /// A new member made with the constructor taking one <typeparamref name="TArg"/>; null and an
    /// error otherwise. The place comes before the arguments so that it is never taken for one.
    /// </summary>
    public T? Create<TArg>(string? className, string? context, TArg arg)
        => Make(className, context, [typeof(TArg)], [arg]);

    public T? Create<TArg1, TArg2>(string? className, string? context, TArg1 arg1, TArg2 arg2)
        => Make(className, context, [typeof(TArg1), typeof(TArg2)], [arg1, arg2]);

    public T? Create<TArg1, TArg2, TArg3>(string? className, string? context, TArg1 arg1, TArg2 arg2, TArg3 arg3)
        => Make(className, context, [typeof(TArg1), typeof(TArg2), typeof(TArg3)], [arg1, arg2, arg3]);

    public T? Create<TArg1, TArg2, TArg3, TArg4>(string? className, string? context, TArg1 arg1, TArg2 arg2, TArg3 arg3, TArg4 arg4)
        => Make(className, context, [typeof(TArg1), typeof(TArg2), typeof(TArg3), typeof(TArg4)], [arg1, arg2, arg3, arg4]);

    // Every unit's skill and every worn thing's effect is made here: each constructor is looked up once.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<ConstructorKey, ConstructorInfo> _constructors = new();

    private readonly record struct ConstructorKey(Type Type, Type? A1, Type? A2, Type? A3, Type? A4);

    private T? Make(string? className, string? context, Type[] signature, object?[] args)
    {
        string Where() => string.IsNullOrEmpty(context) ? "" : $" ({context})";
        if (string.IsNullOrEmpty(className) || !_members.TryGetValue(className, out var type))
        {
            var shown = className == null ? "no class name" : $"\"{className}\"";
            Log.Error($"{shown} is not a class of the family {FamilyName}{Where()}.");
            return null;
        }

        var key = new ConstructorKey(type, Arg(signature, 0), Arg(signature, 1), Arg(signature, 2), Arg(signature, 3));
        if (signature.Length > 4 || !_constructors.TryGetValue(key, out var constructor))
        {
            constructor = type.GetConstructor(signature);
            if (constructor == null)
            {
                var parameters = string.Join(", ", signature.Select(t => t.Name));
                Log.Error($"{type.Name} of the family {FamilyName} has no public constructor taking ({parameters}){Where()}.");
                return null;
            }

            if (signature.Length <= 4)
                _constructors[key] = constructor;
        }

        // The constructor's own exceptions surface as they are: they are faults of the class.
        return (T)constructor.Invoke(BindingFlags.DoNotWrapExceptions, binder: null, args, culture: null);
    }

    private static Type? Arg(Type[] signature, int index) => index < signature.Length ? signature[index] : null;

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
