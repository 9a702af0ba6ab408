/*
 * Checks that text can be read, both for the colour pairs UiStyle declares and for the draw list a
 * headless game collects in a given screen state. Both checks blend translucent colours over what
 * lies beneath with Over, then measure the result with Contrast. The screen test brings a started
 * game to its state through Open, runs it on, and has BackgroundAt replay the quads drawn before
 * each text to find the colour behind it. A third test ties the contrast formula itself to known
 * grey values, since the other two rest on it.
 */
using System.Numerics;
using _Game.Domains.Boot.Scripts;
using _Game.Domains.Currency.Scripts;
using _Game.Domains.Developer.Scripts;
using _Game.Domains.Message.Scripts;
using _Game.Domains.Panel.Scripts;
using _Game.Domains.Pause.Scripts;
using _Game.Domains.Player.Scripts;
using _Game.Domains.Rating.Scripts;
using _Game.Domains.Time.Scripts;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Ui;

namespace Game.Tests.Core.Ui;

/// <summary>Every text must stand out from what is drawn under it by at least 4.5:1 (relative luminance contrast).</summary>
public sealed class InterfaceContrastTests
{
    private const double MinimumContrast = 4.5;

    /// <summary>
    /// Hands over only the Use text of a pair. The test finds the pair again with Single, so two
    /// pairs sharing a Use would make that lookup throw.
    /// </summary>
    public static TheoryData<string> Pairs()
    {
        var data = new TheoryData<string>();
        foreach (var pair in UiStyle.TextPairs)
        {
            data.Add(pair.Use);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Each_text_pairing_of_the_colour_table_reaches_the_minimum(string use)
    {
        var pair = UiStyle.TextPairs.Single(p => p.Use == use);
        // The background may itself be translucent, so it is laid over the backdrop first and the
        // text is then laid over that result.
        var background = Over(pair.Background, UiStyle.Backdrop);
        var ratio = Contrast(Over(pair.Text, background), background);
        Assert.True(ratio >= MinimumContrast, $"{use}: {ratio:F2}:1");
    }

    /// <summary>
    /// Grey 0.5 has a luminance of about 0.214, so against black the ratio is (0.214 + 0.05) / 0.05
    /// = 5.28, and against white 1.05 / 0.264 = 3.98.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0, 1.0)]
    [InlineData(1.0, 0.0, 21.0)]
    [InlineData(0.5, 0.0, 5.28)]
    [InlineData(0.5, 1.0, 3.98)]
    public void The_contrast_of_greys_matches_the_published_figures(double grey, double other, double expected)
    {
        var a = new Color((float)grey, (float)grey, (float)grey);
        var b = new Color((float)other, (float)other, (float)other);
        Assert.Equal(expected, Contrast(a, b), 2);
    }

    /// <summary>
    /// The state name picks both the fixture and the branch in Open. Open has no branch for "menu",
    /// which leaves the menu as it started, and "loading" does not go through Open.
    /// </summary>
    [Theory]
    [InlineData("loading")]
    [InlineData("menu")]
    [InlineData("settings")]
    [InlineData("language")]
    [InlineData("developer")]
    [InlineData("message")]
    [InlineData("rating")]
    [InlineData("currency")]
    [InlineData("line message")]
    [InlineData("mission cover")]
    [InlineData("mission aim")]
    public void Every_text_on_screen_stands_out_from_what_is_under_it(string state)
    {
        using var game = state == "loading"
            ? GameFixture.Started(save: store => GameFixture.SaveProgression(store, 4, 4))
            : state.StartsWith("mission", StringComparison.Ordinal) ? GameFixture.InTutorial() : GameFixture.AtMenu(4);
        var (host, root) = (game.Host, game.Root);
        if (state == "loading")
        {
            host.RunFor(0.5f);
        }
        else
        {
            host.RunFor(0.5f);
            Open(host, root, state);
            host.RunFor(1f);
        }

        var list = root.CollectInterface();
        var failures = new List<string>();
        var texts = 0;
        for (var i = 0; i < list.Count; i++)
        {
            ref var command = ref list[i];
            // Blank text and text with an alpha below 0.05 are neither checked nor counted, so a
            // screen holding nothing else fails as having drawn no text.
            if (command.Kind != UiDrawKind.Text || command.Color.A < 0.05f || string.IsNullOrWhiteSpace(command.Text))
            {
                continue;
            }

            texts++;
            var worst = double.MaxValue;
            var worstBackground = default(Color);
            var r = command.Rect;
            // Samples a quarter, half and three quarters along the width at mid height: for X 100
            // and width 200, at 150, 200 and 250. The lowest ratio decides, because a text may
            // straddle two backgrounds.
            for (var s = 1; s <= 3; s++)
            {
                var background = BackgroundAt(list, i, new Vector2(r.X + (r.Width * s / 4f), r.Y + (r.Height * 0.5f)));
                var ratio = Contrast(Over(command.Color, background), background);
                if (ratio < worst)
                {
                    worst = ratio;
                    worstBackground = background;
                }
            }

            if (worst < MinimumContrast)
            {
                failures.Add($"'{command.Text}' {worst:F2}:1 ({command.Color} over {worstBackground})");
            }
        }

        // Without this, a state that drew nothing would pass with an empty failure list.
        Assert.True(texts > 0, "no text was drawn");
        Assert.True(failures.Count == 0, state + ": " + string.Join("; ", failures));
    }

    private static void Open(HeadlessHost host, GameRoot root, string state)
    {
        switch (state)
        {
            case "settings":
                Assert.True(host.TapButton("SettingsButton"));
                break;
            case "language":
                Assert.True(host.TapButton("SettingsButton"));
                host.RunFor(0.5f);
                Assert.True(host.TapButton("LanguageButton"));
                break;
            case "developer":
                PanelManager.Get<DeveloperPage>()!.View.Show();
                break;
            case "message":
                PanelManager.Get<MessagePanel>(MessagePanel.Key)!.View.Show();
                break;
            case "rating":
                PanelManager.Get<RatingPage>()!.View!.Show();
                break;
            case "currency":
                PanelManager.Get<CurrencyView>()!.Show();
                break;
            case "line message":
                Assert.True(host.TapButton("NavigationCanvas/NavigationBarView/Items/League"));
                break;
            case "mission cover":
                // The HUD in cover: the aim hint, the magazine on the reload button, the pause button.
                Assert.True(host.RunUntil(() => root.Mission.characterState.Value == CharacterState.Cover, 10f), "the player did not reach cover");
                break;
            case "mission aim":
                // Aiming (the finger held on the aim button) while spotted and reloading: the warning and the reload text.
                Assert.True(host.RunUntil(() => root.Mission.characterState.Value == CharacterState.Cover, 10f), "the player did not reach cover");
                host.Step();
                host.TouchDown(RectTransform.Ensure(PanelManager.Get(_Game.Domains.Hud.Scripts.AimButtonView.Key)!.SceneObject).ScreenCenter);
                host.Step();
                Assert.Equal(CharacterState.Aim, root.Mission.characterState.Value);
                // Written straight into the mission once the aim is confirmed, so the warning and
                // reload text can be drawn without playing up to them. The finger stays down while
                // the caller runs on.
                root.Mission.alarm.Value = true;
                root.Mission.playerSpotPercent.Value = 1f;
                root.Mission.reloadPercentage.Value = 0.5f;
                break;
        }
    }

    /// <summary>The colour the flat quads drawn before a command leave at a point, over the menu's backdrop.</summary>
    private static Color BackgroundAt(UiDrawList list, int before, Vector2 point)
    {
        var colour = UiStyle.Backdrop;
        var clips = new Stack<Rect>();
        for (var i = 0; i < before; i++)
        {
            ref var c = ref list[i];
            switch (c.Kind)
            {
                case UiDrawKind.PushClip:
                    clips.Push(c.Rect);
                    break;
                case UiDrawKind.PopClip:
                    clips.TryPop(out _);
                    break;
                // Only plain quads count, as the colour of a sprite, texture or partial fill at a
                // point cannot be read from the command alone. Of the open clips, just the
                // innermost is tested.
                case UiDrawKind.Quad when c.Sprite == null && c.Texture == null && c.FillMethod == ImageFillMethod.None
                    && c.Rect.Contains(point) && (clips.Count == 0 || clips.Peek().Contains(point)):
                    colour = Over(c.Color, colour);
                    break;
            }
        }

        return colour;
    }

    /// <summary>
    /// Blends by the alpha of the top colour and treats the one below as opaque, without reading
    /// its alpha. White at alpha 0.25 over black gives 0.25 per channel.
    /// </summary>
    private static Color Over(Color top, Color below) =>
        new(Mix(top.R, below.R, top.A), Mix(top.G, below.G, top.A), Mix(top.B, below.B, top.A));

    private static float Mix(float top, float below, float alpha) => (top * alpha) + (below * (1f - alpha));

    /// <summary>
    /// The lighter luminance is the dividend whatever the argument order, so the ratio does not
    /// fall below 1, and the 0.05 keeps black from dividing by zero.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));

    /// <summary>
    /// Turns an sRGB channel in the range 0 to 1 into linear light, with a straight line near black
    /// and a power curve above it.
    /// </summary>
    private static double Channel(float value) => value <= 0.04045 ? value / 12.92 : Math.Pow((value + 0.055) / 1.055, 2.4);
}
