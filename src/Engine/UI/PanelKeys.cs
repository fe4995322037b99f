namespace Engine;

/// <summary>
/// Marks a panel's keyboard controls: Escape presses <see cref="back"/>, Enter presses <see cref="confirm"/>,
/// for the top-most active panel that declares one.
/// </summary>
public sealed class PanelKeys : Component
{
    public Button? back;
    public Button? confirm;
}

/// <summary>A key that presses a control, when a player could press that control with the pointer now.</summary>
public sealed class KeyShortcut : Component
{
    public Key key;
    public Button? button;
}
