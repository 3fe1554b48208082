using System.Collections;
using System.Numerics;
using Zelk.Engine.Animation;
using Zelk.Engine.Diagnostics;
using Zelk.Engine.Physics;
using Zelk.Engine.Scenes;
using Zelk.Engine.Timing;

namespace Zelk.Game;

/// <summary>
/// A mine that throws its pieces outward, along its own axes, when the avatar comes into its trigger area,
/// and is gone <see cref="lifeTime"/> seconds after the first burst. The pieces are the children of its first
/// child: four fly up, right, down and left; any other number spreads evenly round the circle, clockwise from up.
/// </summary>
public sealed class BurstEnemy : Component
{
    public const string FiredFlag = "Fired";

    public float speed = 10f;
    private int numberChildren;
    private float[] directionsX = [];
    private float[] directionsY = [];
    private float lifeTime = 5f;
    private SceneObject? elem;

    private Coroutine? _destroying;

    public int pieces => numberChildren;
    public Vector2 Direction(int i) => new(directionsX[i], directionsY[i]);

    protected override void Awake()
    {
        // Pieces made by a group are made first, whichever of the two wakes first.
        if (transform.childCount > 0) transform.GetChild(0).gameObject.GetComponent<ElementGroup>()?.Build();
        numberChildren = transform.childCount > 0 ? transform.GetChild(0).childCount : 0;
        directionsX = new float[numberChildren];
        directionsY = new float[numberChildren];
        if (numberChildren == 4)
        {
            directionsX = [0f, 1f, 0f, -1f];
            directionsY = [1f, 0f, -1f, 0f];
            return;
        }
        for (int i = 0; i < numberChildren; i++)
        {
            float a = MathF.Tau * i / numberChildren;
            directionsX[i] = MathF.Sin(a);
            directionsY[i] = MathF.Cos(a);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.tag != "Player") return;
        Debug.Log("Triggered");
        float r = transform.rotation * MathF.PI / 180f;
        var right = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var up = new Vector2(-MathF.Sin(r), MathF.Cos(r));
        var holder = transform.childCount > 0 ? transform.GetChild(0) : null;
        for (int i = 0; holder is not null && i < numberChildren && i < holder.childCount; i++)
        {
            elem = holder.GetChild(i).gameObject;
            var v = right * speed * directionsX[i] + up * speed * directionsY[i];
            if (elem.GetComponent<Rigidbody2D>() is { } body) body.velocity = v;
            Destroy(elem, lifeTime);
        }
        GetComponent<Animator>()?.SetBool(FiredFlag, true);
        _destroying ??= StartCoroutine(destroy());
    }

    private IEnumerator destroy()
    {
        yield return new WaitForSeconds(lifeTime);
        Destroy(gameObject);
    }
}
