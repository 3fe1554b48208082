using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Scenes;
using Zelk.Engine.Storage;
using Zelk.Engine.UI;
using Zelk.Game;
using Zelk.Tests.Support;

namespace Zelk.Tests.Panels;

/// <summary>
/// A headless host reading the shipped language file, with the language controller, one canvas and scripted
/// taps: enough to build a panel on its own and press its controls.
/// </summary>
public sealed class PanelRig
{
    public PanelRig(string systemLanguage = "English", Action<IPreferenceStore>? prefs = null, int width = 1080, int height = 1920)
    {
        prefs?.Invoke(Prefs);
        Host = new EngineHost(new HostOptions
        {
            DataPath = TestHosts.NewDataFolder(),
            AssetsPath = Path.Combine(AppContext.BaseDirectory, "assets"),
            ScreenWidth = width,
            ScreenHeight = height,
            Input = Input,
            Preferences = Prefs,
            Platform = new NullPlatform { SystemLanguage = systemLanguage },
            StrictErrors = true,
        });
        Host.Scenes.SetBuildList([new SceneEntry("Panels", "Panels.scene", (h, _) => h.Instantiate(CoreTemplates.LanguageTemplate))]);
        Host.Start(0);
        Canvas = Host.CreateObject("Canvas").AddComponent<Canvas>();
    }

    public EngineHost Host { get; }
    public ScriptedInput Input { get; } = new();
    public MemoryPreferenceStore Prefs { get; } = new();
    public Canvas Canvas { get; }
    public Transform Root => Canvas.transform;
    public LanguageController Language => LanguageController.instance!;

    public void Frames(int n = 1)
    {
        Host.MakeCurrent();
        Host.RunFrames(n);
    }

    /// <summary>Taps the centre of a control on the next frame and lets the release land.</summary>
    public void Tap(Component control) => Tap(control.GetComponent<RectTransform>()!.screenRect.center);

    public void Tap(Vector2 screen)
    {
        Host.MakeCurrent();
        Input.Add(new ScriptedTap(Host.FrameCount + 1, screen.X, screen.Y));
        Host.RunFrames(3);
    }
}
