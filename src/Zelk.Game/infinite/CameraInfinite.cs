using System.Collections;
using System.Numerics;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// The Infinite scene's camera: follows the avatar upward with a lag and never below its floor, keeps the
/// reference width on narrow screens, drags the kill line along the bottom edge of the highest view
/// reached, and shakes when the run ends. It never scrolls on its own.
/// </summary>
public sealed class CameraInfinite : Component
{
    /// <summary>Smoothing settings.</summary>
    public sealed class Props
    {
        /// <summary>Share of the remaining distance covered each frame, 0 to 1.</summary>
        public float smoothScroll = 0.125f;
        /// <summary>Kept for scenes that set it; the follow has no dead zone.</summary>
        public float deadZoneY;
    }

    public Transform? follow;
    public Transform? minCameraPos;
    public float offsetAmount = 5f;
    public Template? cameraMaskPrefab;
    private readonly CameraShake _shake = new();
    public bool shake { get => _shake.Active; set => _shake.Active = value; }
    public float idealRatioWidth = 10f;
    public float idealRatioHeight = 16f;
    public float idealOrthoWidth = 9.6f;
    public Props cameraProperties = new();
    private float orthoWidth;
    private float initOrthgraphicSize;
    private Vector2 offset;
    private Camera? mainCam;
    public SceneObject? killLine;
    private float camHeight;

    /// <summary>The view half-height after the screen adaptation.</summary>
    public float viewHalfHeight => camHeight;
    /// <summary>The visible half-width at the reference shape.</summary>
    public float referenceHalfWidth => orthoWidth;
    /// <summary>The mask created under the camera, when the scene gives one.</summary>
    public SceneObject? cameraMask { get; private set; }

    // The scene's floor, from which every fit starts.
    private Vector2 _sceneFloor;

    protected override void Awake()
    {
        mainCam = GetComponent<Camera>();
        _sceneFloor = minCameraPos?.position ?? default;
        initOrthgraphicSize = mainCam?.orthographicSize ?? idealOrthoWidth;

        // The overlay rides with the camera; a flat view has no depth to push it forward by.
        if (cameraMaskPrefab is not null) cameraMask = Instantiate(cameraMaskPrefab, transform);

        orthoWidth = idealOrthoWidth / idealRatioHeight * idealRatioWidth;
        FitToScreen();
        Host.Screen.Resized += FitToScreen;
    }

    protected override void OnDestroy() => Host.Screen.Resized -= FitToScreen;

    /// <summary>
    /// Narrow screens see the reference width and the floor rises so the lowest view's bottom edge stays where
    /// the scene put it; wider screens keep the scene's half-height. Run at creation and whenever the screen
    /// changes size. The kill line is left where it is: it only ever rises.
    /// </summary>
    private void FitToScreen()
    {
        var screen = Host.Screen;
        float size = initOrthgraphicSize;
        if (minCameraPos is not null) minCameraPos.position = _sceneFloor;
        if (ScreenFit.NarrowHalfHeight(screen, idealOrthoWidth, idealRatioWidth, idealRatioHeight, orthoWidth) is { } narrow)
        {
            size = narrow;
            // The lowest view keeps its bottom edge where the scene put it.
            if (minCameraPos is not null) minCameraPos.position = new Vector2(0, _sceneFloor.Y + size - initOrthgraphicSize);
        }
        if (mainCam is not null) mainCam.orthographicSize = size;
        Debug.Log("Infinite camera half-height: " + size);

        // The first child marks the bottom edge of the view.
        if (transform.childCount > 0) transform.GetChild(0).localPosition = new Vector2(0, -size);
        camHeight = size;
    }

    protected override void Start() => offset = new Vector2(0, offsetAmount);

    protected override void Update()
    {
        // The line only ever rises: falling back never lowers it.
        if (killLine is null || killLine.isDestroyed) return;
        float edge = transform.position.Y - camHeight;
        if (killLine.transform.position.Y < edge) killLine.transform.position = new Vector2(0, edge);
    }

    protected override void LateUpdate()
    {
        if (follow is not null && !follow.gameObject.isDestroyed)
        {
            var target = follow.position + offset;
            float y = transform.position.Y + (target.Y - transform.position.Y) * cameraProperties.smoothScroll;
            float floor = minCameraPos?.position.Y ?? float.NegativeInfinity;
            if (y >= floor) transform.position = new Vector2(0, y);
            else transform.position = minCameraPos!.position;
        }
        if (shake) transform.localPosition = _shake.Jitter();
    }

    /// <summary>Shakes the view around where it stands by up to <paramref name="force"/> units for <paramref name="time"/> game seconds.</summary>
    public void shakeCamera(float force, float time) => StartCoroutine(_shake.Begin(transform.position, force, time));

}
