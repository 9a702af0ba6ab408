/*
 * Checks the event, variable reference and function types of the shared library. Event tests
 * record calls in a list and compare it after raising, including when listeners change during a
 * raise. Reference and function tests read values back, and use Log.Capture to see that missing
 * wiring warns once and falls back.
 */
using Engine.Diagnostics;
using Engine.Shared;

namespace Engine.Tests.Shared;

public sealed class EventTests
{
    [Fact]
    public void Listeners_run_in_order_and_one_removing_itself_does_not_skip_the_next()
    {
        var ev = new GameEvent { Name = "LevelWon" };
        var calls = new List<string>();
        Action? once = null;
        once = () =>
        {
            calls.Add("once");
            // Removes itself while the raise is running. The listener after it must still be
            // called in that same raise.
            ev.Unregister(once!);
        };
        ev.Register(once);
        ev.Register(() => calls.Add("always"));

        ev.Raise();
        ev.Raise();
        Assert.Equal(new[] { "once", "always", "always" }, calls);
    }

    [Fact]
    public void A_listener_added_during_a_raise_is_heard_from_the_next_raise()
    {
        var ev = new GameEvent<int>();
        var calls = new List<string>();
        ev.Register(v =>
        {
            calls.Add("outer " + v);
            // Registers on the first raise only; otherwise the second would add another late
            // listener.
            if (v == 1)
            {
                ev.Register(w => calls.Add("late " + w));
            }
        });

        ev.Raise(1);
        ev.Raise(2);
        Assert.Equal(new[] { "outer 1", "outer 2", "late 2" }, calls);
    }

    [Fact]
    public void Pair_events_carry_new_then_old_and_unregister_all_silences_them()
    {
        var ev = new PairEvent<string>();
        var pairs = new List<Pair<string>>();
        ev.Register(pairs.Add);
        ev.Raise("new", "old");
        Assert.Equal(new Pair<string>("new", "old"), pairs[0]);
        Assert.Equal("new", pairs[0].Item1);

        ev.UnregisterAll();
        ev.Raise("x", "y");
        Assert.Single(pairs);
        Assert.Equal(0, ev.ListenerCount);
    }

    [Fact]
    public void References_read_the_constant_or_the_variable()
    {
        var speed = new IntVariable { InitialValue = 4 };
        var viaVariable = new Reference<int>(speed);
        var viaConstant = new Reference<int>(new Constant<int>("Speed", 9));

        // Changed after the reference was built, so reading 6 shows that it follows the variable
        // instead of keeping the initial 4.
        speed.Value = 6;
        Assert.Equal(6, viaVariable.Value);
        Assert.Equal(9, viaConstant.Value);

        viaVariable.Value = 8;
        Assert.Equal(8, speed.Value);
        // From here the reference reads its constant, and the variable keeps its 8.
        viaVariable.UseConstant = true;
        viaVariable.ConstantValue = 1;
        Assert.Equal(1, viaVariable.Value);
        Assert.Equal(8, speed.Value);
    }

    [Fact]
    public void A_reference_wired_to_no_variable_reads_its_constant_and_warns_once()
    {
        var r = new Reference<int> { UseConstant = false, ConstantValue = 3 };
        using var log = Log.Capture();
        Assert.Equal(3, r.Value);
        // The second read falls back again without a second warning.
        Assert.Equal(3, r.Value);
        Assert.Equal(1, log.Count(LogLevel.Warning));
    }

    [Fact]
    public void Functions_call_their_body_or_warn_once_and_return_the_default()
    {
        var price = new Function<int, int> { Name = "PriceOf" };
        using var log = Log.Capture();
        Assert.Equal(0, price.Call(3));
        // With no body the result is 0, the default of int, whatever the argument. The warning is
        // given once per function, not per call.
        Assert.Equal(0, price.Call(4));
        Assert.Equal(1, log.Count(LogLevel.Warning));

        price.Body = level => level * 100;
        Assert.Equal(300, price.Call(3));
        var now = new Function<string> { Body = () => "noon" };
        Assert.Equal("noon", now.Call());
    }
}
