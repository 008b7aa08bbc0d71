/*
 * Runs each burst from OnEnable to OnDisable, with the flying pieces held in live. OnEnable takes
 * one child image per piece and gives it a random launch; Update ages, moves and fades the pieces
 * and retires those past their lifetime. OnDisable hides the rest and empties the list, so the
 * next burst starts clean and reuses the same child objects.
 */
using System.Numerics;
using Quarn.Engine;

namespace Quarn.HyperCasualGame.UI;

/// <summary>
/// A burst of paper confetti over the screen each time its object is switched on: pieces shoot up
/// from the bottom corners, tumble, drift and fall, fading out at the end of their life.
/// </summary>
public sealed class UIConfetti : Behaviour
{
    private static readonly Color[] Palette =
    [
        new(1.00f, 0.36f, 0.42f), new(1.00f, 0.80f, 0.22f), new(0.30f, 0.82f, 0.52f),
        new(0.32f, 0.62f, 1.00f), new(0.76f, 0.46f, 1.00f), new(1.00f, 0.60f, 0.25f),
    ];

    public int pieces = 90;
    public float lifetime = 2.6f;
    public float gravity = 1500f;

    private readonly List<Piece> live = new();

    private sealed class Piece
    {
        public required Image Image;
        public Vector2 Velocity;
        public float Spin;
        public float Age;
    }

    public int LiveCount => live.Count;

    protected override void OnEnable()
    {
        var rect = GetComponent<RectTransform>();
        var size = rect is null ? new Vector2(1080f, 1920f) : rect.rect.size;
        for (var i = 0; i < pieces; i++)
        {
            // Even indices start at the left corner and odd ones at the right, so 90 pieces split
            // 45 to 45.
            var left = i % 2 == 0;
            var piece = Take(i);
            var r = piece.Image.rectTransform;
            r.anchoredPosition = new Vector2(left ? -size.X * 0.45f : size.X * 0.45f, -size.Y * 0.45f);
            r.sizeDelta = new Vector2(Rand.Range(18f, 30f), Rand.Range(28f, 46f));
            piece.Image.color = Palette[Rand.Range(0, Palette.Length)];
            // Measured from the horizontal; the sign applied to the cosine below sends both sides
            // towards the middle.
            var angle = Rand.Range(60f, 85f) * Mathf.Deg2Rad;
            var speed = Rand.Range(1700f, 2600f);
            piece.Velocity = new Vector2((left ? 1f : -1f) * MathF.Cos(angle) * speed, MathF.Sin(angle) * speed);
            piece.Spin = Rand.Range(-540f, 540f);
            // Uneven starting ages keep the pieces from all vanishing on the same frame.
            piece.Age = Rand.Range(0f, 0.15f);
            piece.Image.gameObject.SetActive(true);
            live.Add(piece);
        }
    }

    protected override void OnDisable()
    {
        foreach (var p in live)
        {
            if (IsAlive(p.Image))
            {
                p.Image.gameObject.SetActive(false);
            }
        }

        live.Clear();
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        // Walking backwards lets RemoveAt drop an entry without skipping one.
        for (var i = live.Count - 1; i >= 0; i--)
        {
            var p = live[i];
            p.Age += dt;
            if (p.Age >= lifetime || !IsAlive(p.Image))
            {
                p.Image.gameObject.SetActive(false);
                live.RemoveAt(i);
                continue;
            }

            p.Velocity.Y -= gravity * dt;
            // Drag: a 0.1 s frame keeps 82% of the speed, and the floor of 0 stops a very long
            // frame from reversing it.
            p.Velocity *= MathF.Max(0f, 1f - (1.8f * dt));
            var r = p.Image.rectTransform;
            // The sway is added to the step only, so it never builds up in Velocity.
            r.anchoredPosition += (p.Velocity + new Vector2(90f * MathF.Sin(p.Age * 6f), 0f)) * dt;
            r.transform.localRotation = Quat.Euler(0f, 0f, p.Spin * p.Age);
            // Full until the last half second; with a lifetime of 2.6, age 2.35 gives 0.5.
            var fade = Mathf.Clamp01((lifetime - p.Age) / 0.5f);
            p.Image.SetAlpha(fade);
        }
    }

    private Piece Take(int index)
    {
        Image image;
        if (index < transform.childCount)
        {
            // Children are reused by index, so each existing child needs an Image.
            image = transform.GetChild(index).GetComponent<Image>()!;
        }
        else
        {
            var go = new GameObject("Confetti piece", transform) { layer = gameObject.layer };
            image = go.AddComponent<Image>();
            image.raycastTarget = false;
        }

        return new Piece { Image = image };
    }
}
