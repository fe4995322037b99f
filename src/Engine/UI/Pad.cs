namespace Engine;

/// <summary>A game controller's buttons, the stick's four ways folded into the D-pad's.</summary>
public enum PadButton { A, B, X, Y, LB, RB, Start, Back, Up, Down, Left, Right }

/// <summary>
/// A row of tabs that the shoulder buttons step through: LB the one before the open tab, RB the one after,
/// skipping tabs a player could not press now and wrapping at the ends. The open tab is the one shown but
/// not pressable (it is held down while open).
/// </summary>
public sealed class PadTabs : Component
{
    public readonly List<Button> tabs = new();
}
