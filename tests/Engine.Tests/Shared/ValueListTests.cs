/*
 * Checks what a ValueList promises to listeners and readers: which event a change raises, that the
 * change is already made when the event arrives, and how order and indexes behave. Each test
 * builds its own list and, where events or order matter, records them and compares the whole
 * sequence, so a missing, extra or misplaced entry fails.
 */
using Engine.Shared;

namespace Engine.Tests.Shared;

public sealed class ValueListTests
{
    [Fact]
    public void Changes_raise_the_matching_event_and_only_real_changes_do()
    {
        var list = new ValueList<string> { Name = "Enemies" };
        var events = new List<string>();
        list.Added += s => events.Add("+" + s);
        list.Removed += s => events.Add("-" + s);
        list.Cleared += () => events.Add("cleared");

        list.Add("a");
        list.Add("b");
        list.Add("a");
        Assert.False(list.AddIfMissing("b"));
        Assert.True(list.Remove("a"));
        Assert.False(list.Remove("zzz"));
        // Remove("a") took the first "a" and left b, a, so index 0 is now "b". Clear then drops
        // the last "a" with one "cleared" and no "-a", and the second Clear finds nothing to
        // change.
        list.RemoveAt(0);
        list.Clear();
        list.Clear();

        Assert.Equal(new[] { "+a", "+b", "+a", "-a", "-b", "cleared" }, events);
        Assert.Empty(list);
    }

    [Fact]
    public void Listeners_see_the_list_already_changed()
    {
        var list = new ValueList<int>();
        var seen = new List<string>();
        list.Added += x => seen.Add($"added {x}: count {list.Count}, contains {list.Contains(x)}");
        list.Removed += x => seen.Add($"removed {x}: count {list.Count}, contains {list.Contains(x)}");
        list.Add(7);
        list.Remove(7);
        Assert.Equal(new[] { "added 7: count 1, contains True", "removed 7: count 0, contains False" }, seen);
    }

    [Fact]
    public void Order_and_indexing_follow_the_list()
    {
        var list = new ValueList<int>();
        foreach (var x in new[] { 5, 3, 9, 3 })
        {
            list.Add(x);
        }

        // Only the first 3 goes: 5, 3, 9, 3 becomes 5, 9, 3. Index 3 is then one past the end.
        list.Remove(3);
        var walked = new List<int>();
        foreach (var x in list)
        {
            walked.Add(x);
        }

        Assert.Equal(new[] { 5, 9, 3 }, walked);
        Assert.Equal(9, list[1]);
        Assert.Equal(2, list.IndexOf(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => list[3]);
    }

    [Fact]
    public void Changing_the_list_while_walking_it_fails_loudly()
    {
        var list = new ValueList<int>();
        list.Add(1);
        list.Add(2);
        // Removing 1 moves 2 into its place, so a walk that carried on by index would end without
        // visiting 2. The test wants an exception instead.
        Assert.Throws<InvalidOperationException>(() =>
        {
            foreach (var x in list)
            {
                list.Remove(x);
            }
        });
    }
}
