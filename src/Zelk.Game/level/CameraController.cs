using System.Collections;
using System.Numerics;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// The level camera: follows the avatar vertically with a per-frame lag, stays between its two limit markers,
/// widens tall screens so the level's width stays visible, shakes on a death and pulses its zoom on a pickup.
/// </summary>
public sealed class CameraController : Component
{
    /// <summary>Smoothing settings.</summary>
    public sealed class Props
    {
        /// <summary>Fraction of the remaining distance covered per frame, 0 to 1.</summary>
        public float smoothScroll = 0.125f;
    }

    public Transform? follow;
    public Transform? minCameraPos;
    public Transform? maxCameraPos;
    public float offsetAmount = 5f;
    public Template? cameraMaskPrefab;
    public bool linkToPlayer = true;
    private readonly CameraShake _shake = new();
    public bool shake { get => _shake.Active; set => _shake.Active = value; }
    public float shakeDuration { get => _shake.Duration; set => _shake.Duration = value; }
    public float shakeForce { get => _shake.Force; set => _shake.Force = value; }
    public Vector2 initShakeCamPos { get => _shake.Origin; set => _shake.Origin = value; }
    public float idealRatioWidth = 10f;
    public float idealRatioHeight = 16f;
    public float idealOrthoWidth = 9.6f;
    public Props cameraProperties = new();
    public float orthoWidth;
    public float initOrthgraphicSize;
    public Vector2 offset;
    public float offsetY;
    public Camera? mainCam;

    // The scene's own limits, from which every fit starts, and the size of the last fit.
    private Vector2 _sceneMin, _sceneMax;
    private float _fittedSize;

    protected override void Awake()
    {
        mainCam = GetComponent<Camera>();
        initOrthgraphicSize = mainCam?.orthographicSize ?? 0f;
        _fittedSize = initOrthgraphicSize;
        _sceneMin = minCameraPos?.position ?? default;
        _sceneMax = maxCameraPos?.position ?? default;

        // The mask keeps the x and y its template gives it, relative to the camera.
        if (cameraMaskPrefab is not null) Instantiate(cameraMaskPrefab, transform);

        orthoWidth = idealOrthoWidth / idealRatioHeight * idealRatioWidth;
        FitToScreen();
        Host.Screen.Resized += FitToScreen;
    }

    protected override void OnDestroy() => Host.Screen.Resized -= FitToScreen;

    /// <summary>
    /// Narrow screens see the level's whole width: the view grows taller and the limits move so the lowest and
    /// highest visible heights stay where the level put them. Wider screens keep the scene's size. Run at
    /// creation and again whenever the screen changes size (a resized window, fullscreen).
    /// </summary>
    private void FitToScreen()
    {
        var screen = Host.Screen;
        float size = initOrthgraphicSize;
        if (minCameraPos is not null) minCameraPos.position = _sceneMin;
        if (maxCameraPos is not null) maxCameraPos.position = _sceneMax;
        if (mainCam is not null && ScreenFit.NarrowHalfHeight(screen, idealOrthoWidth, idealRatioWidth, idealRatioHeight, orthoWidth) is { } narrow)
        {
            size = narrow;
            if (minCameraPos is not null) minCameraPos.position = new Vector2(0, _sceneMin.Y + size - initOrthgraphicSize);
            if (maxCameraPos is not null) maxCameraPos.position = new Vector2(0, _sceneMax.Y + initOrthgraphicSize - size);
        }
        // A zoom pulse under way stays on top of the new fit.
        if (mainCam is not null) mainCam.orthographicSize = size + (mainCam.orthographicSize - _fittedSize);
        _fittedSize = size;

        // The first child marks the bottom edge of the view.
        if (transform.childCount > 0)
            transform.GetChild(0).localPosition = new Vector2(0, -(mainCam?.orthographicSize ?? 0f));
    }

    protected override void Start()
    {
        offsetY = offsetAmount;
        offset = new Vector2(0, offsetAmount);
        if (GameMaster.Instance is { tuto: true })
        {
            linkToPlayer = false;
            Debug.Log("unlink player");
        }
    }

    protected override void LateUpdate()
    {
        if (follow is not null && linkToPlayer)
        {
            var target = follow.position + offset;
            float y = transform.position.Y + (target.Y - transform.position.Y) * cameraProperties.smoothScroll;
            PlaceWithinLimits(y);
        }
        if (shake && Time.timeScale != 0f)
            transform.localPosition = _shake.Jitter();
    }

    private void PlaceWithinLimits(float y)
    {
        float low = minCameraPos?.position.Y ?? float.NegativeInfinity;
        float high = maxCameraPos?.position.Y ?? float.PositiveInfinity;
        if (y >= low && y <= high) transform.position = new Vector2(0, y);
        else if (y >= high) transform.position = maxCameraPos!.position;
        else transform.position = minCameraPos!.position;
    }


    public void shakeCamera(float force, float time) => StartCoroutine(_shake.Begin(transform.position, force, time));

    public void bounce(float amount, float time) => StartCoroutine(bounceCo(amount, time));

    /// <summary>A zoom pulse: the size jumps by <paramref name="amount"/> and returns over <paramref name="time"/> game seconds.</summary>
    public IEnumerator bounceCo(float amount, float time)
    {
        if (mainCam is null) yield break;
        // Relative to the fit, so a resize during the pulse ends on the new fit rather than the old one.
        float initial = mainCam.orthographicSize - _fittedSize;
        float s = 0f;
        mainCam.orthographicSize = _fittedSize + initial + amount;
        s += Step(time);
        yield return new WaitForEndOfFrame();
        while (s < 1f)
        {
            s = MathF.Min(1f, s + Step(time));
            mainCam.orthographicSize = _fittedSize + initial + amount * (1f - s);
            yield return new WaitForEndOfFrame();
        }
    }

    // A pulse of no duration is over at once.
    private static float Step(float time) => time <= 0f ? 1f : Time.deltaTime / time;

    public void startFollow() => StartCoroutine(followAgain());

    /// <summary>Eases from wherever the camera stands back into following, over about two game seconds.</summary>
    public IEnumerator followAgain()
    {
        float s = 0f;
        while (s < 1f)
        {
            s = MathF.Min(1f, s + Time.deltaTime * 0.5f);
            if (follow is not null)
            {
                var pos = transform.position;
                var goal = pos + (follow.position + offset - pos) * cameraProperties.smoothScroll;
                float low = minCameraPos?.position.Y ?? float.NegativeInfinity;
                float high = maxCameraPos?.position.Y ?? float.PositiveInfinity;
                float goalY = Math.Clamp(goal.Y, MathF.Min(low, high), high);
                transform.position = new Vector2(0, pos.Y + (goalY - pos.Y) * s);
            }
            yield return new WaitForEndOfFrame();
        }
        linkToPlayer = true;
    }
}
