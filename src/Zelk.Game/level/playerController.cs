/*
 * Polls input once a frame and turns it into a new velocity for the body. Start parks the avatar
 * by zeroing its gravity scale and reads the skin and control settings; the first tap that onTouch
 * lets through puts gravity back. Update sends a press to onTouch and, with dashEnabled, a release
 * to ChargedJump, and both take their sideways speed from setNewX through newX. They share
 * timeDiff, the time of the last tap that moved the avatar, which gives both the tap interval for
 * the bar and the length of a hold.
 */
using System.Collections;
using System.Numerics;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Input;
using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// Turns taps into the avatar's motion. Every accepted tap replaces the body's velocity with
/// (sideways speed from the tap's x, <see cref="jumpHeight"/>). The avatar hangs still until the first tap,
/// which also starts the level.
/// </summary>
public sealed class playerController : Component
{
    public float jumpHeight = 8f;
    public float leftRightPower = 5f;
    public bool controlsAllowed = true;
    public float sensiTouch = 0.9f;
    public int touchCount;
    public bool reverseControls;
    public float initialGravityScale;
    public float timeDiff;
    public bool dashEnabled;
    public float timeBeforeStart = 0.2f;
    public float timeToLoadFull = 1f;
    public float dashMultiplier = 1.5f;
    public List<Template> skins = new();
    public int selectedSkin;
    public int twoFingersInputCount;
    public float lastInputPos;
    public float newX;
    public inGameUiManager? iGUIManager;
    public Rigidbody2D? rb2d;

    public bool canDie { get; private set; }
    public bool isDead { get; set; }

    /// <summary>The skin copy the avatar wears.</summary>
    public SceneObject? skinObject { get; private set; }

    protected override void Awake()
    {
        timeDiff = Time.time;
        canDie = true;
    }

    protected override void Start()
    {
        var gm = GameMaster.Instance;
        if (gm is { tuto: true })
        {
            controlsAllowed = false;
            StartCoroutine(allowControlsAfter(1f));
        }

        skins = new List<Template>(Host.Resources.LoadAll("Player"));
        rb2d = GetComponent<Rigidbody2D>();
        if (rb2d is not null)
        {
            // Saved before it is zeroed, because onTouch restores this value on the first tap; in
            // the other order the avatar would stay weightless.
            initialGravityScale = rb2d.gravityScale;
            rb2d.gravityScale = 0f;
        }

        selectedSkin = PlayerInfos.instance?.GetSelectedSkin() ?? 0;
        // An index outside the loaded skins leaves skinObject null rather than throwing.
        if (selectedSkin >= 0 && selectedSkin < skins.Count)
        {
            var skin = skins[selectedSkin];
            skinObject = Instantiate(skin, transform);
        }

        var prefs = Host.Preferences;
        if (prefs.HasKey(Params.PARAM_REVERSE_CONTROL_NAME) && prefs.GetInt(Params.PARAM_REVERSE_CONTROL_NAME) == 1)
            reverseControls = true;
        // The stored sensitivity is inverted because setNewX divides by sensiTouch: a stored 0.5
        // doubles the sideways speed, and 0.1 equals the default of 0.9.
        sensiTouch = prefs.HasKey(Params.PARAM_SENSI_VALUE_NAME) ? 1f - PrefKeys.ReadSensitivity(prefs) : 0.9f;
    }

    public void killPlayer() => isDead = true;

    /// <summary>The level is over: no more taps, and nothing the avatar drifts into afterwards kills it.</summary>
    public void lockAtLevelEnd()
    {
        controlsAllowed = false;
        // killPlayer.Kill returns at once while this is false, so a late hazard contact starts no
        // death.
        canDie = false;
    }
    public void LocalReverseControls(bool reverse) => reverseControls = reverse;
    public void LocalSensiChanged(float sensi) => sensiTouch = 1f - sensi;

    protected override void Update()
    {
        var input = Host.Input;
        if (input.touchCount > 0 && controlsAllowed)
        {
            var touch = input.GetTouch(0);
            if (touch.phase == TouchPhase.Began)
            {
                if (input.IsPointerOverInterface(touch.fingerId)) return;
                onTouch(touch.position);
            }
            if (touch.phase == TouchPhase.Ended && Time.time - timeDiff > timeBeforeStart
                && GameMaster.Instance is { levelStarted: true } && dashEnabled)
            {
                ChargedJump(touch.position);
            }
        }
        // The desktop reports a click both as finger 0 and as the mouse: a locked avatar must refuse either.
        else if (controlsAllowed && input.GetMouseButtonDown(0) && !input.IsPointerOverInterface())
        {
            onTouch(input.mousePosition);
        }
    }

    private void ChargedJump(Vector2 releasePosition)
    {
        // Charge grows from 0 to 1 over timeToLoadFull once timeBeforeStart has passed. With the
        // defaults, a 0.7 s hold gives 0.5 and a vertical speed of 8 × 0.75 = 6, which is raised
        // to the plain jump's 8; a hold of 1.2 s or more gives 12.
        float charge = MathF.Min(1f, (Time.time - timeDiff - timeBeforeStart) / timeToLoadFull);
        setNewX(releasePosition);
        float vertical = jumpHeight * (charge * dashMultiplier);
        if (vertical < jumpHeight) vertical = jumpHeight;
        if (rb2d is not null) rb2d.velocity = new Vector2(newX, vertical);
        Debug.Log("timeClicked: " + timeDiff);
    }

    private void onTouch(Vector2 position)
    {
        var gm = GameMaster.Instance;
        bool tutorial = gm is { tuto: true };
        float w = Host.Screen.width, h = Host.Screen.height;

        if (tutorial && position.Y > h / 3f)
        {
            gm!.tutoTouchOutFeedback();
            return;
        }

        // Runs for one tap only, since touchCount then leaves 0. A tutorial tap made before
        // playerCanPlayTuto is set skips it, so a later tap can still start the level.
        if (touchCount == 0 && (!tutorial || gm!.playerCanPlayTuto))
        {
            gm?.startLevel();
            touchCount++;
            if (rb2d is not null) rb2d.gravityScale = initialGravityScale;
        }

        if (!tutorial || gm!.tutoStep != 0) setNewX(position);
        else newX = 0f;

        if (gm is { levelStarted: true })
        {
            if (rb2d is not null) rb2d.velocity = new Vector2(newX, jumpHeight);
            // The interval must be read before timeDiff is reset on the next line, or the bar
            // would be given 0.
            iGUIManager?.setIntervalTouchBar(Time.time - timeDiff);
            timeDiff = Time.time;
            touchCount++;
        }

        SoundManager.Instance?.playClickPlayer();

        // Counts consecutive taps landing more than a fifth of the screen width apart; the fifth
        // in a row makes the request, and a closer tap restarts the count. Once the preference key
        // exists, nothing is counted.
        if (!Host.Preferences.HasKey(Params.PARAM_TWO_FINGERS_NAME) && touchCount > 1)
        {
            if (MathF.Abs(lastInputPos - position.X) > w / 5f)
            {
                twoFingersInputCount++;
                if (twoFingersInputCount > 4)
                {
                    Debug.Log("2Fings");
                    gm?.levelManager?.twoFingersRequest();
                }
            }
            else
            {
                twoFingersInputCount = 0;
            }
        }
        lastInputPos = position.X;
    }

    private void setNewX(Vector2 position)
    {
        float w = Host.Screen.width;
        // Maps x from 0..w to -1..1, with 0 at mid-screen. On a width of 1000, x = 750 gives 0.5,
        // and with sensiTouch 0.9 and power 5 a speed of about 2.78; beyond x = 950 the clamp
        // below holds it at 5.
        float offset = 2f * (position.X - w) / w + 1f;
        newX = leftRightPower * ((1f / sensiTouch) * offset);
        if (newX > leftRightPower)
        {
            Debug.Log("Over Sensi Right");
            newX = leftRightPower;
        }
        else if (newX < -leftRightPower)
        {
            Debug.Log("OverSensi Left");
            newX = -leftRightPower;
        }
        if (reverseControls) newX = -newX;
    }

    private IEnumerator allowControlsAfter(float time)
    {
        yield return new WaitForSecondsRealtime(time);
        controlsAllowed = true;
    }
}
