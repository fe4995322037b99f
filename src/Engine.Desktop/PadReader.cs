using Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Engine.Desktop;

/// <summary>
/// Turns the first controller's state, polled once a frame, into the buttons that went down: the D-pad and
/// the left stick give the four ways (the stick counts once it leans past half way, and again only after it
/// came back near the middle), a button counts on its way down. A controller plugged in or out presses
/// nothing: what it holds at that moment is taken as already held. Rumbles run until their time is up.
/// </summary>
internal sealed class PadReader
{
    static readonly (Buttons button, PadButton pad)[] Map =
    {
        (Buttons.A, PadButton.A), (Buttons.B, PadButton.B), (Buttons.X, PadButton.X), (Buttons.Y, PadButton.Y),
        (Buttons.LeftShoulder, PadButton.LB), (Buttons.RightShoulder, PadButton.RB),
        (Buttons.Start, PadButton.Start), (Buttons.Back, PadButton.Back),
        (Buttons.DPadUp, PadButton.Up), (Buttons.DPadDown, PadButton.Down), (Buttons.DPadLeft, PadButton.Left), (Buttons.DPadRight, PadButton.Right),
    };
    const float Lean = 0.5f, Rest = 0.3f;

    readonly HashSet<PadButton> _held = new();
    PadButton? _stick;
    bool _connected;
    double _rumbleLeft;

    /// <summary>The buttons that went down since the last state, in a fixed order.</summary>
    public List<PadButton> Read(GamePadState s)
    {
        var down = new List<PadButton>();
        bool plugged = s.IsConnected != _connected;
        _connected = s.IsConnected;
        foreach (var (button, pad) in Map)
        {
            bool now = s.IsConnected && s.IsButtonDown(button);
            if (now && _held.Add(pad) && !plugged) down.Add(pad);
            else if (!now) _held.Remove(pad);
        }
        var way = StickWay(s.IsConnected ? s.ThumbSticks.Left : Vector2.Zero, _stick);
        if (way != _stick && way != null && !plugged) down.Add(way.Value);
        _stick = way;
        return down;
    }

    // the stick's y grows upwards; the way it leans most, kept until it comes back near the middle
    static PadButton? StickWay(Vector2 v, PadButton? was)
    {
        float len = v.Length();
        if (len < Rest) return null;
        if (len < Lean) return was;
        return MathF.Abs(v.X) >= MathF.Abs(v.Y) ? (v.X < 0 ? PadButton.Left : PadButton.Right) : (v.Y > 0 ? PadButton.Up : PadButton.Down);
    }

    /// <summary>Starts a rumble on the first controller; a newer one replaces it.</summary>
    public void Rumble(float strength, float seconds)
    {
        strength = Math.Clamp(strength, 0, 1);
        if (!GamePad.SetVibration(PlayerIndex.One, strength, strength)) return;
        _rumbleLeft = seconds;
    }

    /// <summary>Stops the rumble once its time is up.</summary>
    public void Tick(double dt)
    {
        if (_rumbleLeft <= 0) return;
        _rumbleLeft -= dt;
        if (_rumbleLeft <= 0) GamePad.SetVibration(PlayerIndex.One, 0, 0);
    }
}
