namespace Engine;

/// <summary>
/// Marks a panel's keyboard controls: Escape presses <see cref="back"/>, Enter presses <see cref="confirm"/>,
/// of the top-most active panel. A panel without one swallows that key, so nothing it covers answers.
/// </summary>
public sealed class PanelKeys : Component
{
    public Button? back;
    public Button? confirm;

    /// <summary>The keys of the panel, added on first use.</summary>
    public static PanelKeys On(GameObject panel) => panel.GetComponent<PanelKeys>() ?? panel.AddComponent<PanelKeys>();

    /// <summary>The panel's keys, for a control inside it, or null outside any keyed panel.</summary>
    public static PanelKeys? Around(Transform control) => control.gameObject.GetComponentInParent<PanelKeys>();
}

/// <summary>A key or controller button that presses a control, when a player could press that control with the pointer now.</summary>
public sealed class KeyShortcut : Component
{
    public Key? key;
    public PadButton? pad;
    public Button? button;

    /// <summary>Makes key k press the control b.</summary>
    public static KeyShortcut Bind(Button b, Key k)
    {
        var sc = b.gameObject.AddComponent<KeyShortcut>();
        sc.key = k; sc.button = b;
        return sc;
    }

    /// <summary>Makes controller button p press the control b.</summary>
    public static KeyShortcut Bind(Button b, PadButton p)
    {
        var sc = b.gameObject.AddComponent<KeyShortcut>();
        sc.pad = p; sc.button = b;
        return sc;
    }
}
