using System.Collections;
using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>What the notice's badge shows.</summary>
public enum NoticeKind
{
    /// <summary>Something done: a picture kept.</summary>
    Done,
    /// <summary>Something that did not work.</summary>
    Failed,
    /// <summary>An achievement unlocked.</summary>
    Achievement,
    /// <summary>Something still locked, and what opens it.</summary>
    Locked,
}

/// <summary>
/// A short message near the bottom of the screen: where a shared picture went, that it could not be kept, or
/// which achievement was just unlocked. It takes no taps, fades in while growing from 0.9, stays
/// <see cref="ShownSeconds"/> real seconds and fades out; a new message replaces the one shown. It never sits on a
/// control the player could reach: where one is near the bottom (the menu's Play), it goes under the top bar, or
/// failing that to the middle. Built on demand above the scene's interface.
/// </summary>
public sealed class NoticeToast : Component
{
    public const float ShownSeconds = 2.8f;
    public const float Width = 936f;
    public const float Height = 192f;

    public Text? message;
    public SceneObject? doneBadge;
    public SceneObject? failedBadge;
    public SceneObject? achievementBadge;
    public SceneObject? lockedBadge;
    private Coroutine? _hide;
    private int _placedFrame = -1;

    // Where the card may stand, in order of preference: its anchor and its centre's height from it.
    private static readonly (Vector2 Anchor, float Y)[] Slots =
    [
        (new Vector2(0.5f, 0f), 288f),
        (new Vector2(0.5f, 1f), -(Theme.Margin + Theme.ButtonHeight + 2 * Theme.Grid + Height / 2)),
        (new Vector2(0.5f, 0.5f), 0f),
    ];
    private const int ReplaceEveryFrames = 10;

    /// <summary>Shows <paramref name="text"/> in the current scene; null when the scene has no interface.</summary>
    public static NoticeToast? Show(string text, NoticeKind kind = NoticeKind.Done)
    {
        if (EngineHost.Current is not { } host) return null;
        var toast = host.FindObjectOfType<NoticeToast>(includeInactive: true);
        if (toast is null)
        {
            var canvas = host.FindObjectsOfType<Canvas>().Where(c => c.isRootCanvas).OrderBy(c => c.sortingOrder).LastOrDefault();
            if (canvas is null) return null;
            toast = Build(canvas.transform);
        }
        toast.show(text, kind);
        return toast;
    }

    public bool isShown => gameObject.activeSelf;

    public NoticeKind kind { get; private set; }

    public void show(string text, NoticeKind shownKind = NoticeKind.Done)
    {
        kind = shownKind;
        if (message is not null) message.text = text;
        doneBadge?.SetActive(shownKind == NoticeKind.Done);
        failedBadge?.SetActive(shownKind == NoticeKind.Failed);
        achievementBadge?.SetActive(shownKind == NoticeKind.Achievement);
        lockedBadge?.SetActive(shownKind == NoticeKind.Locked);
        gameObject.SetActive(true);
        Place();
        if (GetComponent<Animator>() is { } animator) { animator.enabled = true; animator.Play("show"); }
        if (_hide is not null) StopCoroutine(_hide);
        _hide = StartCoroutine(HideLater());
    }

    /// <summary>The card's rectangle on the screen now.</summary>
    public RectTransform? card => message?.transform.parent?.gameObject.GetComponent<RectTransform>();

    // Controls come and go under a notice (a page slides in): it looks again now and then while shown.
    protected override void LateUpdate()
    {
        if (Host.Clock.frameCount - _placedFrame >= ReplaceEveryFrames) Place();
    }

    private void Place()
    {
        _placedFrame = Host.Clock.frameCount;
        if (card is not { } rect) return;
        var controls = new List<Rect>();
        var navigator = FindObjectOfType<FocusNavigator>();
        foreach (var s in navigator?.ReachableControls() ?? (IEnumerable<Selectable>)FindObjectsOfType<Selectable>())
            if (s.IsInteractable() && s.GetComponent<RectTransform>() is { } r) controls.Add(r.screenRect);
        foreach (var (anchor, y) in Slots)
        {
            rect.anchorMin = rect.anchorMax = anchor;
            rect.anchoredPosition = new Vector2(0, y);
            var at = rect.screenRect;
            if (!controls.Exists(c => c.Intersect(at) is { width: > 0, height: > 0 })) return;
        }
        rect.anchorMin = rect.anchorMax = Slots[0].Anchor;
        rect.anchoredPosition = new Vector2(0, Slots[0].Y);
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(ShownSeconds);
        _hide = null;
        if (GetComponent<Animator>() is { } animator) animator.SetTrigger("next");
        else gameObject.SetActive(false);
    }

    private static NoticeToast Build(Transform parent)
    {
        var root = Kit.Node(parent, "NoticeToast", Spot.Fill());
        Kit.Group(root);
        var toast = root.gameObject.AddComponent<NoticeToast>();
        var card = Kit.Node(root.transform, "Card", Spot.Bottom(0, 288, Width, Height));
        Kit.Paint(card, Look.Rounded(Theme.Edge, Height / 2));
        Kit.Shape(card.transform, "Face", Spot.Fill(3), Look.Rounded(Theme.SurfaceHigh, Height / 2 - 3));
        const float badgeX = -Width / 2 + 96;
        toast.doneBadge = Badge(card.transform, "Done", badgeX, Theme.Gold, t => MenuIcons.Check(t, 0, 0, 52, Theme.Background));
        toast.failedBadge = Badge(card.transform, "Failed", badgeX, Theme.Warning, t => MenuIcons.Close(t, 0, 0, 44, Color.White));
        toast.achievementBadge = Badge(card.transform, "Achievement", badgeX, Theme.Gold, t => MenuIcons.Trophy(t, 0, 2, 60, Theme.Background));
        toast.lockedBadge = Badge(card.transform, "Locked", badgeX, Theme.Lavender, t => MenuIcons.Lock(t, 0, 0, 52, Theme.Background, Theme.Lavender));
        toast.message = Kit.Text(card.transform, "Message", Spot.Centre(60, 0, Width - 264, Height - 48), new Words(Theme.TextSmall, Color.White) { Align = TextAnchor.MiddleLeft });
        toast.message.wordWrap = true;
        foreach (var g in root.gameObject.GetComponentsInChildren<Graphic>()) g.raycastTarget = false;
        Kit.ShowAndDismiss(root.gameObject, "shareToast", card.transform);
        root.gameObject.SetActive(false);
        return toast;
    }

    private static SceneObject Badge(Transform card, string name, float x, Color disc, Action<Transform> icon)
    {
        var badge = Kit.Node(card, name, Spot.Centre(x, 0, 96, 96));
        Kit.Paint(badge, Look.Circle(disc)).preserveAspect = true;
        icon(badge.transform);
        return badge.gameObject;
    }
}
