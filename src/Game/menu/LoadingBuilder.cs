/*
 * Builds two full-screen canvases, a loading panel with a spinner and a versus panel with both
 * contestants, and stores their parts in LoadingController. Both start hidden; the controller
 * shows the loading panel first, then the versus panel, and fills in the names and the rival's
 * picture as that one opens.
 */
using System.Numerics;
using Engine;

namespace Game.Menu;

using Game.Data;
using Game.Ui;

/// <summary>The loading panel and the versus panel wired to <see cref="LoadingController"/>.</summary>
public static class LoadingBuilder
{
    public static void Build(List<Sprite?> avatars)
    {
        UiKit.Holder(out LoadingController loading);
        var loadingPanel = UiKit.Canvas("LoadingPanel", 80);
        UiKit.Image(loadingPanel.transform, "Backdrop", UiKit.Sprite("ui/skin/loading_panel.png"), Color.white).rectTransform.Stretch();
        var spinner = UiKit.Image(loadingPanel.transform, "Spinner", UiKit.Sprite("ui/skin/loading_spinner.png"));
        spinner.rectTransform.PlaceCentre(540, 900, 200, 200);
        var spin = spinner.gameObject.AddComponent<Animator>();
        // A full turn each second: 0 and 360 degrees look the same, so the loop has no visible
        // jump.
        spin.AddState(new AnimationClip("Spin", 1f, WrapMode.Loop).Track("", TrackProperty.Rotation, new Keyframe(0, 0), new Keyframe(1, 360)), isDefault: true);
        UiKit.Text(loadingPanel.transform, "LoadingText", "Loading…", 56, UiKit.Ink, 0, 1060, 1080, 100);
        loadingPanel.SetActive(false);
        loading.LoadingPanel = loadingPanel;

        // Its order of 70 is below the loading panel's 80, so the loading panel covers it if both
        // are up.
        var vs = UiKit.Canvas("VSPanel", 70);
        UiKit.Image(vs.transform, "Frame", UiKit.Sprite("ui/skin/vs_frame.png"), Color.white).rectTransform.Stretch();
        var content = GameObject.UI("VSContent", vs.transform);
        // The pivot is in the middle so that the pop animation, added to this object below, works
        // from the screen's centre. The frame is outside it and stays still.
        content.rectTransform.pivot = new Vector2(0.5f, 0.5f);
        content.rectTransform.Stretch();
        var mine = UiKit.Image(content.transform, "PlayerAvatar", null);
        // centred in the frame's ring, with the name above it: mirrored by the rival's, named below hers
        mine.rectTransform.PlaceCentre(540, 590, 380, 380);
        ProfilePicture.Follow(mine, avatars, () => DataController.instance.CurrentAvatar, "Avatar");
        loading.userName = UiKit.Text(content.transform, "userName", "", 64, Color.white, 90, 240, 900, 110);
        loading.userName.bestFit = true;
        UiKit.Image(content.transform, "VsBadge", UiKit.Sprite("ui/skin/vs_badge.png")).rectTransform.PlaceCentre(540, 960, 300, 300);
        // Left without a picture because the opponent is not known yet; the player's own avatar
        // above follows the profile instead.
        loading._selectedAvatarimage = UiKit.Image(content.transform, "_selectedAvatarimage", null);
        loading._selectedAvatarimage.rectTransform.PlaceCentre(540, 1440, 380, 380);
        loading.AvatarName = UiKit.Text(content.transform, "AvatarName", "", 64, Color.white, 90, 1660, 900, 110);
        loading.AvatarName.bestFit = true;
        loading.VSPanelAnimator = Pop.Animator(content);
        // The versus canvas is the panel's container, so the inherited hide acts on it, while the
        // loading panel is switched on and off separately.
        loading.containerGO = vs;
        vs.SetActive(false);
    }
}
