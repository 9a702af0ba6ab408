using System.Globalization;
using System.Text;

namespace Engine.Diagnostics;

/// <summary>
/// The longest frames of a run, kept without allocating per frame, for a log line at exit: hitches are what a
/// player notices, and an average hides them.
/// </summary>
public sealed class WorstFrames
{
    private readonly int[] _frames;
    private readonly double[] _milliseconds;
    private readonly double[] _updateMilliseconds;

    public WorstFrames(int capacity, double budgetMilliseconds)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _frames = new int[capacity];
        _milliseconds = new double[capacity];
        _updateMilliseconds = new double[capacity];
        BudgetMilliseconds = budgetMilliseconds;
    }

    /// <summary>A frame longer than this counts as over budget.</summary>
    public double BudgetMilliseconds { get; }

    /// <summary>Frames added so far.</summary>
    public int FramesSeen { get; private set; }

    /// <summary>Frames added that took longer than the budget.</summary>
    public int FramesOverBudget { get; private set; }

    /// <summary>The frame whose update took longest, and how long: the work of the game, free of draw and wait.</summary>
    public (int Frame, double Milliseconds) LongestUpdate { get; private set; }

    /// <summary>How many of the longest frames are held (at most the capacity).</summary>
    public int Count { get; private set; }

    /// <summary>The i-th longest frame: its number, its whole length and the part spent in the frame's update.</summary>
    public (int Frame, double Milliseconds, double UpdateMilliseconds) this[int index] =>
        (uint)index < (uint)Count
            ? (_frames[index], _milliseconds[index], _updateMilliseconds[index])
            : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(int frame, double milliseconds, double updateMilliseconds)
    {
        FramesSeen++;
        if (FramesSeen == 1 || updateMilliseconds > LongestUpdate.Milliseconds)
        {
            LongestUpdate = (frame, updateMilliseconds);
        }

        if (milliseconds > BudgetMilliseconds)
        {
            FramesOverBudget++;
        }

        // Kept longest first; a frame shorter than all of a full table is dropped.
        var at = Count;
        while (at > 0 && _milliseconds[at - 1] < milliseconds)
        {
            at--;
        }

        if (at >= _milliseconds.Length)
        {
            return;
        }

        var last = Math.Min(Count, _milliseconds.Length - 1);
        for (var i = last; i > at; i--)
        {
            _frames[i] = _frames[i - 1];
            _milliseconds[i] = _milliseconds[i - 1];
            _updateMilliseconds[i] = _updateMilliseconds[i - 1];
        }

        _frames[at] = frame;
        _milliseconds[at] = milliseconds;
        _updateMilliseconds[at] = updateMilliseconds;
        if (Count < _milliseconds.Length)
        {
            Count++;
        }
    }

    /// <summary>One line naming the frames, longest first, and how many went over the budget.</summary>
    public string Describe(string what)
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Worst {Count} of {FramesSeen} frames {what}:");
        for (var i = 0; i < Count; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $" {_milliseconds[i]:0.0} ms (frame {_frames[i]}, update {_updateMilliseconds[i]:0.0} ms)");
            text.Append(i < Count - 1 ? ',' : ';');
        }

        text.Append(CultureInfo.InvariantCulture, $" {FramesOverBudget} over {BudgetMilliseconds:0.#} ms; longest update {LongestUpdate.Milliseconds:0.0} ms (frame {LongestUpdate.Frame}).");
        return text.ToString();
    }
}
