using Zelk.Engine.Hosting;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

/// <summary>The long-lived objects every scene can create when it starts on its own.</summary>
public static class CoreTemplates
{
    public static readonly Template PlayerInfosTemplate = new("PlayerInfos", h =>
    {
        var o = h.CreateObject("PlayerInfos");
        o.AddComponent<PlayerInfos>();
        return o;
    });

    public static readonly Template SoundManagerTemplate = new("SoundManager", h =>
    {
        var o = h.CreateObject("SoundManager");
        o.AddComponent<SoundManager>();
        return o;
    });

    public static readonly Template LanguageTemplate = new("LanguageController", h =>
    {
        var o = h.CreateObject("LanguageController");
        o.AddComponent<LanguageController>();
        return o;
    });

    /// <summary>The game master with its speedrun controller and the two music children (0 level, 1 menu).</summary>
    public static readonly Template GameMasterTemplate = new("GameMaster", h =>
    {
        var o = h.CreateObject("GameMaster");
        h.CreateObject("LevelMusic", o.transform).SetActive(false);
        h.CreateObject("MenuMusic", o.transform).SetActive(false);
        o.AddComponent<SpeedrunMaster>();
        var gm = o.AddComponent<GameMaster>();
        gm.playerInfosPrefab = PlayerInfosTemplate;
        return o;
    });

    /// <summary>Creates the long-lived objects a scene needs when they are missing.</summary>
    public static void EnsureCore(EngineHost host)
    {
        if (LanguageController.instance is null) host.Instantiate(LanguageTemplate);
        if (SoundManager.Instance is null) host.Instantiate(SoundManagerTemplate);
        if (GameMaster.Instance is null) host.Instantiate(GameMasterTemplate);
    }
}
