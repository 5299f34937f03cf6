/*
 * Builds a small scene around a Language component for the localisation tests. Callers first
 * adjust it with the chained With methods, then call Start, which creates the objects, loads the
 * scene and runs its first frames. The scene properties are null until then, and additions made
 * after Start do not reach the loaded scene. Disposing it disposes the host.
 */
using Crayonbox.Engine.Graphics;
using Crayonbox.Engine.Hosting;
using Crayonbox.Engine.Scene;
using Crayonbox.Engine.Ui;
using Crayonbox.Game.Localization;
using Crayonbox.Game.Saving;
using Crayonbox.Game.Tests.Helpers;

namespace Crayonbox.Game.Tests.Localization;

/// <summary>A main scene with a few languages, their buttons, a current-language label and localised labels.</summary>
internal sealed class LanguageScene : IDisposable
{
    public static readonly FontFace EnglishFont = new("Test-en", false);
    public static readonly FontFace RussianFont = new("Test-ru", false);
    public static readonly FontFace ChineseFont = new("Test-zh", false);
    /// <summary>
    /// Belongs only to the unit set before start-up, so a label still using it shows that no
    /// language was applied.
    /// </summary>
    public static readonly FontFace PresetFont = new("Test-preset", false);

    /// <summary>
    /// The units cover uneven data: only English has "bye", and Deutsch has no table at all and
    /// shares the English font.
    /// </summary>
    private readonly List<(string Name, int Number, string? Table, FontFace Font)> _units =
    [
        ("English", 10, Table(("hello", "Hello"), ("bye", "Bye")), EnglishFont),
        ("Русский", 30, Table(("hello", "Привет")), RussianFont),
        ("中文", 6, Table(("hello", "你好")), ChineseFont),
        ("Deutsch", 15, null, EnglishFont),
    ];

    private readonly List<Action<SceneObject>> _extras = [];

    private readonly bool _withData;

    /// <summary>A scene on its own temporary folder, or on <paramref name="dataPath"/> with a settings controller.</summary>
    public LanguageScene(string deviceCulture = "en-US", string? dataPath = null)
    {
        Host = new HeadlessHost(dataPath);
        Host.Platform.DeviceCulture = deviceCulture;
        // Without a path there is no settings controller in the scene, so the device culture is
        // not overruled by saved settings.
        _withData = dataPath is not null;
    }

    public HeadlessHost Host { get; }

    public Language Language { get; private set; } = null!;

    public Label CurrentLanguageLabel { get; private set; } = null!;

    public SceneObject ButtonsParent { get; private set; } = null!;

    public SceneObject Canvas { get; private set; } = null!;

    /// <summary>
    /// Entries go into the XML unescaped, so a value holding &amp; or &lt; must already be written
    /// as an entity.
    /// </summary>
    public static string Table(params (string Key, string Value)[] entries) =>
        "<Language><Translation>"
        + string.Concat(entries.Select(e => $"<string name=\"{e.Key}\">{e.Value}</string>"))
        + "</Translation></Language>";

    public LanguageScene WithUnit(string name, int number, string? table, FontFace font)
    {
        _units.Add((name, number, table, font));
        return this;
    }

    public LanguageScene WithTable(int number, string table)
    {
        // The number must belong to a listed unit: FindIndex gives -1 otherwise, and the next line
        // throws.
        var i = _units.FindIndex(u => u.Number == number);
        _units[i] = _units[i] with { Table = table };
        return this;
    }

    /// <summary>Adds objects to the canvas after the language object.</summary>
    public LanguageScene With(Action<SceneObject> build)
    {
        _extras.Add(build);
        return this;
    }

    public LanguageScene Start()
    {
        // The builder runs when the scene loads, not here, so it sees the units and extras
        // gathered up to that point.
        Host.WithScene(1, new SceneFromCode(scene =>
        {
            if (_withData)
            {
                // The settings must be loaded before the language is chosen.
                scene.CreateObject("Data").AddComponent<DataController>();
            }

            Canvas = scene.CreateObject("Canvas");
            Canvas.AddComponent<UiCanvas>();
            Canvas.AddComponent<UiRect>();
            ButtonsParent = new SceneObject("Languages", Canvas);
            ButtonsParent.AddComponent<UiRect>();
            // A first child without a button, so the reordering of buttons has to cope with one
            // that belongs to no language.
            new SceneObject("Heading", ButtonsParent).AddComponent<UiRect>();
            CurrentLanguageLabel = new SceneObject("Current", Canvas).AddComponent<Label>();

            var languageObject = new SceneObject("Language", Canvas);
            Language = languageObject.AddComponent<Language>();
            Language.currentLanguage = CurrentLanguageLabel;
            Language.currentLanguageUnit = new LanguageUnit { name = "preset", font_asset = PresetFont };

            // Buttons are created in reverse so that the start-up's reordering shows.
            var units = _units.Select(u => new LanguageUnit { name = u.Name, language = u.Number, xml_file = u.Table, font_asset = u.Font }).ToArray();
            // The children end up as Heading, 15, 6, 30, 10, while LanguageUnits keeps the order
            // 10, 30, 6, 15.
            foreach (var unit in units.Reverse())
            {
                var button = new SceneObject("Button " + unit.language, ButtonsParent);
                button.AddComponent<UiRect>();
                unit.button = button.AddComponent<PushButton>();
                new SceneObject("Caption", button).AddComponent<Label>().Text = "?";
            }

            Language.LanguageUnits = units;
            // Extras run last, when the Language object is complete, so they may refer to it.
            foreach (var extra in _extras)
            {
                extra(Canvas);
            }
        }));
        Host.Runtime.Scenes.LoadScene(1);
        // The start-up happens in these frames; only afterwards can tests read the chosen language
        // and the labels.
        Host.Frames();
        return this;
    }

    /// <summary>
    /// Throws when the name is missing or listed twice, so a unit added under an existing name
    /// cannot be fetched this way.
    /// </summary>
    public LanguageUnit Unit(string name) => Language.LanguageUnits.Single(u => u.name == name);

    public void Dispose() => Host.Dispose();
}
