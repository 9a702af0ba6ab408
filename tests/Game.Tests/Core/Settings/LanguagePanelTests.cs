/*
 * Taps a language button on a headless host and checks that the choice reaches the localizer, the
 * button selection and the visible texts. The constructor writes three small tables to a fresh
 * temporary folder and points the world's localizer at it before the test builds its scene by
 * hand. xUnit makes a new instance for each data row, so no row starts from the language another
 * one chose. Dispose ends the host first and then deletes the folder.
 */
using System.Numerics;
using _Game.Domains.Settings.Scripts;
using Engine.Hosting;
using Engine.Localization;
using Engine.Objects;
using Engine.Shared;
using Engine.Ui;

namespace Game.Tests.Core.Settings;

public sealed class LanguagePanelTests : IDisposable
{
    private readonly DirectoryInfo _tables = Directory.CreateTempSubdirectory("languages-");
    private readonly HeadlessHost _host = new();

    public LanguagePanelTests()
    {
        File.WriteAllText(Path.Combine(_tables.FullName, "en.json"), "{\"en\":\"English\",\"de\":\"German\",\"fr\":\"French\",\"greeting\":\"Hello\"}");
        File.WriteAllText(Path.Combine(_tables.FullName, "de.json"), "{\"en\":\"Englisch\",\"de\":\"Deutsch\",\"fr\":\"Französisch\",\"greeting\":\"Hallo\"}");
        File.WriteAllText(Path.Combine(_tables.FullName, "fr.json"), "{\"en\":\"Anglais\",\"de\":\"Allemand\",\"fr\":\"Français\",\"greeting\":\"Bonjour\"}");
        _host.World.Localization = new Localizer(_tables.FullName);
    }

    public void Dispose()
    {
        _host.Dispose();
        _tables.Delete(recursive: true);
    }

    [Theory]
    [InlineData("de", "Hallo", "Deutsch")]
    [InlineData("fr", "Bonjour", "Français")]
    [InlineData("en", "Hello", "English")]
    public void Choosing_a_language_leaves_exactly_that_button_selected_and_relocalizes(string language, string greeting, string buttonText)
    {
        var changed = new GameEvent { Name = "languageChanged" };
        var canvas = UiBuilder.CreateCanvas(_host.World);
        var greetingLabel = UiBuilder.CreateLabel(canvas.RectTransform, "Greeting", new Vector2(300f, 60f), "");
        greetingLabel.SceneObject.AddComponent<LocalizedLabel>().Key = "greeting";

        // The panel's buttons are made from this template, so the label, background and event have
        // to be wired before Init runs.
        var template = _host.World.CreateTemplate("LanguageButton");
        RectTransform.Ensure(template).SizeDelta = new Vector2(400f, 100f);
        var image = template.AddComponent<Image>();
        var button = template.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = UiBuilder.CreateLabel(RectTransform.Ensure(template), "Label", Vector2.Zero, "");
        var languageButton = template.AddComponent<LanguageUIButton>();
        languageButton.text = label;
        languageButton.background = image;
        languageButton.languageChanged = changed;
        languageButton.playSound = null;

        var list = UiBuilder.CreateRect(canvas.RectTransform, "Languages", new Vector2(400f, 400f));
        list.SceneObject.AddComponent<VerticalLayoutGroup>();
        var panelObject = UiBuilder.CreateStretched(canvas.RectTransform, "LanguagePanel").SceneObject;
        var panel = panelObject.AddComponent<LanguagePanel>();
        panel.languageTemplate = template;
        panel.languageParent = list.Transform;
        panel.playSound = null;
        panel.Init();
        _host.Step();
        // The names come back in the order de, en, fr although the tables were written as en, de,
        // fr, and English is selected before any tap.
        Assert.Equal(new[] { "de", "en", "fr" }, panel.Buttons.ConvertAll(b => b.LanguageName));
        Assert.Single(panel.Buttons, b => b.IsSelected);
        Assert.True(panel.Buttons.Find(b => b.LanguageName == "en")!.IsSelected);

        // In the "en" row this button is already the selected one, so that row checks that
        // choosing the current language again does not deselect it.
        var target = panel.Buttons.Find(b => b.LanguageName == language)!;
        _host.Tap(target.GetComponent<Button>()!.RectTransform.ScreenCenter);

        Assert.Equal(language, _host.World.Localization.CurrentLanguage);
        Assert.Single(panel.Buttons, b => b.IsSelected);
        Assert.True(target.IsSelected);
        Assert.Equal(greeting, greetingLabel.Text);
        // The button text comes from the chosen table: after a tap on "de" it reads "Deutsch",
        // where the English table would give "German".
        Assert.Equal(buttonText, target.text!.Text);
    }
}
