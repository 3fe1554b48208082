/*
 * Builds a one-unit box under a parent, lets the world settle for three frames, applies one named
 * change and then checks that the box's world bounds are centred on its transform. The names in
 * Changes select the switch case, and two of them also steer the setup through StartsWith and
 * Contains. A name must therefore stay the same in all these places, as one that matches no case
 * changes nothing.
 */
using System.Numerics;
using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;
using Zelk.Tests.Support;

namespace Zelk.Tests.Engine.Physics;

/// <summary>
/// A collider with no rigidbody has a static body of its own, which the next step puts where its transform is,
/// however the transform got there; the step looks only at colliders that changed, so every way of changing one counts.
/// </summary>
public class StaticBodySyncTests
{
    public static TheoryData<string> Changes => new()
    {
        "own move", "parent move", "parent turn", "disabled, moved, enabled", "deactivated, moved, activated",
        "made under an inactive parent, which moves and wakes", "its rigidbody destroyed", "reshaped",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_body_follows_its_transform_after_the_next_step(string change)
    {
        SceneObject parent = null!, inactive = null!, obj = null!;
        BoxCollider2D box = null!;
        var host = TestRig.WithScene((h, _) =>
        {
            parent = h.CreateObject("parent");
            inactive = h.CreateObject("inactive");
            inactive.SetActive(false);
            // Under the inactive parent the box starts out inactive, so it has no world bounds
            // until that parent wakes.
            obj = h.CreateObject("box", change.StartsWith("made") ? inactive.transform : parent.transform);
            // Kinematic keeps gravity from moving the box before its rigidbody is destroyed.
            if (change.Contains("rigidbody")) obj.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            box = obj.AddComponent<BoxCollider2D>();
            box.size = new Vector2(1, 1);
        }).Host;
        host.RunFrames(3);

        switch (change)
        {
            case "own move": obj.transform.localPosition = new Vector2(3, 4); break;
            case "parent move": parent.transform.position = new Vector2(-2, 5); break;
            // The two frames between let the box's own move be handled first, so only the parent's
            // turn is left to notice. The turn swings the box from (2, 0) onto the Y axis without
            // touching its localPosition.
            case "parent turn": obj.transform.localPosition = new Vector2(2, 0); host.RunFrames(2); parent.transform.rotation = 90; break;
            case "disabled, moved, enabled":
                // Frames run both after disabling and after moving, so the move happens while the
                // collider is out of the world and enabling it has to pick up the new place.
                box.enabled = false; host.RunFrames(2); obj.transform.position = new Vector2(6, 1); host.RunFrames(2); box.enabled = true; break;
            case "deactivated, moved, activated":
                obj.SetActive(false); host.RunFrames(2); obj.transform.position = new Vector2(1, 7); host.RunFrames(2); obj.SetActive(true); break;
            case "made under an inactive parent, which moves and wakes":
                Assert.False(box.TryGetWorldBounds(out _, out _));
                inactive.transform.position = new Vector2(4, -3); host.RunFrame(); inactive.SetActive(true); break;
            case "its rigidbody destroyed":
                // The frame lets the destruction take effect before the move, so the move is made
                // by a collider that no longer has a rigidbody.
                Component.Destroy(obj.GetComponent<Rigidbody2D>()); host.RunFrame(); obj.transform.position = new Vector2(-5, 2); break;
            case "reshaped": obj.transform.position = new Vector2(2, 2); box.size = new Vector2(3, 1); box.Refresh(); break;
        }
        host.RunFrames(2);

        Assert.True(box.TryGetWorldBounds(out var min, out var max), "the collider is in the world");
        // Equal padding on opposite sides cancels out in the midpoint, so the centre can be
        // compared with the transform directly.
        var centre = (min + max) / 2;
        Assert.Equal(obj.transform.position.X, centre.X, 3);
        Assert.Equal(obj.transform.position.Y, centre.Y, 3);
        // The library pads polygons by a skin of 0.01 on every side.
        if (change == "reshaped") Assert.Equal(3.02f, max.X - min.X, 3);
    }
}
