namespace Pagoda.Game.Framework;

/// <summary>
/// A container of elements unique by name, in insertion order. Only <see cref="AddElement"/> keeps names
/// unique; code that writes <see cref="Elements"/> directly must keep them so.
/// </summary>
public class MgrBase
{
    public List<ElementBase> Elements { get; } = new();

    /// <summary>Appends the element unless one of the same name is held; true when appended.</summary>
    public virtual bool AddElement(ElementBase element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (ContainElement(element.Name))
            return false;
        Elements.Add(element);
        return true;
    }

    public virtual void RemoveElement(string name)
    {
        var index = Elements.FindLastIndex(e => string.Equals(e.Name, name, StringComparison.Ordinal));
        if (index >= 0)
            Elements.RemoveAt(index);
    }

    /// <summary>Removes that very element (not another of the same name).</summary>
    public virtual void RemoveElement(ElementBase element)
    {
        var index = Elements.FindIndex(e => ReferenceEquals(e, element));
        if (index >= 0)
            Elements.RemoveAt(index);
    }

    public virtual void RemoveAllElement() => Elements.Clear();

    public virtual bool ContainElement(string name)
        => Elements.Exists(e => string.Equals(e.Name, name, StringComparison.Ordinal));

    /// <summary>Whether that very element is held.</summary>
    public virtual bool ContainElement(ElementBase telement)
        => Elements.Exists(e => ReferenceEquals(e, telement));

    /// <summary>The first element of that name as a T; null when none has it.</summary>
    /// <exception cref="InvalidCastException">The element of that name is not a T.</exception>
    public virtual T? GetElement<T>(string name)
        where T : ElementBase
    {
        var element = Elements.Find(e => string.Equals(e.Name, name, StringComparison.Ordinal));
        return element == null ? null : (T)element;
    }

    /// <summary>Every element, in order, as a T.</summary>
    /// <exception cref="InvalidCastException">An element is not a T.</exception>
    public virtual List<T> GetElementList<T>()
        where T : ElementBase
        => Elements.Select(e => (T)e).ToList();
}
