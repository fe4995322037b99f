using Engine;

namespace Game;

/// <summary>
/// The looks of one contest, for stepping back and forward: every wear, take-off, look reset and category undo
/// is a step that keeps the look (items, points, button marks) from just before it. Coins and purchases are
/// not part of a look, so buying is never undone.
/// </summary>
public sealed class DressingHistory : Component
{
    readonly List<LookSnapshot> _back = new(), _forward = new();

    public static DressingHistory? instance => Handle<DressingHistory>.GetOrFind();
    public override void Awake() => Handle<DressingHistory>.Set(this);

    public int BackSteps => _back.Count;
    public int ForwardSteps => _forward.Count;

    /// <summary>Keeps the look as it stands, before a step changes it; a new step ends the way forward.</summary>
    internal void Record() => Push(Take());

    /// <summary>Makes a look taken before a change the step of that change.</summary>
    internal void Push(LookSnapshot? before)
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
        if (GameController.LookFrozen) { Log.Write($"The look is submitted; {what} leaves it as it is"); return false; }
        // an open offer belongs to the try-on on the model; it closes (putting the try-on back) before the step
        if (GameController.instance?.BuyPanel is { } p && p && p.activeSelf) { Log.Write($"An offer is open; {what} waits until it closes"); return false; }
        var now = Take();
        if (now == null) return false;
        var s = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add(now);
        s.Restore();
        return true;
    }

    static LookSnapshot? Take() => LookSnapshot.Take(References.instance, InGameplayUIManager.instance);
}
