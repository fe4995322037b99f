using Engine;

namespace Game.Wardrobe;

/// <summary>A look as it stood at one moment, that can be put back exactly.</summary>
public abstract class LookSnapshot
{
    public abstract void Restore();
}

/// <summary>
/// The looks of one dressing visit (a contest, or the free dresser), for stepping back and forward: every change
/// of the look is a step that keeps the look from just before it. Coins and purchases are not part of a look,
/// so buying is never undone. The scene says how a look is taken and when a step must wait.
/// </summary>
public sealed class DressingHistory : Component
{
    readonly List<LookSnapshot> _back = new(), _forward = new();

    /// <summary>The look as it stands now (null while there is no model to take it from).</summary>
    public Func<LookSnapshot?> take = () => null;
    /// <summary>Why a step must leave the look alone now, or null when it may go.</summary>
    public Func<string?> notNow = () => null;

    public int BackSteps => _back.Count;
    public int ForwardSteps => _forward.Count;

    /// <summary>Keeps the look as it stands, before a step changes it; a new step ends the way forward.</summary>
    public void Record() => Push(take());

    /// <summary>Makes a look taken before a change the step of that change.</summary>
    public void Push(LookSnapshot? before)
    {
        if (before == null) return;
        _back.Add(before);
        _forward.Clear();
    }

    /// <summary>A try-on put back when its offer closes was never a step of the look.</summary>
    internal void Withdraw(LookSnapshot? s)
    {
        if (s != null && _back.Count > 0 && _back[^1] == s) _back.RemoveAt(_back.Count - 1);
    }

    public bool Undo() => Step(_back, _forward, "undo");
    public bool Redo() => Step(_forward, _back, "redo");

    bool Step(List<LookSnapshot> from, List<LookSnapshot> to, string what)
    {
        if (from.Count == 0) return false;
        if (notNow() is { } why) { Log.Write($"{why}; {what} leaves the look as it is"); return false; }
        var now = take();
        if (now == null) return false;
        var s = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add(now);
        s.Restore();
        return true;
    }
}
