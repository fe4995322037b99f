using System.Numerics;
using Engine;

namespace Game.Scenes;

/// <summary>Glides the model to a pose from where it stands; a new move replaces the one under way.</summary>
sealed class ModelPose : Component
{
    Tween? _move;

    public void To(Vector2 pos, float scale, float len)
    {
        _move?.Cancel();
        var from = transform.localPosition;
        float fs = transform.localScale.X;
        _move = Tween.Value(0, 1, len, k =>
        {
            transform.localPosition = Vector2.Lerp(from, pos, k);
            transform.localScale = new Vector2(fs + (scale - fs) * k);
        }).SetEase(Ease.OutCubic).SetMotion(MotionKind.Entrance).SetLink(this);
    }

    /// <summary>A state that glides from wherever the model stands, so one played from any pose never jumps.</summary>
    public AnimationClip Move(string name, Vector2 to, float scale, float len = 0.4f) =>
        new AnimationClip(name, len).Event(0, () => To(to, scale, len)).As(MotionKind.Entrance);
}
