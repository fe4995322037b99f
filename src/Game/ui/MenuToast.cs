using Engine;

namespace Game.Ui;


/// <summary>A short note over the menu that answers a press with nothing else to show; it lets presses through.</summary>
public sealed class MenuToast : Component
{
    public const float Seconds = 2.5f;
    public GameObject bubble = null!;
    public Text toastText = null!;

    public static MenuToast? instance => Handle<MenuToast>.GetOrFind();

    public override void Awake() => Handle<MenuToast>.Set(this);

    /// <summary>Shows the note for a couple of seconds; a newer note replaces the one showing.</summary>
    public static void Show(string message)
    {
        var t = instance;
        if (t == null) { Log.Write("Menu: " + message); return; }
        t.toastText.text = message;
        t.ShowFor(t.bubble, Seconds);
    }

    public static void Build()
    {
        var canvas = UiKit.Canvas("MenuToastCanvas", 95);
        var toast = canvas.AddComponent<MenuToast>();
        // at the foot of the screen, under the hub's last control, so it never hides one
        var back = UiKit.Image(canvas.transform, "menuToast", "ui/skin/toast.png", 140, 1798, 800, 118);
        back.raycastTarget = false;
        toast.bubble = back.gameObject;
        toast.toastText = UiKit.Text(back.transform, "menuToastText", "", 38, Color.white);
        toast.toastText.rectTransform.Stretch(30, 8, 30, 18);
        toast.toastText.wrap = false;
        toast.toastText.bestFit = true;
        back.gameObject.SetActive(false);
    }
}
