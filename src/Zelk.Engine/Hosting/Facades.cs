using System.Numerics;
using Zelk.Engine.Input;
using Zelk.Engine.Scenes;

namespace Zelk.Engine.Hosting;

/// <summary>Touches, mouse and keys of the current host for this frame.</summary>
public static class Input
{
    private static InputSystem I => EngineHost.Require().Input;
    public static int touchCount => I.touchCount;
    public static Touch GetTouch(int index) => I.GetTouch(index);
    public static Vector2 mousePosition => I.mousePosition;
    public static bool GetMouseButtonDown(int button) => I.GetMouseButtonDown(button);
    public static bool GetMouseButton(int button) => I.GetMouseButton(button);
    public static bool GetMouseButtonUp(int button) => I.GetMouseButtonUp(button);
    public static bool GetKeyDown(Key key) => I.GetKeyDown(key);
    /// <summary>Whether the finger (or the mouse, for -1) is over an interface element.</summary>
    public static bool IsPointerOverInterface(int fingerId = -1) => I.IsPointerOverInterface(fingerId);
}

/// <summary>The window of the current host.</summary>
public static class Screen
{
    public static int width => EngineHost.Require().Screen.width;
    public static int height => EngineHost.Require().Screen.height;
    public static float dpi => EngineHost.Require().Screen.dpi;
}

/// <summary>Scene loading of the current host.</summary>
public static class SceneManager
{
    private static SceneDirector D => EngineHost.Require().Scenes;
    public static void LoadScene(int buildIndex) => D.LoadScene(buildIndex);
    public static void LoadScene(string name) => D.LoadScene(name);
    public static Scene GetActiveScene() => D.ActiveScene ?? throw new InvalidOperationException("No scene is loaded.");
    public static int sceneCountInBuildSettings => D.sceneCountInBuildSettings;
    public static string GetScenePathByBuildIndex(int index) => D.GetScenePathByBuildIndex(index);
    public static bool Exists(string name) => D.Exists(name);
}

/// <summary>The application as a whole: frame rate, quitting, addresses, identity.</summary>
public static class Application
{
    public static int targetFrameRate
    {
        get => EngineHost.Require().Clock.targetFrameRate;
        set => EngineHost.Require().Clock.targetFrameRate = value;
    }
    public static void Quit() => EngineHost.Require().Quit();
    public static void OpenURL(string url) => EngineHost.Require().Platform.OpenUrl(url);
    public static string systemLanguage => EngineHost.Require().Platform.SystemLanguage;
    public static string identifier => EngineHost.Require().Platform.ApplicationIdentifier;
    public static string platform => EngineHost.Require().Platform.Name;
    public static string persistentDataPath => EngineHost.Require().DataPath;
    public static bool isFocused => EngineHost.Require().IsFocused;
}

/// <summary>Seeded random numbers of the current host.</summary>
public static class Rng
{
    private static Random R => EngineHost.Require().Random;
    /// <summary>An int in [min, max).</summary>
    public static int Range(int min, int max) => max <= min ? min : R.Next(min, max);
    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)R.NextDouble() * (max - min);
    public static float value => (float)R.NextDouble();

    /// <summary>
    /// The x and y of a random point inside the unit ball (drawn in three dimensions, rejecting the corners):
    /// a jitter that is denser near the centre than a point inside the unit circle.
    /// </summary>
    public static Vector2 InsideUnitSphereXY()
    {
        while (true)
        {
            float x = Range(-1f, 1f), y = Range(-1f, 1f), z = Range(-1f, 1f);
            if (x * x + y * y + z * z <= 1f) return new Vector2(x, y);
        }
    }
}
