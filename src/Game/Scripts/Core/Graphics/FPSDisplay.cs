using System.Globalization;
using Engine.Objects;
using Engine.Ui;

namespace _Game.Domains.Graphics.Scripts;

/// <summary>
/// A test read-out of the frame rate: the average over each interval, shown twice. Placing one in a scene sets
/// the target frame rate to <see cref="maxFps"/>.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    public Label? currentFPSText;
    public Label? averageFPSText;
    public float updateInterval = 0.5f;
    public int maxFps = 60;

    public float fpsAccumulator;
    public int framesAccumulated;
    public float timeLeft;

    // The texts of the usual rates are made once, so the read-out costs nothing per update.
    private string[] _currentTexts = Array.Empty<string>();
    private string[] _averageTexts = Array.Empty<string>();

    public int LastAverage { get; private set; }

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
        fpsAccumulator = 0f;
        framesAccumulated = 0;
        timeLeft = updateInterval;
    }

    private static string Format(string format, int value) => string.Format(CultureInfo.InvariantCulture, format, value);
}
