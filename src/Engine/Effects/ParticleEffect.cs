/*
 * Throws sprites as child objects of the effect and animates them by hand. Play clears the
 * previous burst, creates the particles and fills _live; Update then moves, turns and fades them
 * by _age until duration has passed, when Clear destroys them. Under a RectTransform each particle
 * is an Image, otherwise a SpriteRenderer.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A burst of sprites thrown from the object's position, fading as they fall. Showing the object again
/// restarts the burst; <see cref="Play"/> restarts it at once.
/// </summary>
public sealed class ParticleEffect : Component
{
    public List<Sprite> sprites = new();
    public int count = 16;
    public float duration = 0.9f;
    public float speed = 380f;
    public float gravity = 500f;
    public float size = 36f;
    public float spread = 360f;
    /// <summary>
    /// Degrees with y pointing down, so -90 throws upwards; spread is the full width of the fan
    /// around it.
    /// </summary>
    public float direction = -90f;
    public bool playOnEnable = true;
    public Color tint = Color.white;
    /// <summary>Sparkles are not thrown at all when the player reduces motion.</summary>
    public MotionKind motion = MotionKind.Sparkle;

    struct P { public Vector2 pos, vel; public float rot, spin, life; public GameObject go; }
    readonly List<P> _live = new();
    float _age;
    bool _playing;

    public bool isPlaying => _playing;

    public override void OnEnable() { if (playOnEnable) Play(); }

    public override void OnDisable() { Clear(); _playing = false; }

    public void Play()
    {
        Clear();
        // Checked after Clear, so a refused Play still removes the old burst.
        if (sprites.Count == 0 || !gameObject.activeInHierarchy || runtime.motion.Still(motion, false)) return;
        _age = 0;
        _playing = true;
        var rnd = runtime.Random;
        bool ui = transform is RectTransform;
        for (int i = 0; i < count; i++)
        {
            float ang = (direction + rnd.Range(-spread / 2, spread / 2)) * MathF.PI / 180f;
            var go = ui ? GameObject.UI("particle", transform) : new GameObject("particle", transform);
            var sp = sprites[rnd.Range(0, sprites.Count)];
            if (ui)
            {
                go.rectTransform.sizeDelta = new Vector2(size);
                var img = go.AddComponent<Image>();
                img.sprite = sp; img.color = tint; img.raycastTarget = false;
            }
            else
            {
                var sr = go.AddComponent<SpriteRenderer>();
                sr.sprite = sp; sr.color = tint; sr.sortingOrder = 1000;
                // Scales the sprite to size units wide: 72 pixels at 1 pixel per unit with size 36
                // gives 0.5. The Max keeps the divisor at 1 or more, so k never exceeds size.
                float k = size / Math.Max(1, sp.rect.width / sp.pixelsPerUnit);
                go.transform.localScale = new Vector2(k);
            }
            // No life is longer than duration, so each particle has faded out before the burst is
            // cleared; by default lives run from 0.54 to 0.9 s.
            _live.Add(new P
            {
                go = go, pos = Vector2.Zero, vel = new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * speed * rnd.Range(0.4f, 1f),
                spin = rnd.Range(-360f, 360f), life = duration * rnd.Range(0.6f, 1f),
            });
        }
    }

    void Clear()
    {
        foreach (var p in _live) if (p.go) runtime.DestroyNow(p.go);
        _live.Clear();
    }

    public override void Update()
    {
        if (!_playing) return;
        float dt = Time.deltaTime;
        _age += dt;
        for (int i = 0; i < _live.Count; i++)
        {
            var p = _live[i];
            p.vel.Y += gravity * dt;
            p.pos += p.vel * dt;
            p.rot += p.spin * dt;
            // P is a struct, so the changed copy has to be written back.
            _live[i] = p;
            p.go.transform.localPosition = p.pos;
            p.go.transform.localRotation = p.rot;
            // At age 0.45 a life of 0.6 leaves a quarter of the tint's alpha; the clamp holds it
            // at zero once life is over.
            float a = Math.Clamp(1 - _age / p.life, 0, 1);
            if (p.go.GetComponent<Image>() is { } img) img.color = tint.WithAlpha(tint.a * a);
            else if (p.go.GetComponent<SpriteRenderer>() is { } sr) sr.color = tint.WithAlpha(tint.a * a);
        }
        if (_age >= duration) { Clear(); _playing = false; }
    }
}
