using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The guide's hand: glides to its target with a small overshoot, then taps on it; its hint line rides
/// above it, kept on screen. It follows the target while that moves (rows slide in after a mode switch).
/// </summary>
public sealed class PointingHand : Component
{
    public RectTransform? target;
    public Text? hint;
    /// <summary>The hint's pill; the text sits on it.</summary>
    public RectTransform? hintBack;
    public const float GlideSeconds = 0.5f, TapSeconds = 0.7f, TapHeight = 22, HintGap = 24;
    Vector2 _from;
    float _glide = GlideSeconds;

    /// <summary>Starts the move to the current target with a new hint line (animation states call this).</summary>
    public void Glide(string line)
    {
        _from = transform.localPosition;
        _glide = 0;
        if (hint) hint!.text = line;
    }

    /// <summary>Where the fingertip is headed: the middle of the target as it is drawn now.</summary>
    public Vector2? Aim()
    {
        if (target == null || target.gameObject.isDestroyed || !target.gameObject.activeInHierarchy) return null;
        return target.WorldBounds().center;
    }

    // the hint belongs to the hand: it shows and hides with it
    public override void OnEnable() { if (hintBack != null) hintBack.gameObject.SetActive(true); }
    public override void OnDisable() { if (hintBack != null) hintBack.gameObject.SetActive(false); }

    public override void LateUpdate()
    {
        if (Aim() is not { } aim) return;
        _glide = Math.Min(GlideSeconds, _glide + Time.deltaTime);
        float k = Easing.Apply(Ease.OutBack, _glide / GlideSeconds);
        float tap = _glide < GlideSeconds ? 0 : MathF.Abs(MathF.Sin(Time.time * MathF.PI / TapSeconds)) * TapHeight;
        var p = Vector2.Lerp(_from, aim, k) - new Vector2(0, tap);
        transform.localPosition = p;
        if (hintBack == null) return;
        // above the hand, which always sits above its target
        var size = hintBack.sizeDelta;
        var handTop = p.Y - rectTransform.sizeDelta.Y * rectTransform.pivot.Y;
        float x = Math.Clamp(p.X - size.X / 2, 20, Screen.ReferenceWidth - 20 - size.X);
        hintBack.localPosition = new Vector2(x + size.X * hintBack.pivot.X, handTop - HintGap - size.Y + size.Y * hintBack.pivot.Y);
    }
}
