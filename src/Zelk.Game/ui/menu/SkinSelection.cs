using System.Numerics;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// The live preview of the skin page: one skin at a time climbing endlessly, the main camera following it
/// so that the world scrolls past. The arrows browse the skins; the menu's action button buys or chooses.
/// It wakes with the page the first time it opens; closing the page puts the view back where it was.
/// </summary>
public sealed class SkinSelection : Component
{
    public List<Template> skins = new();
    public MenuDisplay? menuDisplay;
    public SceneObject[] skinInstances = [];
    public SceneObject[] skinFolders = [];
    public Vector2 initialCameraPosition;
    public int idSelected = 2;
    public float speed = 20f;
    public bool active;
    /// <summary>How much larger than in a level the preview shows a skin.</summary>
    public float previewScale = 3f;

    private bool _built;

    /// <summary>The preview has made its copies (it woke with the page's first opening).</summary>
    public bool isBuilt => _built;

    protected override void Start()
    {
        skins = new List<Template>(Host.Resources.LoadAll(SkinTemplates.Folder));
        idSelected = PlayerInfos.instance?.GetSelectedSkin() ?? 0;
        if (idSelected < 0 || idSelected >= skins.Count) idSelected = 0;
        if (Camera.main is { } cam) initialCameraPosition = cam.transform.position;

        skinFolders = new SceneObject[skins.Count];
        skinInstances = new SceneObject[skins.Count];
        for (int i = 0; i < skins.Count; i++)
        {
            var folder = Host.CreateObject("folder", transform);
            folder.transform.localScale = new Vector2(previewScale);
            skinFolders[i] = folder;
            skinInstances[i] = Instantiate(skins[i], folder.transform);
            // A trail is drawn in world units; the preview's is widened with the skin, and shortened, as the
            // camera climbing with the skin lays it out straight down the screen.
            foreach (var trail in skinInstances[i].GetComponentsInChildren<TrailRenderer>(includeInactive: true))
            {
                trail.startWidth *= previewScale * 0.7f;
                trail.endWidth *= previewScale * 0.7f;
                trail.time *= 0.5f;
            }
            folder.SetActive(i == idSelected);
        }
        _built = true;
        menuDisplay?.setSkinBtn(idSelected);
    }

    protected override void Update()
    {
        if (!active || !_built || idSelected < 0 || idSelected >= skinFolders.Length) return;
        var step = new Vector2(0f, Time.deltaTime * speed);
        skinFolders[idSelected].transform.position += step;
        if (Camera.main is { } cam) cam.transform.position += step;
        randomSpeed();
    }

    // The page closed: the menu's view goes back to where it was, ready for the next opening.
    protected override void OnDisable() => ResetView();

    public void randomSpeed() => speed = Rng.Range(12, 20);

    public void changeSkin(bool next)
    {
        if (!_built) return;
        if (next && idSelected + 1 >= skinFolders.Length) return;
        if (!next && idSelected - 1 < 0) return;
        skinFolders[idSelected].SetActive(false);
        active = false;
        ResetView();
        idSelected += next ? 1 : -1;
        skinFolders[idSelected].SetActive(true);
        active = true;
        TrailRenderer.ClearAll(skinInstances[idSelected]);
        menuDisplay?.setSkinBtn(idSelected);
    }

    private void ResetView()
    {
        if (!_built || idSelected < 0 || idSelected >= skinFolders.Length) return;
        skinFolders[idSelected].transform.position = transform.position;
        if (Camera.main is { } cam) cam.transform.position = initialCameraPosition;
        TrailRenderer.ClearAll(skinInstances[idSelected]);
    }
}
