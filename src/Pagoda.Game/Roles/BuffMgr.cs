using Pagoda.Game.Data;
using Pagoda.Game.Framework;

namespace Pagoda.Game.Roles;

/// <summary>One of a unit's three buff containers: buffs unique by name, in the order they came.</summary>
public class BuffMgr : MgrBase
{
    /// <summary>True when any buff of the container has that category.</summary>
    public virtual bool ContainBuffCategory(string category)
        => Elements.Exists(element => element is BuffBase buff && buff.Category == category);

    /// <summary>Dispels up to count distinct buffs chosen at random.</summary>
    public virtual void DispelBuffs(int count)
    {
        var picked = GameConfigManager.Instance.RandomPickIndexFromRange(Elements.Count, count, false, false)
            .Select(index => (BuffBase)Elements[index])
            .ToList();
        for (var i = picked.Count - 1; i >= 0; i--)
            picked[i].DispelBuff();
    }

    /// <summary>The buff of that name as a T, or none.</summary>
    public T? GetBuff<T>(string name)
        where T : BuffBase
        => Elements.Find(element => element.Name == name) as T;

    public void DoBuffs()
    {
        if (Elements.Count == 0)
            return;
        foreach (var buff in Buffs())
            buff.DoBuff();
    }

    /// <summary>Ends every buff and empties the container.</summary>
    public void DoneBuffs()
    {
        if (Elements.Count == 0)
            return;
        foreach (var buff in Buffs())
            buff.DoneBuff();
        for (var i = Elements.Count - 1; i >= 0; i--)
            Elements.RemoveAt(i);
    }

    /// <summary>Dispels every buff, from the last to the first, then empties the container.</summary>
    public void Clear()
    {
        var buffs = Buffs();
        for (var i = buffs.Count - 1; i >= 0; i--)
            buffs[i].DispelBuff();
        RemoveAllElement();
    }

    // A snapshot, as a buff may end itself or others while it is run. Taken every frame for every unit, so
    // without an iterator.
    private List<BuffBase> Buffs()
    {
        var buffs = new List<BuffBase>(Elements.Count);
        foreach (var element in Elements)
        {
            if (element is BuffBase buff)
                buffs.Add(buff);
        }

        return buffs;
    }
}
