using System.Globalization;
using Engine.Objects;
using Engine.Ui;

namespace _Game.Domains.Graphics.Scripts;

/// <summary>
/// A test read-out of the frame rate: the average over each interval, shown twice. Placing one in a scene sets
/// the target frame rate to <see cref="maxFps"/>. On request it also shows the mean frame time of each interval,
/// the figure that shows the cost of a frame when the rate is held at its cap.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    public Label? currentFPSText;
    public Label? averageFPSText;
    public float updateInterval = 0.5f;
    public int maxFps = 60;

    /// <summary>Shows the mean frame time in <see cref="frameTimeText"/>; off unless asked for.</summary>
    public bool showFrameTime;
    public Label? frameTimeText;

    /// <summary>Frame times are shown in tenths of a millisecond up to this many milliseconds from a table made once.</summary>
    public const int FrameTimeTableMilliseconds = 200;

    public float fpsAccumulator;
    public int framesAccumulated;
    public float timeLeft;

    // The texts of the usual rates are made once, so the read-out costs nothing per update.
    private string[] _currentTexts = Array.Empty<string>();
    private string[] _averageTexts = Array.Empty<string>();
    private string[] _frameTimeTexts = Array.Empty<string>();
    private float _elapsed;

    public int LastAverage { get; private set; }

    /// <summary>The mean frame time of the last interval, in milliseconds.</summary>
    public float LastFrameTime { get; private set; }

    /// <summary>How many times the texts were set.</summary>
    public int ReadoutCount { get; private set; }

    protected override void OnStart()
    {
        World.Clock.TargetFrameRate = maxFps;
        timeLeft = updateInterval;
        var count = Math.Max(maxFps, 60) * 2 + 1;
        _currentTexts = new string[count];
        _averageTexts = new string[count];
        for (var i = 0; i < count; i++)
        {
            _currentTexts[i] = Format("FPS: {0}", i);
            _averageTexts[i] = Format("AVG: {0}", i);
        }

        if (showFrameTime)
        {
            _frameTimeTexts = new string[(FrameTimeTableMilliseconds * 10) + 1];
            for (var i = 0; i < _frameTimeTexts.Length; i++)
            {
                _frameTimeTexts[i] = FormatFrameTime(i / 10f);
            }
        }
    }

    protected override void OnUpdate()
    {
        // Real frame time: a paused game still draws frames.
        var dt = World.Clock.UnscaledDeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        timeLeft -= dt;
        _elapsed += dt;
        fpsAccumulator += 1f / dt;
        framesAccumulated++;
        if (timeLeft > 0f)
        {
            return;
        }

        // A hair over the mean before truncating: 1 / (1/30 s) comes out at 29.99998 in floats.
        var average = (int)((fpsAccumulator / framesAccumulated) + 1e-3f);
        LastAverage = average;
        ReadoutCount++;
        var inTable = average >= 0 && average < _currentTexts.Length;
        currentFPSText?.Text = inTable ? _currentTexts[average] : Format("FPS: {0}", average);
        averageFPSText?.Text = inTable ? _averageTexts[average] : Format("AVG: {0}", average);
        LastFrameTime = _elapsed * 1000f / framesAccumulated;
        if (showFrameTime)
        {
            var tenths = (int)MathF.Round(LastFrameTime * 10f);
            frameTimeText?.Text = tenths >= 0 && tenths < _frameTimeTexts.Length ? _frameTimeTexts[tenths] : FormatFrameTime(LastFrameTime);
        }

        _elapsed = 0f;
        fpsAccumulator = 0f;
        framesAccumulated = 0;
        timeLeft = updateInterval;
    }

    private static string FormatFrameTime(float milliseconds) => string.Format(CultureInfo.InvariantCulture, "MS: {0:0.0}", milliseconds);

    private static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
