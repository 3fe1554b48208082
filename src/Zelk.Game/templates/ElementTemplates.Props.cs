using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Rendering;
using Zelk.Engine.Scenes;

namespace Zelk.Game;

public static partial class ElementTemplates
{
    /// <summary>An invisible area that tells how many keys are still missing when the avatar enters it.</summary>
    public static readonly Template PopUpMessage = new("popUpMessage", h =>
    {
        var o = h.CreateObject("popUpMessage");
        var area = o.AddComponent<BoxCollider2D>();
        area.isTrigger = true;
        area.size = new Vector2(3f, 1f);
        o.AddComponent<PopUpMessageOnTrigger>();
        return o;
    });

    /// <summary>The gold-time pace line: a thin gold rule across the level with a coin at its left end.</summary>
    public static readonly Template GoldTimeLine = new("goldTimeLine", h =>
    {
        var o = h.CreateObject("goldTimeLine");
        var gold = ElementPalette.Gold;
        var rule = ElementArt.Shape(h, o.transform, "rule", ShapeKind.Line, default, gold.WithAlpha(0.55f), ElementArt.LineLayer - 4, 0.25f);
        rule.points = [new Vector2(-12f, 0), new Vector2(12f, 0)];
        rule.thickness = 0.045f;
        var coin = ElementArt.Shape(h, o.transform, "coin", ShapeKind.Circle, new Vector2(0.3f), gold, ElementArt.LineLayer - 3, 0.4f, new Vector2(-4.9f, 0));
        var star = ElementArt.Shape(h, coin.transform, "star", ShapeKind.Polygon, Vector2.One, ElementPalette.GoldDeep, ElementArt.LineLayer - 2);
        star.points = PolygonPoints.Star(5, 0.09f, 0.04f);
        o.AddComponent<GoldTimeLineScript>();
        return o;
    });

    /// <summary>The tap-rhythm bar across the top of the view.</summary>
    public static readonly Template TapRythmBarTemplate = new("tapRythmBar", h =>
    {
        var o = h.CreateObject("tapRythmBar");
        o.AddComponent<TapRythmBar>();
        return o;
    });

    /// <summary>Watches the keys placed under it and points the interface at the nearest one above the view.</summary>
    public static readonly Template CoinOverScreenTemplate = new("coinOverScreen", h =>
    {
        var o = h.CreateObject("coinOverScreen");
        o.AddComponent<CoinOverScreen>();
        return o;
    });

    /// <summary>The level-start warm-up, warming the death effect and a key by default.</summary>
    public static readonly Template PrefabInit = new("prefabInit", h =>
    {
        var o = h.CreateObject("prefabInit");
        var init = o.AddComponent<PrefabInitManager>();
        init.goToInstantiate.AddRange([Blood, Key]);
        return o;
    });
}
