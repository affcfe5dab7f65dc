/*
 * Pins down how MgrBase stores named elements: a name is taken by the first element that claims
 * it, lookups and removals work by name or by instance, and typed reads cast instead of filtering.
 * Two small element types, alike except for their class, provide the names and the mismatched
 * casts.
 */
using Pagoda.Game.Framework;

namespace Pagoda.Game.Tests.Framework;

public class MgrBaseTests
{
    private sealed class Buff : ElementBase
    {
        public Buff(string name) => Name = name;
    }

    private sealed class Other : ElementBase
    {
        public Other(string name) => Name = name;
    }

    [Fact]
    public void Names_are_unique_and_the_first_element_of_a_name_stays()
    {
        var mgr = new MgrBase();
        var first = new Buff("A");
        var twin = new Buff("A");

        Assert.True(mgr.AddElement(first));
        Assert.False(mgr.AddElement(twin));

        Assert.Same(first, mgr.GetElement<Buff>("A"));
        Assert.True(mgr.ContainElement("A"));
        // The twin has the stored element's name but is another instance, so asking by element is
        // stricter than asking by name.
        Assert.False(mgr.ContainElement(twin));
        Assert.Null(mgr.GetElement<Buff>("B"));
    }

    [Fact]
    public void Removal_by_name_or_by_element_takes_out_only_a_match()
    {
        var mgr = new MgrBase();
        var a = new Buff("A");
        mgr.AddElement(a);
        mgr.AddElement(new Buff("C"));

        mgr.RemoveElement("B");
        // Has a matching name but is not the stored instance, so "A" stays.
        mgr.RemoveElement(new Buff("A"));
        Assert.Equal(["A", "C"], mgr.Elements.Select(e => e.Name));

        mgr.RemoveElement(a);
        mgr.RemoveElement("C");
        Assert.Empty(mgr.Elements);
        Assert.Empty(mgr.GetElementList<Buff>());
    }

    [Fact]
    public void Asking_for_an_element_as_a_type_it_is_not_is_a_cast_error()
    {
        var mgr = new MgrBase();
        mgr.AddElement(new Buff("A"));
        mgr.AddElement(new Other("B"));

        Assert.Throws<InvalidCastException>(() => mgr.GetElement<Other>("A"));
        // Throws although "A" is a Buff, because "B" is not: one element of another type spoils
        // the whole list.
        Assert.Throws<InvalidCastException>(() => mgr.GetElementList<Buff>());
        Assert.Equal(["A", "B"], mgr.GetElementList<ElementBase>().Select(e => e.Name));
    }
}
