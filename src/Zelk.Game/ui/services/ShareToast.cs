using System.Collections;
using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Hosting;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;
using Zelk.Engine.UI;

namespace Zelk.Game;

/// <summary>
/// A short message near the bottom of the screen that says where a shared picture went, or that it could not
/// be kept. It takes no taps, fades in while growing from 0.9, stays <see cref="ShownSeconds"/> real seconds
/// and fades out. Built on demand above the scene's interface.
/// </summary>
public sealed class ShareToast : Component
{
    public const float ShownSeconds = 2.8f;
    public const float Width = 936f;
    public const float Height = 192f;

    public Text? message;
    private Coroutine? _hide;

    /// <summary>Shows <paramref name="text"/> in the current scene; null when the scene has no interface.</summary>
    public static ShareToast? Show(string text)
    {
        if (EngineHost.Current is not { } host) return null;
        var toast = host.FindObjectOfType<ShareToast>(includeInactive: true);
        if (toast is null)
        {
            var canvas = host.FindObjectsOfType<Canvas>().Where(c => c.isRootCanvas).OrderBy(c => c.sortingOrder).LastOrDefault();
            if (canvas is null) return null;
            toast = Build(canvas.transform);
        }
        toast.show(text);
        return toast;
    }

    public bool isShown => gameObject.activeSelf;

    public void show(string text)
    {
        if (message is not null) message.text = text;
        gameObject.SetActive(true);
        if (GetComponent<Animator>() is { } animator) { animator.enabled = true; animator.Play("show"); }
        if (_hide is not null) StopCoroutine(_hide);
        _hide = StartCoroutine(HideLater());
    }

    private IEnumerator HideLater()
    {
        yield return new WaitForSecondsRealtime(ShownSeconds);
        _hide = null;
        if (GetComponent<Animator>() is { } animator) animator.SetTrigger("next");
        else gameObject.SetActive(false);
    }

    private static ShareToast Build(Transform parent)
    {
        var root = MenuKit.Stretch(parent, "ShareToast");
        MenuKit.Group(root);
        var toast = root.gameObject.AddComponent<ShareToast>();
        var card = MenuKit.Bottom(root.transform, "Card", 0, 288, Width, Height);
        MenuKit.Shape(card, ShapeKind.RoundedRectangle, MenuStyle.Edge, Height / 2);
        MenuKit.Shape(MenuKit.Rect(card.transform, "Face", Vector2.Zero, Vector2.One, Vector2.Zero, new(-6, -6)),
            ShapeKind.RoundedRectangle, MenuStyle.SurfaceHigh, Height / 2 - 3);
        MenuKit.Shape(card.transform, "Badge", -Width / 2 + 96, 0, 96, 96, ShapeKind.Circle, MenuStyle.Coin).preserveAspect = true;
        MenuIcons.Check(card.transform, -Width / 2 + 96, 0, 52, MenuStyle.Background);
        toast.message = MenuKit.Label(card.transform, "Message", 60, 0, Width - 264, Height - 48, "", MenuStyle.TextSmall, Color.White,
            align: TextAnchor.MiddleLeft);
        toast.message.wordWrap = true;
        foreach (var g in root.gameObject.GetComponentsInChildren<Graphic>()) g.raycastTarget = false;
        ModalKit.ShowAndDismiss(root.gameObject, "shareToast");
        root.gameObject.SetActive(false);
        return toast;
    }
}
