using System.Collections.Frozen;
using System.Collections.Immutable;
using System.Globalization;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;

namespace Zelk.Game;

/// <summary>
/// The game's fixed numbers, names and tables. The tables are immutable so that several hosts
/// running in one process can share them safely; only the level scene count varies.
/// </summary>
public static class Params
{
    // Build switches: fixed for this build; the game behaves as these values describe.
    public const bool DEV = false;
    public const bool PROD = true;
    public const bool SPEEDRUN_SHORTCUT = false;
    public const bool SOUND_ON = true;
    public const bool DISPLAY_DEATH_POSITIONS = false;

    public static class DEVINFOS
    {
        public const bool NEVER_DIES = false;
    }

    /// <summary>The level count a build is assumed to have until the real scenes are counted.</summary>
    public const int DEFAULT_SCENE_COUNT = 80;

    private static readonly HostStatic<int> s_sceneCount = new(() => DEFAULT_SCENE_COUNT);

    /// <summary>
    /// Number of level scenes in the build; starts at 80 and is replaced by the game master with
    /// the count of level scenes actually present. Each host keeps its own count, so games with
    /// different level sets can run side by side.
    /// </summary>
    public static int SCENE_COUNT
    {
        get => s_sceneCount.Value;
        set => s_sceneCount.Value = value;
    }

    public const int FIRST_LEVEL_BUILDINDEX = 5;
    public const int LEVEL_SELECTION_BUILDINDEX = 1;
    public const int INFINITE_BUILDINDEX = 2;
    public const int TUTO_BUILDINDEX = 3;
    public const int NUMBER_OF_LEVEL_PER_CHAPTER = 20;
    public const int SKIN_COUNT = 6;
    public const int HEIGHT_SCREEN_REF_PX = 1920;
    public const int WIDTH_SCREEN_REF_PX = 1080;
    public const int PIXEL_PER_UNIT = 100;
    public const int TOTAL_WORLD_WIDTH_UU = 12;
    public const float WORLD_WIDTH_HALF = TOTAL_WORLD_WIDTH_UU / 2f - MARGIN_LR_UU;
    public const float MARGIN_LR_UU = 0.5f;
    public const float CAMERA_SHAKE_KILLED = 0.2f;
    public const float DELAY_MUSIC_START = 2.0f;
    public const float TOUCH_INTERVAL_MIN = 0.15f;
    public const float TOUCH_INTERVAL_MAX = 0.6f;
    public const float TOP_BAR_INTERVAL_ANIM_DURATION = 0.3f;
    public const float PARAM_SENSI_DEFAULT_VALUE = 0.1f;

    // Preference key names; their types and defaults are in PrefKeys.
    public const string PARAM_REVERSE_CONTROL_NAME = "reverseControls";
    public const string PARAM_SENSI_VALUE_NAME = "sensiTouch";
    public const string PARAM_VIBRATION_NAME = "vibration";
    public const string PARAM_SOUND_NAME = "sound";
    public const string PARAM_MUSIC_NAME = "music";
    public const string PARAM_TWO_FINGERS_NAME = "twoFings";
    public const string PARAM_FIRST_COIN_NAME = "firstCoin";
    public const string PARAM_TUTO_DONE = "tutoDone";
    public const string PARAM_GP_GAMES_NAME = "googlePlay";
    public const string PARAM_START_GAME_DATE = "startDate";

    // Appended to the data folder path, hence the leading slash.
    public const string SAVE_FILE_NAME = "/zelk.save";
    public const string SAVE_FILE_NAME_2 = "/zelk2.save";

    public static class EndLevelPanelDisplayType
    {
        public const int NOTHING = 0;
        public const int LOVE_PANEL = 1;
        public const int END_WHOLE_GAME = 2;
    }

    public static class Animation
    {
        public const float ANIMATION_INTERVAL_SEC = 1f / 60f;
        public const string ANIMATOR_BOOL_UI_ONOFF_BTN = "isOn";
        public const string ANIMATOR_BOOL_UI_CONFIM_TO_QUIT = "showConfirmToQuit";
        public const float ANIMATION_CHAPTERPANEL_DURATION = 3.0f;
        public const float ANIMATION_POPUP_NEWSKIN_DELAY = 1.5f;
        public const float ANIMATION_AUTOLOAD_LEVEL_DELAY = 0.4f;
        public const float ANIMATION_PROGRESSION_DELAY = 1.5f;
        public const float ANIMATION_PROGRESSION_DURATION = 0.4f;
        public const float SWITCH_SOUNDS_DURATION = 2.0f;

        public static float EaseInOutQuint(float t) => Helpers.Anim.easeInOutQuint(t);
        public static float EaseInOutCubic(float t) => Helpers.Anim.easeInOutCubic(t);
        public static float easeOutQuart(float t) => Helpers.Anim.easeOutQuart(t);
    }

    public static class UI
    {
        public const float TIME_BEFORE_FADEOUT = 0.7f;
        public const float TIME_BEFORE_SHOW_PANEL = 0.8f;
        public const float TIME_SPEEDRUN_DEATH_PANEL = 1.1f;
    }

    public static class ABTestLevels
    {
        public const string separator = "-";
        public const string secondLevelsId = "-b";
        public const string levelParamName = "alternativ";
    }

    /// <summary>Lives allowed in a life-limited speedrun, indexed by chapter − 1.</summary>
    public static readonly ImmutableArray<int> lifeLimitSpeedrun = [10, 20, 25, 35, 35, 35];

    /// <summary>Lives for a chapter's life-limited speedrun; chapters outside the table get 10.</summary>
    public static int getLifeLimitSpeedrun(int chapter)
    {
        int i = chapter - 1;
        return i >= 0 && i < lifeLimitSpeedrun.Length ? lifeLimitSpeedrun[i] : 10;
    }

    public static class SHOP
    {
        /// <summary>Skin prices in coins, indexed by skin id; skin 0 is free.</summary>
        public static readonly ImmutableArray<int> prices = [0, 5, 7, 10, 13, 20];
    }

    public static class Colors
    {
        public static readonly ImmutableArray<Color> mainColor = [Color.FromBytes(255, 255, 255, 255)];

        /// <summary>Chapter c blends from entry c − 1 to entry c, hence one more entry than chapters.</summary>
        public static readonly ImmutableArray<Color> enemies =
        [
            Color.FromBytes(255, 23, 31, 255),
            Color.FromBytes(232, 164, 21, 255),
            Color.FromBytes(121, 255, 36, 255),
            Color.FromBytes(21, 214, 232, 255),
            Color.FromBytes(122, 30, 255, 255),
        ];

        public static readonly ImmutableArray<Color> background = [Color.FromBytes(13, 0, 35, 255)];

        /// <summary>Colour tables by the theme names that scene objects are configured with.</summary>
        public static readonly FrozenDictionary<string, ImmutableArray<Color>> colorMatch =
            new Dictionary<string, ImmutableArray<Color>>(StringComparer.Ordinal)
            {
                ["mainColor"] = mainColor,
                ["mainColorMenu"] = mainColor,
                ["enemies"] = enemies,
                ["background"] = background,
            }.ToFrozenDictionary(StringComparer.Ordinal);
    }

    public static class LEVEL_TIMES
    {
        /// <summary>Gold times in seconds: [chapter − 1][level in chapter − 1].</summary>
        public static readonly ImmutableArray<ImmutableArray<float>> refTimesChapter =
        [
            [5.0f, 7.1f, 5.5f, 8.6f, 6.0f, 6.3f, 7.8f, 6.1f, 5.7f, 5.3f,
             5.4f, 7.4f, 6.9f, 7.3f, 5.6f, 7.8f, 5.6f, 9.5f, 10.8f, 12.2f],
            [7.9f, 9.5f, 10.1f, 13.1f, 8.1f, 8.2f, 9.4f, 7.7f, 9.1f, 8.8f,
             9.0f, 8.8f, 8.7f, 10.1f, 10.5f, 8.6f, 7.9f, 9.0f, 9.1f, 11.0f],
            [11.7f, 13.2f, 12.5f, 13.1f, 13.3f, 13.1f, 13.0f, 13.5f, 14.5f, 14.3f,
             14.0f, 14.2f, 14.6f, 14.7f, 16.8f, 16.5f, 18.7f, 16.0f, 17.0f, 22.0f],
            [13.7f, 14.5f, 14.8f, 14.9f, 13.4f, 13.1f, 14.0f, 12.5f, 13.5f, 13.5f,
             17.0f, 14.9f, 14.25f, 15.2f, 14.0f, 14.7f, 18.7f, 17.7f, 16.5f, 23.0f],
        ];
    }

    public static int getSceneCount() => SCENE_COUNT;

    /// <summary>
    /// The clock text: two-digit minutes, seconds and hundredths; hundredths are cut, never rounded,
    /// so a run never shows a time better than it was.
    /// </summary>
    public static string formatTimeFromSec(float cTime, bool keepSign)
    {
        float a = MathF.Abs(cTime);
        int minutes = (int)MathF.Floor(a / 60f);
        float rest = a - (float)(minutes * 60);
        int seconds = (int)MathF.Floor(rest);
        int hundredths = (int)MathF.Floor((rest - seconds) * 100f);
        string sign = cTime < 0f && keepSign ? "-" : "";
        return sign + formatZeroToString(minutes) + ":" + formatZeroToString(seconds) + "." + formatZeroToString(hundredths);
    }

    public static string formatZeroToString(int value)
    {
        string text = value.ToString(CultureInfo.InvariantCulture);
        return value <= 9 ? "0" + text : text;
    }

    /// <summary>Where v lies between start and end (0 at start, 1 at end); not clamped.</summary>
    public static float newInterval(float start, float end, float v) => (v - start) / (end - start);
}
