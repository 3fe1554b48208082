using Zelk.Engine.Animation;
using Zelk.Engine.Scenes;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// The panels of the level interface that most attempts never show (the start title, pop-ups, the tutorial's
/// feedback, everything of the level's end, the speedrun feedback, the pause panel). Each is made the first
/// time it is needed, in a slot that keeps its place in the drawing order; a level reloaded after every death
/// so builds only what it shows.
/// </summary>
internal sealed class InGameUiParts
{
    public const string StartSlot = "StartSlot", TouchOutSlot = "TouchOutSlot", EndSlot = "EndSlot", PopUpSlot = "PopUpSlot";
    public const string SpeedrunSlot = "SpeedrunSlot", PauseSlot = "PauseSlot", InterposedPath = "Interposed";

    private readonly AccentGraphics _accents;
    private readonly inGameUiManager _ui;
    private readonly Dictionary<string, Transform> _slots = new();
    private readonly HashSet<string> _built = new();
    private int _tinted;

    public InGameUiParts(AccentGraphics accents, inGameUiManager ui) { _accents = accents; _ui = ui; }

    /// <summary>Graphics the interface has already taken into its accent list.</summary>
    public void SkipTinted(int count) => _tinted = count;

    /// <summary>The slot of a part, in drawing order: call in the order the parts stack.</summary>
    public void Slot(string name, Transform root) => _slots[name] = Kit.Node(root, name, Spot.Fill()).transform;

    /// <summary>The animator layers of the parts; each part binds the panels its layers move when it is made.</summary>
    public static void Layers(AnimatorBuilder animator)
    {
        StartPanelBuilder.Layers(animator);
        InvitePanelsBuilder.Layers(animator);
        SpeedrunFeedbackBuilder.Layers(animator);
        PausePanelBuilder.Layers(animator);
    }

    public void Start() => Make(StartSlot, slot => StartPanelBuilder.Build(_accents, _ui, slot));
    public void TouchOut() => Make(TouchOutSlot, slot => TouchOutBuilder.Build(_accents, _ui, slot));
    public void PopUp() => Make(PopUpSlot, slot => PopUpBuilder.Build(_accents, _ui, slot));
    public void Speedrun() => Make(SpeedrunSlot, slot => SpeedrunFeedbackBuilder.Build(_accents, _ui, slot));
    public void Pause() => Make(PauseSlot, slot => PausePanelBuilder.Build(_accents, _ui, slot));

    public void End() => Make(EndSlot, slot =>
    {
        EndEffectsBuilder.Build(_accents, _ui, slot);
        EndPanelBuilder.Build(_accents, _ui, slot);
        var interposed = Kit.Node(slot, InterposedPath, Spot.Fill()).transform;
        TwoFingersPanelBuilder.Build(_accents, _ui, interposed);
        FirstCoinPanelBuilder.Build(_accents, _ui, interposed);
        InvitePanelsBuilder.Build(_accents, _ui, interposed);
    });

    private void Make(string slot, Action<Transform> build)
    {
        if (!_built.Add(slot) || !_slots.TryGetValue(slot, out var at)) return;
        using (_accents.Host.BeginBuild()) build(at);
        // Graphics in the chapter's colour made after the interface woke take it now.
        for (; _tinted < _accents.Graphics.Count; _tinted++) _ui.RegisterAccent(_accents.Graphics[_tinted]);
    }
}
