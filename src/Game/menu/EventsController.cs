using Engine;

namespace Game.Menu;

/// <summary>The events canvas that holds the spin wheel.</summary>
public sealed class EventsController : MenuPanel
{
    public static EventsController? instance => Handle<EventsController>.GetOrFind();
    public override void Awake() => Handle<EventsController>.Set(this);
}
