/*
 * Pins down how the hook lists order, hold, remove and run their entries, where an entry is a
 * priority paired with a delegate. Ordering, removal and changes during a run are tested on
 * NormalKeyActionList, whose actions take no arguments; argument passing and duplicates are tested
 * across the other kinds too. The duplicate cases share Twice, which adds one entry two times and
 * runs the list, and MakeCounting, which builds a counting delegate of whatever type the list
 * needs.
 */
using Pagoda.Game.Framework;

namespace Pagoda.Game.Tests.Framework;

public class HookListTests
{
    /// <summary>
    /// For [5, -100, 0], entry 1 has the lowest priority, then entry 2, then entry 0, which gives
    /// "1 2 0". An empty list runs without error and calls nothing.
    /// </summary>
    public static TheoryData<int[], string> Orders => new()
    {
        // priorities in the order added (entry i is named by its index), expected run order
        { [], "" },
        { [5, -100, 0], "1 2 0" },
        { [0, 0, -1, 0], "2 0 1 3" },
        { [3, 3, 3], "0 1 2" },
        // long enough that an unstable sort would shuffle equal priorities
        { Enumerable.Range(0, 40).Select(i => (i * 7) % 3).ToArray(), string.Join(' ', Enumerable.Range(0, 40).OrderBy(i => (i * 7) % 3)) },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Entries_run_in_ascending_priority_and_equal_priorities_keep_insertion_order(int[] priorities, string expected)
    {
        var list = new NormalKeyActionList();
        var calls = new List<int>();
        for (var i = 0; i < priorities.Length; i++)
        {
            // A for loop has one variable for all its passes; without this copy the actions would
            // all report its final value.
            var index = i;
            list.AddAction(priorities[i], () => calls.Add(index));
        }

        list.DoAction();

        Assert.Equal(expected, string.Join(' ', calls));
    }

    [Fact]
    public void Each_list_kind_hands_its_arguments_to_every_action()
    {
        var seen = new List<string>();
        var combat = new KeyActionList<string>();
        combat.AddAction(0, (a, b) => seen.Add($"{a}>{b}"));
        var bullets = new RoleRoleBulletActionList<string, int>();
        bullets.AddAction(0, (a, b, n) => seen.Add($"{a}>{b}:{n}"));
        var nodes = new MapNodeKeyActionList<int, string?>();
        nodes.AddAction(0, (node, role) => seen.Add($"node {node} {role ?? "none"}"));
        var money = new FloatActionList();
        money.AddAction(0, x => seen.Add($"money {x}"));
        var roleData = new PlayerRoleDataKeyActionList<string>();
        roleData.AddAction(0, r => seen.Add($"data {r}"));

        combat.DoAction("源", "靶");
        bullets.DoAction("源", "靶", 7);
        // A null role is handed on to the action like any other value; the entry is not skipped.
        nodes.DoAction(3, null);
        money.DoAction(1.5f);
        roleData.DoAction("甲");

        Assert.Equal(["源>靶", "源>靶:7", "node 3 none", "money 1.5", "data 甲"], seen);
    }

    /// <summary>
    /// Each case builds its list inside the function, so nothing carries over between cases. Only
    /// KeyActionList's single add gives 1 and 1; its batch add keeps both copies.
    /// </summary>
    public static TheoryData<string, Func<(int Held, int Calls)>, int, int> Duplicates => new()
    {
        // case, adds the same entry twice and runs once, expected entries held and calls
        { "KeyActionList.AddAction", () => { var l = new KeyActionList<int>(); return Twice(l, false, () => l.DoAction(0, 0)); }, 1, 1 },
        { "KeyActionList.AddActions", () => { var l = new KeyActionList<int>(); return Twice(l, true, () => l.DoAction(0, 0)); }, 2, 2 },
        { "NormalKeyActionList.AddAction", () => { var l = new NormalKeyActionList(); return Twice(l, false, l.DoAction); }, 2, 2 },
        { "FloatActionList.AddAction", () => { var l = new FloatActionList(); return Twice(l, false, () => l.DoAction(1f)); }, 2, 2 },
        { "PlayerRoleDataKeyActionList.AddAction", () => { var l = new PlayerRoleDataKeyActionList<int>(); return Twice(l, false, () => l.DoAction(0)); }, 2, 2 },
        { "MapNodeKeyActionList.AddAction", () => { var l = new MapNodeKeyActionList<int, int>(); return Twice(l, false, () => l.DoAction(0, 0)); }, 2, 2 },
        { "RoleRoleBulletActionList.AddAction", () => { var l = new RoleRoleBulletActionList<int, int>(); return Twice(l, false, () => l.DoAction(0, 0, 0)); }, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(Duplicates))]
    public void Only_the_combat_lists_single_add_refuses_an_equal_entry(string kind, Func<(int Held, int Calls)> addTwiceAndRun, int held, int calls)
    {
        var result = addTwiceAndRun();
        Assert.True((held, calls) == result, $"{kind}: expected {held} held and {calls} calls, got {result}");
    }

    [Fact]
    public void An_entry_is_its_priority_and_its_action_together()
    {
        var counter = new Counter();
        var list = new NormalKeyActionList();
        list.AddAction(0, counter.Hit);
        list.AddAction(1, counter.Hit);
        list.AddAction(1, counter.Hit);

        // Each use of counter.Hit makes a new delegate, but delegates with the same target and
        // method are equal, so the entry is found. Only one of the two equal entries at priority 1
        // goes, which leaves [0, 1].
        Assert.True(list.RemoveAction(1, counter.Hit));
        Assert.False(list.RemoveAction(2, counter.Hit));
        // Same method and priority but another target object, so the delegate is not equal and
        // nothing is removed.
        Assert.False(list.RemoveAction(0, new Counter().Hit));
        Assert.Equal([0, 1], list.KeyActions.Select(e => e.Key));
    }

    [Fact]
    public void Removing_another_lists_entries_takes_every_one_of_them_out()
    {
        var counter = new Counter();
        Action x = counter.Hit, y = () => { }, z = counter.Miss;
        var a = new NormalKeyActionList();
        a.AddAction(0, x);
        a.AddAction(1, y);
        a.AddAction(2, z);
        var b = new NormalKeyActionList();
        b.AddAction(0, x);
        b.AddAction(2, z);

        Assert.True(a.RemoveActions(b));
        Assert.Equal([1], a.KeyActions.Select(e => e.Key));
        // False because none of b's entries is left in a. The list passed in keeps its own two
        // entries.
        Assert.False(a.RemoveActions(b));
        Assert.Equal(2, b.Count);

        // What was added as a whole goes as a whole, also twice over.
        a.AddActions(b);
        // The list now has priorities 0, 0, 1, 2, 2. One RemoveActions takes out a single copy of
        // each of b's entries, so the second call still finds some and returns true.
        a.AddActions(b);
        Assert.True(a.RemoveActions(b));
        Assert.True(a.RemoveActions(b));
        Assert.Equal([1], a.KeyActions.Select(e => e.Key));
    }

    /// <summary>
    /// Entries taken out during a run are not called any more in it, and entries put in wait for
    /// the next one. Removing the running entry must not make the run skip c.
    /// </summary>
    public static TheoryData<string, string, string> ChangesDuringARun => new()
    {
        // case, calls of the first run, calls of the second run
        { "removes itself", "a b c", "a c" },
        { "removes a later entry", "a b", "a b" },
        { "adds an entry", "a b c", "a b n c" },
        { "clears the list", "a b", "" },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringARun))]
    public void An_action_may_change_the_list_that_is_running_it(string change, string firstRun, string secondRun)
    {
        var list = new NormalKeyActionList();
        var calls = new List<string>();
        Action a = () => calls.Add("a"), c = () => calls.Add("c"), n = () => calls.Add("n");
        // Declared before it is assigned because the lambda has to name itself in order to remove
        // itself.
        Action? b = null;
        b = () =>
        {
            calls.Add("b");
            switch (change)
            {
                case "removes itself": list.RemoveAction(1, b!); break;
                case "removes a later entry": list.RemoveAction(2, c); break;
                case "adds an entry": list.AddAction(1, n); break;
                case "clears the list": list.Clear(); break;
            }
        };
        list.AddAction(0, a);
        list.AddAction(1, b);
        list.AddAction(2, c);

        list.DoAction();
        var first = string.Join(' ', calls);
        calls.Clear();
        // The action b makes its change again in this run if it is still listed: in the adding
        // case a second n goes in, but it is not called yet, so the result is "a b n c".
        list.DoAction();

        Assert.Equal(firstRun, first);
        Assert.Equal(secondRun, string.Join(' ', calls));
    }

    /// <summary>Adds one entry twice (singly, or as a one-entry batch) and runs the list once.</summary>
    private static (int, int) Twice<TAction>(BaseKeyActionList<TAction> list, bool asBatch, Action run)
        where TAction : class
    {
        var calls = 0;
        // Built once, so both adds carry an equal priority and the very same delegate, which is
        // what the refusal depends on.
        var entry = new KeyValuePair<int, TAction>(0, MakeCounting<TAction>(() => calls++));
        for (var i = 0; i < 2; i++)
        {
            if (asBatch)
                list.AddActions([entry]);
            else
                list.AddAction(entry);
        }

        run();
        return (list.Count, calls);
    }

    private static T MakeCounting<T>(Action hit)
        where T : class
    {
        // A list kind with another delegate shape needs its own arm here, or its case throws. The
        // result passes through object because the compiler cannot tell that T is the matched
        // delegate type.
        object made = typeof(T) switch
        {
            var t when t == typeof(Action) => hit,
            var t when t == typeof(Action<float>) => new Action<float>(_ => hit()),
            var t when t == typeof(Action<int>) => new Action<int>(_ => hit()),
            var t when t == typeof(Action<int, int>) => new Action<int, int>((_, _) => hit()),
            var t when t == typeof(Action<int, int, int>) => new Action<int, int, int>((_, _, _) => hit()),
            _ => throw new NotSupportedException(typeof(T).Name),
        };
        return (T)made;
    }

    /// <summary>
    /// The methods are empty because only delegate identity matters: two instances give different
    /// targets, Hit and Miss different methods.
    /// </summary>
    private sealed class Counter
    {
        public void Hit()
        {
        }

        public void Miss()
        {
        }
    }
}
