/*
 * Static builders that lay out free-play interface pieces on top of UiKit, each returning what it
 * made so that the caller can keep it. Round and Caption are the small pieces, and Volume and
 * LoadingScreen use Caption for their labels. No state is kept between calls: behaviour comes from
 * the callbacks passed in, and Toast and LoadingScreen return objects that start inactive, for the
 * caller to show.
 */
using System.Numerics;
using Engine;

namespace Game.Scenes;

using Game.FreePlay;
using Game.Ui;

/// <summary>The pieces the free-play scenes are laid out from: panels, windows, buttons, the toast.</summary>
public static class FlowUi
{
    public const string RoundSkin = "ui/skin/button_round_secondary_normal.png";

    /// <summary>
    /// The icon is a bare name, so "home" loads ui/icons/home.png; primary swaps the skin and
    /// changes nothing else.
    /// </summary>
    public static Button Round(Transform parent, string name, string icon, float x, float y, float size, Action? onClick, bool primary = false) =>
        UiKit.IconButton(parent, name, primary ? "ui/skin/button_round_primary_normal.png" : RoundSkin, "ui/icons/" + icon + ".png", x, y, size, onClick);

    public static Text Caption(Transform parent, string name, string text, float x, float y, float w, float h, float size = 44, TextAnchor align = TextAnchor.MiddleCenter, Color? colour = null, string font = UiKit.UiFont) =>
        UiKit.Text(parent, name, text, size, colour ?? UiKit.Ink, x, y, w, h, align, font);

    /// <summary>A full-screen panel on its own canvas: backdrop, title ribbon and, when given, a back control.</summary>
    public static GameObject Screen(string name, int order, string title, string? backName, Action? back, string backdrop = "freeplay")
    {
        var canvas = UiKit.FullScreen(name, order, backdrop);
        canvas.SetActive(true);
        UiKit.Heading(canvas.transform, title, 190, 72);
        // With a null backName no control is built and the back action is ignored.
        if (backName != null) UiKit.BackButton(canvas.transform, backName, back);
        return canvas;
    }

    /// <summary>A labelled volume slider.</summary>
    public static Slider Volume(Transform parent, string name, string label, string icon, float y, Action changed)
    {
        UiKit.Image(parent, name + "Icon", "ui/icons/" + icon + ".png", 80, y, 100, 100).raycastTarget = false;
        Caption(parent, name + "Caption", label, 200, y, 300, 100, 46, TextAnchor.MiddleLeft);
        var s = UiKit.Bar(parent, name, "ui/skin/slider_track.png", "ui/skin/slider_fill.png", 80, y + 110, 640, 60, 1, interactable: true);
        // The new value is dropped here, so the callback has to read it from the slider this
        // method returns.
        s.onValueChanged.AddListener(_ => changed());
        return s;
    }

    /// <summary>The toast: a bubble whose first child is its text; its animator shows and hides it.</summary>
    public static GameObject Toast(Transform parent, string name, float y = 1560)
    {
        var img = UiKit.Image(parent, name, "ui/skin/toast.png", 90, y, 900, 170);
        img.raycastTarget = false;
        var t = UiKit.Text(img.transform, "Text", "", 40, Color.white);
        t.raycastTarget = false;
        t.rectTransform.Stretch(40, 10, 40, 20);
        // The toast can lie over live controls, so its group, like its image and text, must let
        // the pointer through.
        img.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        img.gameObject.AddComponent<Animator>().AddState(FlowKit.ToastClip());
        img.gameObject.SetActive(false);
        return img.gameObject;
    }

    /// <summary>The fake loading screen with its bar.</summary>
    public static (GameObject panel, Slider bar) LoadingScreen(string name, int order)
    {
        var canvas = UiKit.Canvas(name, order);
        UiKit.Image(canvas.transform, "Background", UiKit.Sprite("ui/skin/loading_panel.png"), Color.white).rectTransform.Stretch();
        Caption(canvas.transform, "LoadingText", "Loading…", 0, 880, 1080, 120, 70, font: UiKit.DisplayFont, colour: Color.white);
        var bar = UiKit.Bar(canvas.transform, "Slider", "ui/skin/progress_back.png", "ui/skin/progress_fill.png", 190, 1040, 700, 56, 1, interactable: false);
        // Nothing here drives the bar; the caller activates the panel and moves the returned
        // slider.
        canvas.SetActive(false);
        return (canvas, bar);
    }

}
