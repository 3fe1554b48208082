using System.Collections;
using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// Shares a picture of the screen with a short text. A press captures the whole screen into
/// "zelk_highscore.png" in the data folder (the same file every time) and hands it to the host's share service;
/// on the desktop that keeps a dated copy in the pictures folder and a toast says where. One share runs at a
/// time; the component is ready again once the game has focus.
/// </summary>
public sealed class ShareScreenShot : Component
{
    public const string ScreenShotFileName = "zelk_highscore.png";
    public const string Subject = "Beat my hight score in Zelk!";
    public const string Message = "Try to beat my high score in Zelk. Get Zelk game on the link below \n";
    public const string ChooserTitle = "Share your high score";
    public const string MimeType = "image/png";

    public Button? shareButton;
    public bool isFocus;
    public bool isProcessing;
    public string screenShotName = "";
    public string shareSubject = "";
    public string shareMessage = "";

    /// <summary>How the last share ended; null before the first.</summary>
    public ShareResult? lastResult { get; private set; }

    protected override void Start()
    {
        // The game starts focused: waiting for a focus notification that never comes would lock the button.
        isFocus = Application.isFocused;
        shareButton?.onClick.AddListener(OnShareButtonClick);
    }

    protected override void OnApplicationFocus(bool focused) => isFocus = focused;

    public void OnShareButtonClick()
    {
        screenShotName = ScreenShotFileName;
        shareSubject = Subject;
        shareMessage = Message;
        ShareScreenShotAndroid();
    }

    internal void ShareScreenShotAndroid()
    {
        if (isProcessing) return;
        // Marked at once, so a second press in the same frame starts nothing.
        isProcessing = true;
        StartCoroutine(ShareScreenAndroid());
    }

    public IEnumerator ShareScreenAndroid()
    {
        isProcessing = true;
        yield return new WaitForEndOfFrame();
        string path = Path.Combine(Host.DataPath, screenShotName);
        var service = ShareService.Current;
        service?.CaptureScreen(path);
        yield return new WaitForSeconds(0.5f);

        var result = service?.Share(new ShareRequest(path, MimeType, shareSubject, shareMessage, ChooserTitle))
                     ?? ShareResult.Failed("no share service");
        lastResult = result;
        if (result.Shared && result.Destination is { } where) NoticeToast.Show(Kit.Lookup("shareSaved").Replace("{0}", Shorten(where)));
        else NoticeToast.Show(Kit.Lookup("shareFailed"), NoticeKind.Failed);

        yield return new WaitUntil(() => isFocus);
        isProcessing = false;
    }

    // The home folder reads as "~", so the place fits the toast.
    private static string Shorten(string path)
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return home.Length > 1 && path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[home.Length..] : path;
    }
}
