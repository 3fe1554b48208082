using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>
/// Tells the player, once a run, that progress cannot be saved (a full disk, a read-only data folder): the
/// game goes on and keeps everything in memory, but the player should know before quitting. The first failed
/// write shows the notice; a failure while no scene can show it (the start scene) waits for the next scene.
/// </summary>
public sealed class SaveTroubleNotice
{
    public const string TextId = "cannotSave";
    private static readonly HostStatic<SaveTroubleNotice?> s_current = new();
    private readonly EngineHost _host;

    private SaveTroubleNotice(EngineHost host) => _host = host;

    /// <summary>The notice of the current host, once attached.</summary>
    public static SaveTroubleNotice? Current => s_current.Value;

    /// <summary>Whether the player has been told in this run.</summary>
    public bool told { get; private set; }

    /// <summary>A write failed and the notice waits for a scene that can show it.</summary>
    public bool pending { get; private set; }

    public static SaveTroubleNotice Attach(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var notice = new SaveTroubleNotice(host);
        host.WriteFailed += notice.OnWriteFailed;
        host.Scenes.sceneLoaded += notice.OnSceneLoaded;
        var previous = EngineHost.Current;
        host.MakeCurrent();
        s_current.Value = notice;
        previous?.MakeCurrent();
        return notice;
    }

    private void OnWriteFailed(string line)
    {
        if (told) return;
        pending = true;
        TryShow();
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (pending) TryShow();
    }

    private void TryShow()
    {
        _host.MakeCurrent();
        string text = Kit.Lookup(TextId);
        if (text.Length == 0 || NoticeToast.Show(text, NoticeKind.Failed) is null) return;
        told = true;
        pending = false;
    }
}
