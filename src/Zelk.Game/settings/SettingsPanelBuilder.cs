using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Storage;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>Where a settings panel lives, which decides how its sensitivity is saved.</summary>
public enum SettingsPanelPlace
{
    /// <summary>The menu: saving stores the sensitivity (<see cref="settingsUi.validateSettings"/>).</summary>
    Menu,
    /// <summary>The pause panel: saving also steers the running avatar (<see cref="settingsUi.saveSettingsInGame"/>), and reversing goes through the level.</summary>
    Level,
}

/// <summary>How to build a settings panel.</summary>
public sealed record SettingsPanelOptions
{
    public SettingsPanelPlace Place { get; init; } = SettingsPanelPlace.Menu;
    /// <summary>Called by the close cross and after saving; the owner hides the panel (its animator bool, for instance).</summary>
    public Action? OnClose { get; init; }
    /// <summary>The colour of the switches when on, the slider's fill and the save button.</summary>
    public Color Accent { get; init; } = Theme.SettingsAccent;
    /// <summary>Offer the language choice.</summary>
    public bool LanguageRow { get; init; } = true;
    /// <summary>Offer the vibration switch.</summary>
    public bool VibrationRow { get; init; } = true;
    /// <summary>Dim the screen behind the card and take the taps that miss it.</summary>
    public bool Scrim { get; init; } = true;
    public string Name { get; init; } = "SettingsPanel";
}

/// <summary>A built settings panel: its root (filling the parent), its logic and its controls.</summary>
public sealed record SettingsPanel(RectTransform Root, RectTransform Card, settingsUi Ui, Button Save, Button Close,
    OnOffButton Sound, OnOffButton Music, OnOffButton? Vibration, OnOffButton Reverse, Slider Sensitivity,
    Button? PreviousLanguage, Button? NextLanguage)
{
    /// <summary>The switch that races the ghost of the best run.</summary>
    public OnOffButton? Ghosts { get; init; }
}

/// <summary>
/// Builds the settings panel that the menu and the level's pause panel share: a card with the sound,
/// music, vibration and reversed-controls switches, the sensitivity slider shown in percent, the language
/// and a save button. Switches store their value at once; the slider is stored by the save button only,
/// so closing with the cross leaves the stored sensitivity as it was.
/// </summary>
public static class SettingsPanelBuilder
{
    public const float CardWidth = 936f;
    public const float Padding = 48f;
    public const float RowHeight = Theme.ButtonHeight;
    public const float SliderHeight = 96f;
    /// <summary>The slider's range in percent. 0 is not a choice: a stored 0 means "never set" and reads as 10 %.</summary>
    public const float MinPercent = 1f, MaxPercent = PrefKeys.MaxSensitivity * 100f;

    private static readonly Vector2 SwitchSize = new(168f, 88f);
    private const float KnobSize = 68f;
    private const float LanguageNameWidth = 312f;

    /// <summary>The card's height for the rows asked for.</summary>
    public static float CardHeight(SettingsPanelOptions o) =>
        // The header, then the rows: sound, music, vibration when shown, reverse, ghosts, controls; the sensitivity.
        Padding + RowHeight + Theme.Grid + (o.VibrationRow ? 6 : 5) * RowHeight + RowHeight + SliderHeight
        + (o.LanguageRow ? RowHeight : 0) + Padding + RowHeight + Padding;

    public static SettingsPanel Build(Transform parent, SettingsPanelOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = options ?? new SettingsPanelOptions();
        var host = parent.gameObject.Host;
        var prefs = host.Preferences;
        // The panel's logic wakes after its controls, once every field below is set.
        using var scope = host.BeginBuild();
        settingsUi ui = null!;

        var root = Kit.Node(parent, o.Name, Spot.Fill());
        if (o.Scrim) Kit.Paint(root, new Look(ShapeKind.Rectangle, Theme.Scrim)).raycastTarget = true;

        var card = Kit.Node(root.transform, "Card", Spot.Pinned(new Vector2(CardWidth, CardHeight(o))));
        var edge = Kit.Node(card.transform, "Edge", Spot.Fill());
        edge.sizeDelta = new Vector2(4, 4);
        Kit.Paint(edge, Look.Rounded(Theme.Edge, Theme.Corner + 2));
        Kit.Shape(card.transform, "Face", Spot.Fill(), Look.Rounded(Theme.Surface)).raycastTarget = true;

        // Header: the title and the close cross.
        float top = Padding;
        var header = Kit.Node(card.transform, "Header", Spot.Row(top, RowHeight, Padding));
        Kit.Text(header.transform, "Title", Spot.Span(0, RowHeight), new Words(Theme.TextTitle, Theme.Ink) { Id = "settings", Capitalize = true, Bold = true, Align = TextAnchor.MiddleLeft, ShrinkTo = 0.6f });
        var closeArea = Kit.Node(header.transform, "Close", Spot.Pinned(new Vector2(RowHeight, RowHeight), anchor: new Vector2(1, 0.5f), pivot: new Vector2(1, 0.5f)));
        closeArea.anchoredPosition = new Vector2(Theme.Grid, 0);
        var closeFace = Kit.Node(closeArea.transform, "Face", Spot.Pinned(new Vector2(96, 96)));
        var closeDisc = Kit.Paint(closeFace, Look.Circle(Color.FromBytes(255, 255, 255, 18)));
        Kit.Cross(closeFace, 44f, Theme.Ink);
        var close = Kit.TapArea(closeArea, () => o.OnClose?.Invoke(), closeDisc);
        top += RowHeight + Theme.Grid;

        // The switches: the whole row takes the tap, the switch shows what is stored.
        SceneObject? lastRow = null, lastLine = null;
        OnOffButton SwitchRow(string name, string textId, PrefKey key, Action flip)
        {
            var row = Kit.Node(card.transform, name, Spot.Row(top, RowHeight, Padding));
            Kit.Text(row.transform, "Label", Spot.Span(0, SwitchSize.X + Theme.Grid), new Words(Theme.TextBody, Theme.Ink) { Id = textId, Align = TextAnchor.MiddleLeft, ShrinkTo = 0.6f });

            var sw = Kit.Node(row.transform, "Switch", Spot.Pinned(SwitchSize, anchor: new Vector2(1, 0.5f), pivot: new Vector2(1, 0.5f)));
            var track = Kit.Paint(sw, Look.Rounded(Theme.TrackOff, SwitchSize.Y / 2));
            Kit.Shape(sw.transform, OnOffButton.KNOB, Spot.Pinned(new Vector2(KnobSize, KnobSize)), Look.Circle(Color.White));
            float travel = (SwitchSize.X - SwitchSize.Y) / 2;
            var animator = Kit.Animate(sw.gameObject, OnOffButton.Controller(Theme.TrackOff, o.Accent, new Vector2(-travel, 0), new Vector2(travel, 0)));
            var toggle = sw.gameObject.AddComponent<OnOffButton>();
            toggle.isSetOn = key == PrefKeys.ghosts ? GhostSwitch.IsOn(prefs) : ShowsOn(prefs, key);

            Kit.TapArea(row, () =>
            {
                flip();
                // The switch follows what was stored, whatever it showed before the tap.
                if (toggle.isSetOn != (key == PrefKeys.ghosts ? GhostSwitch.IsOn(prefs) : prefs.GetInt(key.Name) == 1)) toggle.AnimateToggle();
            }, track);
            lastLine = Kit.Divider(card.transform, name + "Line", top + RowHeight, inset: Padding).gameObject;
            lastRow = row.gameObject;
            top += RowHeight;
            return toggle;
        }

        var sound = SwitchRow("Sound", "sound", PrefKeys.sound, () => ui.toggleSound());
        var music = SwitchRow("Music", "music", PrefKeys.music, () => ui.toggleMusic());
        var vibration = o.VibrationRow ? SwitchRow("Vibration", "vibration", PrefKeys.vibration, () => ui.toggleVibrations()) : null;
        var (vibrationRow, vibrationLine) = (lastRow, lastLine);
        int firstBelowVibration = card.transform.childCount;
        var reverse = SwitchRow("Reverse", "reverseControls", PrefKeys.reverseControls,
            o.Place == SettingsPanelPlace.Level ? () => ui.reverseControlsInGame() : () => ui.reverseControls());
        var ghosts = SwitchRow("Ghosts", "ghosts", PrefKeys.ghosts, () => ui.toggleGhosts());

        // What the keyboard and a gamepad do: a page of its own over the card.
        ControlsPage? controlsPage = null;
        var controlsRow = Kit.Node(card.transform, "ControlsRow", Spot.Row(top, RowHeight, Padding));
        Kit.Text(controlsRow.transform, "Label", Spot.Span(0, RowHeight), new Words(Theme.TextBody, Theme.Ink) { Id = "controls", Align = TextAnchor.MiddleLeft, ShrinkTo = 0.6f });
        Kit.Arrow(Kit.Node(controlsRow.transform, "Open", Spot.Pinned(new Vector2(RowHeight / 2, RowHeight), anchor: new Vector2(1, 0.5f), pivot: new Vector2(1, 0.5f))), 40f, Theme.Ink, right: true);
        Kit.TapArea(controlsRow, () => controlsPage?.Open());
        Kit.Divider(card.transform, "ControlsRowLine", top + RowHeight, inset: Padding);
        top += RowHeight;

        // Sensitivity: its label and value, then the slider.
        const float valueWidth = 192f;
        var sensiRow = Kit.Node(card.transform, "Sensitivity", Spot.Row(top, RowHeight, Padding));
        Kit.Text(sensiRow.transform, "Label", Spot.Span(0, valueWidth + Theme.Grid), new Words(Theme.TextBody, Theme.Ink) { Id = "sensitivity", Align = TextAnchor.MiddleLeft, ShrinkTo = 0.6f });
        var value = Kit.Text(sensiRow.transform, "Value", Spot.Span(936 - 2 * Padding - valueWidth, 0), new Words(Theme.TextBody, o.Accent) { Bold = true, Align = TextAnchor.MiddleRight, ShrinkTo = 0.6f });
        value.tabularDigits = true;
        top += RowHeight;
        var slider = BuildSlider(Kit.Node(card.transform, "Slider", Spot.Row(top - Theme.Grid, SliderHeight, Padding)), o.Accent);
        top += SliderHeight;

        Button? previous = null, next = null;
        if (o.LanguageRow)
        {
            Kit.Divider(card.transform, "SensitivityLine", top, inset: Padding);
            (previous, next) = LanguageRow(card, top, o.Accent);
            top += RowHeight;
        }

        // The one primary action: save and close.
        top += Padding;
        var saveRow = Kit.Node(card.transform, "Save", Spot.Row(top, RowHeight, Padding));
        var save = Kit.Button(saveRow, Look.Rounded(o.Accent), () =>
        {
            if (o.Place == SettingsPanelPlace.Level) ui.saveSettingsInGame();
            else ui.validateSettings();
            o.OnClose?.Invoke();
        });
        save.gameObject.AddComponent<PrimaryAction>();
        Kit.Text(saveRow.transform, "Text", Spot.Fill(), new Words(Theme.TextBody, Theme.Background) { Id = "save", Capitalize = true, Bold = true, ShrinkTo = 0.6f });

        VersionLine(root, card);
        controlsPage = ControlsPage.Build(root.transform, o.Accent);

        ui = root.gameObject.AddComponent<settingsUi>();
        ui.sensiText = value;
        ui.sensiSlider = slider;
        ui.toggleSoundBtn = sound.gameObject;
        ui.toggleMusicBtn = music.gameObject;
        ui.toggleVibrationBtn = vibration?.gameObject;
        if (vibration is not null)
        {
            var rumbleRow = card.gameObject.AddComponent<RumbleRow>();
            rumbleRow.row = vibrationRow;
            rumbleRow.line = vibrationLine;
            rumbleRow.card = card;
            rumbleRow.height = RowHeight;
            for (int i = firstBelowVibration; i < card.transform.childCount; i++)
                if (card.transform.GetChild(i).gameObject.GetComponent<RectTransform>() is { } rt) rumbleRow.below.Add(rt);
        }
        ui.reverseControlsBtn = reverse.gameObject;
        ui.toggleGhostsBtn = ghosts.gameObject;
        slider.onValueChanged.AddListener(_ => ui.sensiChangedHandler());

        return new SettingsPanel(root, card, ui, save, close, sound, music, vibration, reverse, slider, previous, next) { Ghosts = ghosts };
    }

    // Under the card, quiet: which build this is, for a bug report.
    private static void VersionLine(RectTransform root, RectTransform card)
    {
        var line = Kit.Node(root.transform, "Version", Spot.Pinned(new Vector2(CardWidth, 56f), anchor: new Vector2(0.5f, 0.5f), pivot: new Vector2(0.5f, 1f)));
        line.anchoredPosition = new Vector2(0, card.anchoredPosition.Y - card.sizeDelta.Y / 2 - Theme.Grid);
        var text = Kit.Text(line, new Words(Theme.TextSmall, Theme.InkDim) { Text = GameVersion.Text, ShrinkTo = 0.6f });
        text.gameObject.AddComponent<VersionLabel>().label = text;
        text.gameObject.AddComponent<TranslateText>().TranslateId = "version";
    }

    // What a switch shows before the panel's logic wakes: the stored value, or the default the panel is about to create.
    private static bool ShowsOn(IPreferenceStore prefs, PrefKey key) =>
        prefs.HasKey(key.Name) ? prefs.GetInt(key.Name) == 1 : key != PrefKeys.music && key.Default is 1;

    private static Slider BuildSlider(RectTransform row, Color accent)
    {
        var track = Kit.Node(row.transform, "Track", Spot.Pinned(new Vector2(-KnobSize, 16)));
        track.anchorMin = new Vector2(0, 0.5f);
        track.anchorMax = new Vector2(1, 0.5f);
        Kit.Paint(track, Look.Rounded(Theme.TrackOff, 8));
        var fill = Kit.Node(track.transform, "Fill", Spot.Pinned(new Vector2(0, 16), pivot: new Vector2(0, 0.5f)));
        Kit.Paint(fill, Look.Rounded(accent, 8));
        var handle = Kit.Node(track.transform, "Handle", Spot.Pinned(new Vector2(KnobSize, KnobSize)));
        var knob = Kit.Paint(handle, Look.Circle(Color.White));
        knob.glow = 12f;

        // The track itself is the control, so the handle sits under the finger; its reach makes it easy to grab.
        var slider = track.gameObject.AddComponent<Slider>();
        slider.hitPadding = (SliderHeight - 16) / 2;
        slider.targetGraphic = knob;
        slider.fillRect = fill;
        slider.handleRect = handle;
        slider.maxValue = MaxPercent;
        slider.minValue = MinPercent;
        slider.wholeNumbers = true;
        return slider;
    }

    private static (Button Previous, Button Next) LanguageRow(RectTransform card, float top, Color accent)
    {
        var row = Kit.Node(card.transform, "Language", Spot.Row(top, RowHeight, Padding));
        // The arrows' tap areas reach past the row's inset edge, their triangles stay inside it.
        float edge = Theme.Grid * 2;
        Kit.Text(row.transform, "Label", Spot.Span(0, LanguageNameWidth + 2 * RowHeight - edge), new Words(Theme.TextBody, Theme.Ink) { Id = "language", Align = TextAnchor.MiddleLeft, ShrinkTo = 0.6f });
        RectTransform At(string name, float width, float fromRight)
        {
            var box = Kit.Node(row.transform, name, Spot.Pinned(new Vector2(width, RowHeight), anchor: new Vector2(1, 0.5f), pivot: new Vector2(1, 0.5f)));
            box.anchoredPosition = new Vector2(edge - fromRight, 0);
            return box;
        }
        var nextArea = At("Next", RowHeight, 0);
        var nameBox = At("Name", LanguageNameWidth, RowHeight);
        var prevArea = At("Previous", RowHeight, RowHeight + LanguageNameWidth);

        Kit.Text(nameBox, new Words(Theme.TextBody, accent) { Id = "languageName", Bold = true, ShrinkTo = 0.6f });
        var next = Kit.TapArea(nextArea, () => StepLanguage(+1), Kit.Arrow(nextArea, 36f, Theme.Ink, right: true));
        var previous = Kit.TapArea(prevArea, () => StepLanguage(-1), Kit.Arrow(prevArea, 36f, Theme.Ink, right: false));
        return (previous, next);
    }

    private static void StepLanguage(int step)
    {
        string current = LanguageController.instance?.languageId ?? LanguageFile.FallbackCode;
        LanguageChoice.Choose(LanguageChoice.Step(current, step));
    }
}
