/*
 * Checks when a Variable tells its listeners about a set, what they receive, and how resets,
 * read-only variables and per-owner copies behave. Most tests follow one path: build a variable
 * kind, register on Changed or ChangedWithHistory, set values, then compare what was heard. The
 * harder cases change the variable or its listeners from inside a raise, where the order of calls
 * decides the result. The last test repeats ordinary sets, raises and list changes and requires
 * that they allocate nothing once warmed up.
 */
using Engine.Diagnostics;
using Engine.Shared;
using Engine.TestSupport;

namespace Engine.Tests.Shared;

public sealed class VariableTests
{
    [Theory]
    [InlineData(5, 5, false)]
    [InlineData(5, 6, true)]
    [InlineData(0, 0, false)]
    public void Int_sets_raise_only_on_change(int first, int second, bool raisesAgain)
    {
        var v = new IntVariable();
        var heard = new List<int>();
        v.Changed += heard.Add;
        v.Value = first;
        // The baseline is read after the first set because that set may or may not be heard: 5
        // differs from the starting 0 and raises, while 0 equals it and does not.
        var afterFirst = heard.Count;
        v.Value = second;
        Assert.Equal(raisesAgain ? afterFirst + 1 : afterFirst, heard.Count);
        Assert.Equal(second, v.Value);
    }

    [Fact]
    public void Equality_is_by_value_for_records_strings_and_nan()
    {
        var loadout = new LoadoutVariable { InitialValue = new Loadout("rifle", 30) };
        var text = new StringVariable { InitialValue = "a" };
        var number = new FloatVariable { InitialValue = float.NaN };
        var raised = 0;
        loadout.Changed += _ => raised++;
        text.Changed += _ => raised++;
        number.Changed += _ => raised++;

        loadout.Value = new Loadout("rifle", 30);
        // Building the string at run time gives a separate object, so comparing references would
        // wrongly see a change. The NaN set below guards the same rule, since NaN == NaN is false
        // and only an Equals-style comparison treats it as unchanged.
        text.Value = new string('a', 1);
        number.Value = float.NaN;
        Assert.Equal(0, raised);

        loadout.Value = loadout.Value! with { Ammo = 29 };
        text.Value = null;
        number.Value = 1f;
        Assert.Equal(3, raised);
    }

    [Fact]
    public void A_forced_set_and_an_always_raise_kind_tell_listeners_about_equal_values()
    {
        var plain = new IntVariable { InitialValue = 3 };
        var tap = new TapVariable { InitialValue = 3 };
        var pairs = new List<Pair<int>>();
        plain.ChangedWithHistory += pairs.Add;
        tap.ChangedWithHistory += pairs.Add;

        // The plain variable is heard only because of force, and the tap variable because its
        // RaiseMode is Always. The unforced set after them adds nothing, so two pairs remain, both
        // with 3 as new and old.
        plain.SetValue(3, force: true);
        tap.Value = 3;
        plain.SetValue(3, force: false);
        Assert.Equal(new[] { new Pair<int>(3, 3), new Pair<int>(3, 3) }, pairs);
    }

    [Fact]
    public void Listeners_hear_the_value_already_set_and_the_pair_carries_new_then_old()
    {
        var v = new IntVariable { Name = "Coins", InitialValue = 10 };
        var seen = new List<string>();
        v.Changed += value => seen.Add($"changed {value} (Value {v.Value})");
        v.ChangedWithHistory += p => seen.Add($"pair new {p.Item1} old {p.Item2}");

        // For each set, Changed comes before ChangedWithHistory, and v.Value read inside the
        // listener is already the new value. The second pair has 25 as its old value, not the
        // initial 10.
        v.Value = 25;
        v.Value = 40;
        Assert.Equal(
            new[] { "changed 25 (Value 25)", "pair new 25 old 10", "changed 40 (Value 40)", "pair new 40 old 25" },
            seen);
    }

    [Fact]
    public void Reset_goes_back_to_the_initial_value_as_a_set()
    {
        var v = new IntVariable { InitialValue = 100 };
        var pairs = new List<Pair<int>>();
        v.ChangedWithHistory += pairs.Add;
        // A reset goes through the ordinary change check, so on a variable still at 100 it raises
        // nothing. After the set to 7 it is a real change and gives the pair (100, 7).
        v.ResetToInitial();
        Assert.Empty(pairs);

        v.Value = 7;
        v.ResetToInitial();
        Assert.Equal(100, v.Value);
        Assert.Equal(new Pair<int>(100, 7), pairs[^1]);
    }

    [Fact]
    public void A_read_only_variable_keeps_its_value_warns_once_and_raises_nothing()
    {
        var v = new IntVariable { Name = "MaxLevel", InitialValue = 30, ReadOnly = true };
        var raised = 0;
        v.Changed += _ => raised++;
        using var log = Log.Capture();

        // Force overrides the equality check but not ReadOnly. Both refused sets together log one
        // warning, which must name the variable so that the setting code can be found.
        Assert.False(v.SetValue(31, force: true));
        v.Value = 32;
        Assert.Equal(30, v.Value);
        Assert.Equal(0, raised);
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.True(log.Contains("MaxLevel"));
    }

    [Fact]
    public void A_listener_removing_itself_or_another_during_a_raise_does_not_break_it()
    {
        var v = new IntVariable();
        var calls = new List<string>();
        // Declared before it is assigned because the lambda refers to itself in order to
        // unregister.
        Action<int>? first = null;
        Action<int> second = _ => calls.Add("second");
        Action<int> third = _ => calls.Add("third");
        first = _ =>
        {
            calls.Add("first");
            v.Changed -= first;
            v.Changed -= second;
        };
        v.Changed += first;
        v.Changed += second;
        v.Changed += third;

        v.Value = 1;
        // A raise calls the listeners registered when it began, so "second" is still heard
        // although "first" has just removed it. The removals show from the next raise on, where
        // only "third" is left.
        Assert.Equal(new[] { "first", "second", "third" }, calls);

        calls.Clear();
        v.Value = 2;
        Assert.Equal(new[] { "third" }, calls);
        Assert.Equal(1, v.ListenerCount);
    }

    [Fact]
    public void A_listener_setting_the_value_again_is_heard_with_the_right_pairs()
    {
        var v = new IntVariable();
        var pairs = new List<Pair<int>>();
        v.Changed += value =>
        {
            if (value > 10)
            {
                v.Value = 10; // clamp
            }
        };
        v.ChangedWithHistory += pairs.Add;

        // Setting 15 calls the clamp, which sets 10 before the outer raise has reached
        // ChangedWithHistory. The inner raise therefore finishes first with (10, 15), and the
        // outer one follows with (15, 0). The outer pair must keep its own values instead of
        // reading the current one, which is 10 by then.
        v.Value = 15;
        Assert.Equal(10, v.Value);
        Assert.Equal(new[] { new Pair<int>(10, 15), new Pair<int>(15, 0) }, pairs);
    }

    [Fact]
    public void A_listener_registered_twice_is_called_once()
    {
        var v = new IntVariable();
        var calls = 0;
        void OnChanged(int _) => calls++;
        v.Changed += OnChanged;
        // Each use of the method name may make a new delegate, but delegates with the same target
        // and method are equal. The second registration is therefore ignored, and one removal is
        // enough to silence the listener.
        v.Changed += OnChanged;
        v.Value = 1;
        Assert.Equal(1, calls);

        v.Changed -= OnChanged;
        v.Value = 2;
        Assert.Equal(1, calls);
    }

    [Fact]
    public void An_instancer_gives_each_owner_its_own_copy_of_the_same_kind()
    {
        var health = new TapVariable { Name = "Health", InitialValue = 100 };
        health.Value = 40; // the base's current value is not what owners start from
        var baseHeard = 0;
        health.Changed += _ => baseHeard++;

        var a = new VariableInstancer<int>(health);
        var b = new VariableInstancer<int>(health);
        // The copy keeps the runtime type, not just Variable<int>, so the RaiseMode override comes
        // along and the equal sets of 60 below are both heard.
        Assert.IsType<TapVariable>(a.Variable);
        Assert.Equal("Health", a.Variable.Name);
        Assert.Equal(100, a.Value);

        var aHeard = 0;
        a.Variable.Changed += _ => aHeard++;
        a.Value = 60;
        a.Value = 60; // still an always-raise kind
        Assert.Equal(2, aHeard);
        Assert.Equal(100, b.Value);
        Assert.Equal(40, health.Value);
        Assert.Equal(0, baseHeard);

        // The reset returns to the initial 100, not to the 40 the base holds now.
        a.Reset();
        Assert.Equal(100, a.Value);
    }

    [Fact]
    public void Raising_allocates_nothing_in_steady_state()
    {
        var v = new IntVariable();
        var sum = 0;
        v.Changed += x => sum += x;
        v.ChangedWithHistory += p => sum += p.Item2;
        var ev = new PairEvent<int>();
        ev.Register(p => sum += p.Item1);
        var list = new ValueList<int>();
        list.Added += x => sum += x;
        list.Removed += x => sum -= x;
        // These items give the walk inside Run something to visit.
        for (var i = 0; i < 3; i++)
        {
            list.Add(i);
        }

        // Warm up, then measure.
        Run(v, ev, list, ref sum, 10);
        // The lambda is created once, before Measure starts, so the frames do not create a
        // delegate each.
        Assert.Equal(0, SteadyStateAllocation.Measure(() => Run(v, ev, list, ref sum, 1), frames: 1000));

        // Each pass adds one number and removes one equal to it, so the list is back at three
        // items and does not grow from frame to frame. Being static, the function cannot capture
        // locals, and its state comes in as parameters.
        static void Run(IntVariable v, PairEvent<int> ev, ValueList<int> list, ref int sum, int n)
        {
            for (var i = 0; i < n; i++)
            {
                v.Value = i;
                ev.Raise(i, i - 1);
                list.Add(i);
                list.Remove(i);
                foreach (var item in list)
                {
                    sum += item;
                }
            }
        }
    }
}
