using System.Numerics;
using Zelk.Engine.Scenes;

namespace Zelk.Engine.Rendering;

/// <summary>An orthographic camera at its object's position. The main camera is the first active one tagged "MainCamera".</summary>
public sealed class Camera : Component
{
    /// <summary>Half the view's height in world units.</summary>
    public float orthographicSize = 5f;
    public Color backgroundColor = Color.Black;

    public int pixelWidth => Host.Screen.width;
    public int pixelHeight => Host.Screen.height;
    public float aspect => pixelHeight == 0 ? 1f : pixelWidth / (float)pixelHeight;

    public CameraView View => new(transform.position, orthographicSize, pixelWidth, pixelHeight);

    public Vector2 WorldToScreenPoint(Vector2 world) => View.WorldToScreen(world);
    public Vector2 ScreenToWorldPoint(Vector2 screen) => View.ScreenToWorld(screen);

    public static Camera? main => Hosting.EngineHost.Current?.MainCamera;
}
